namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Remembers whether the last window start on a display got as far as its first frame on screen, so the
/// display check's child process (a whole second start of the program) runs only where that is not known:
/// a first start, another display or antialiasing choice, or a start that ended inside the window library.
/// One line in the user's cache folder: "opening KEY" while a window is being opened, "clean KEY" once it showed a frame.
/// </summary>
public sealed class CleanStartRecord
{
    private const string Opening = "opening ";
    private const string Clean = "clean ";

    private readonly string path;

    /// <summary>A record kept in a file (for tests; the game uses <see cref="ForThisUser"/>).</summary>
    public CleanStartRecord(string path) => this.path = path;

    /// <summary>The record in the user's cache folder ($XDG_CACHE_HOME, else ~/.cache), null where there is none.</summary>
    public static CleanStartRecord? ForThisUser()
    {
        string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            cache = Path.Combine(home, ".cache");
        }
        return new CleanStartRecord(Path.Combine(cache, "GhostTrial", "window-start"));
    }

    /// <summary>What a start is recorded under: the display it opens on and whether it multisamples.</summary>
    public static string Key(string? display, string? wayland, bool antialias) =>
        "DISPLAY=" + display + " WAYLAND_DISPLAY=" + wayland + (antialias ? " msaa" : "");

    /// <summary>Whether the last start with this key showed its first frame (and none has been opening since).</summary>
    public bool WasClean(string key) => Read() == Clean + key;

    /// <summary>Notes that a window is being opened: until <see cref="NoteClean"/>, the next start checks the display first.</summary>
    public void NoteOpening(string key) => Write(Opening + key);

    /// <summary>Notes that the window showed its first frame.</summary>
    public void NoteClean(string key) => Write(Clean + key);

    private string? Read()
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A record that cannot be written only means the display is checked on every start.
    private void Write(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The window start record " + path + " could not be written: " + e.Message);
        }
    }
}
