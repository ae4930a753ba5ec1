/*
 * Tests what happens to the log file when writing fails and when a new run starts on the same
 * path. Log is static and keeps its lines in memory as well as in the file, so the tests can still
 * read Log.Lines after the file has closed. The constructor and Dispose both clear it. Dispose
 * closes the file before it deletes the folder, since an open file can block that on some systems.
 */
using GhostTrial.Engine.Tests.Services;
using GhostTrial.Tests.Shared;

namespace GhostTrial.Engine.Tests.Logging;

[Collection("Engine")]
public sealed class LogFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public LogFileTests()
    {
        ClassState.ResetAll();
        Log.Clear();
    }

    public void Dispose()
    {
        Log.CloseFile();
        Log.Clear();
        folder.Dispose();
    }

    [Fact]
    public void A_full_disk_closes_the_log_file_and_every_line_is_still_written_without_throwing()
    {
        // /dev/full refuses every write with "no space left on device", as a full data folder does.
        if (!File.Exists("/dev/full"))
            return;
        // On a system without this device the test has already returned and passes without
        // checking anything.
        Log.OpenFile("/dev/full");

        Log.Info("first line");
        Log.Error("second line");
        Log.CloseFile();

        Assert.True(Log.Contains("first line", LogLevel.Info));
        Assert.True(Log.Contains("second line", LogLevel.Error));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Log file closed", StringComparison.Ordinal));
        Assert.True(File.Exists("/dev/full"), "a device log is never moved aside");
    }

    [Fact]
    public void A_stream_that_fails_later_closes_the_log_once_and_the_game_goes_on()
    {
        var stream = new FullDiskStream(new MemoryStream(), room: 30);
        Log.OpenStream(stream);

        for (int i = 0; i < 10; i++)
            Log.Info("line " + i + " of the session");

        // The notice about the closed file is not an Info line, so the count stays at the ten
        // lines logged.
        Assert.Equal(10, Log.Lines.Count(l => l.Level == LogLevel.Info));
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Log file closed", StringComparison.Ordinal));
        // One refused write is enough: the log lets go of the stream and does not try it again for
        // the later lines.
        Assert.Equal(1, stream.Refused);
    }

    [Fact]
    public void The_log_of_the_run_before_is_kept_as_log_prev()
    {
        string path = folder.File("log.txt");
        Log.OpenFile(path);
        Log.Error("the first run failed here");
        // Opened again without a CloseFile, so OpenFile itself has to finish the old file before
        // moving it aside.
        Log.OpenFile(path);
        Log.Info("the second run starts");
        Log.CloseFile();

        Assert.Equal(folder.File("log.prev.txt"), Log.PreviousPath(path));
        Assert.Contains("the first run failed here", File.ReadAllText(folder.File("log.prev.txt")));
        string current = File.ReadAllText(path);
        Assert.Contains("the second run starts", current);
        Assert.DoesNotContain("the first run failed here", current);
    }
}
