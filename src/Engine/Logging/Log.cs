using System.Globalization;

namespace GhostTrial.Engine;

/// <summary>
/// Info, warning and error lines with the exact texts game code gives. Lines go to the console
/// (standard error, so tools can keep standard output for their own results), to an optional
/// log file, and into an in-memory capture that tests read. Writing a line never throws: a log file the
/// disk refuses is closed with one note on the console, and the game goes on.
/// </summary>
public static class Log
{
    private const int MaxCaptured = 20000;
    // Room for the lines of many races: a line written mid-race does not grow the capture.
    private static readonly List<LogLine> captured = new(1024);
    // The prefixed line is put together here: writing a line allocates nothing beyond its own text.
    [ThreadStatic]
    private static char[]? lineBuffer;
    private static StreamWriter? file;

    /// <summary>Captured lines, oldest first (the most recent 20000).</summary>
    public static IReadOnlyList<LogLine> Lines => captured;

    /// <summary>Whether lines are echoed to the console.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Raised for every line after it is captured.</summary>
    public static event Action<LogLine>? LineWritten;

    /// <summary>Writes an informational line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>
    /// Writes an informational line of the text followed by the number, as <c>text + number</c> would write it
    /// (in the current culture), without putting the two together: a line written mid-race allocates nothing.
    /// </summary>
    public static void Info(string text, float number) => Write(new LogLine(LogLevel.Info, text, number, CultureInfo.CurrentCulture));

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Whether a captured line contains the given text.</summary>
    public static bool Contains(string text, LogLevel? level = null)
    {
        foreach (var line in captured)
        {
            if ((level == null || line.Level == level) && line.Text.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Empties the capture.</summary>
    public static void Clear() => captured.Clear();

    /// <summary>Suffix of the kept log of the run before: "log.txt" becomes "log.prev.txt".</summary>
    public const string PreviousSuffix = ".prev";

    /// <summary>The name the previous run's log is kept under, beside <paramref name="path"/>.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + PreviousSuffix + Path.GetExtension(path));

    /// <summary>
    /// Starts writing lines to a fresh log file (the previous file, if any, is closed). A log left by the
    /// run before is kept as "log.prev.txt", so its errors can still be read after a restart.
    /// </summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Only a plain file is rotated: a log pointed at a device stays where it is.
            if (RegularFile.Check(path) == null)
                File.Move(path, PreviousPath(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning("The previous log could not be kept: " + e.Message);
        }
        try
        {
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warning("Log file could not be opened: " + e.Message);
        }
    }

    /// <summary>Stops writing the log file.</summary>
    public static void CloseFile()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The disk took what it could; nothing is left to tell it.
        }
    }

    private static void Write(LogLevel level, string text) => Write(new LogLine(level, text));

    private static void Write(LogLine line)
    {
        if (captured.Count >= MaxCaptured)
        {
            captured.RemoveRange(0, MaxCaptured / 4);
        }

        captured.Add(line);
        string prefix = line.Level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        if (ConsoleEnabled)
        {
            try
            {
                Console.Error.WriteLine(Prefixed(prefix, line));
            }
            catch (IOException)
            {
                // A closed console (a pipe whose reader left) loses the echo, not the game.
            }
        }

        if (file != null)
        {
            WriteFile(Prefixed(prefix, line));
        }

        LineWritten?.Invoke(line);
    }

    private static ReadOnlySpan<char> Prefixed(string prefix, in LogLine line)
    {
        while (true)
        {
            lineBuffer ??= new char[256];
            prefix.CopyTo(lineBuffer);
            int written = line.CopyTo(lineBuffer, prefix.Length);
            if (written >= 0)
            {
                return lineBuffer.AsSpan(0, prefix.Length + written);
            }

            // A longer line than any before: the buffer grows once to hold it (a number needs at most 64 characters).
            lineBuffer = new char[Math.Max(256, (prefix.Length + line.Text.Length + 64) * 2)];
        }
    }

    // A full or failing disk closes the log file: the line stays in the capture and on the console.
    private static void WriteFile(ReadOnlySpan<char> text)
    {
        if (file == null)
        {
            return;
        }

        try
        {
            file.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            CloseFile();
            Warning("Log file closed: " + e.Message);
        }
    }

    /// <summary>Sends the log to <paramref name="stream"/> instead of a file (tests give failing streams).</summary>
    internal static void OpenStream(Stream stream)
    {
        CloseFile();
        file = new StreamWriter(stream) { AutoFlush = true };
    }
}
