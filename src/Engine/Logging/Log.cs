namespace GhostTrial.Engine;

/// <summary>
/// Info, warning and error lines with the exact texts game code gives. Lines go to the console
/// (standard error, so tools can keep standard output for their own results), to an optional
/// log file, and into an in-memory capture that tests read.
/// </summary>
public static class Log
{
    private const int MaxCaptured = 20000;
    private static readonly List<LogLine> captured = new();
    private static StreamWriter? file;

    /// <summary>Captured lines, oldest first (the most recent 20000).</summary>
    public static IReadOnlyList<LogLine> Lines => captured;

    /// <summary>Whether lines are echoed to the console.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Raised for every line after it is captured.</summary>
    public static event Action<LogLine>? LineWritten;

    /// <summary>Writes an informational line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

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

    /// <summary>Starts appending lines to a log file (the previous file, if any, is closed).</summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
        file?.Dispose();
        file = null;
    }

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (captured.Count >= MaxCaptured)
        {
            captured.RemoveRange(0, MaxCaptured / 4);
        }

        captured.Add(line);
        string prefix = level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        if (ConsoleEnabled)
        {
            Console.Error.WriteLine(prefix + text);
        }

        file?.WriteLine(prefix + text);
        LineWritten?.Invoke(line);
    }
}
