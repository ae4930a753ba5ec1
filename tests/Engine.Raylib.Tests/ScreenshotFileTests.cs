/*
 * Checks which screenshot files count as complete and how names are chosen within one second. Both
 * tests use real files, in a temporary folder that belongs to the test instance. Dispose deletes
 * that folder with its contents, so names taken in one test cannot affect another.
 */
namespace GhostTrial.Engine.Raylib.Tests;

public sealed class ScreenshotFileTests : IDisposable
{
    static readonly byte[] Png = Convert.FromHexString(
        "89504E470D0A1A0A0000000D49484452000000010000000108060000001F15C4890000000D4944415478DA63F8FFFF3F0005FE02FEA7D6A9" +
        "0A0000000049454E44AE426082");

    readonly string folder = Directory.CreateTempSubdirectory("shots-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(-1, true)]   // the whole picture
    [InlineData(40, false)]  // cut off by a full disk before its closing chunk
    [InlineData(0, false)]   // nothing reached the disk
    public void Only_a_picture_with_its_closing_chunk_counts_as_written(int keep, bool complete)
    {
        string file = Path.Combine(folder, "shot.png");
        // A negative keep writes all the bytes; otherwise the first keep bytes are written, so 0
        // leaves an empty file that does exist.
        File.WriteAllBytes(file, keep < 0 ? Png : Png[..keep]);

        Assert.Equal(complete, Screenshot.IsCompletePng(file));
    }

    [Fact]
    public void F12_screenshots_of_one_second_get_names_of_their_own()
    {
        var now = new DateTime(2026, 12, 23, 14, 5, 9);
        string first = Screenshot.NextName(folder, now);
        // The first file must be on disk before the second call, since a name is only taken once
        // its file exists; the next one then gets -2.
        File.WriteAllBytes(first, Png);
        string second = Screenshot.NextName(folder, now);

        Assert.Equal(Path.Combine(folder, "screenshot-20261223-140509.png"), first);
        Assert.Equal(Path.Combine(folder, "screenshot-20261223-140509-2.png"), second);
    }
}
