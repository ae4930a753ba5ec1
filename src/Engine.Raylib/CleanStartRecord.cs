using System.Text;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Remembers whether the last window start on a display got as far as its first frame on screen, so the
/// display check's child process (a whole second start of the program) runs only where that is not known:
/// a first start, another display or antialiasing choice, or a start that ended inside the window library.
/// Each display and antialiasing choice has its own small file in the record's folder, so starts on two displays
/// (or with and without antialiasing) do not undo each other's record: "opening KEY" while a window is being
/// opened, "clean   KEY" once it showed a frame. Both lines are the same length and are written over the old
/// one in place: the file is never cut short, which on some file systems waits for the disk to discard the freed block.
/// </summary>
public sealed class CleanStartRecord
{
    private const string Opening = "opening ";
    private const string Clean = "clean   ";
    private const int MaxNameLength = 100;

    private readonly string folder;

    /// <summary>A record kept in a folder (for tests; the game uses <see cref="ForThisUser"/>).</summary>
    public CleanStartRecord(string folder) => this.folder = folder;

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
        return new CleanStartRecord(Path.Combine(cache, "GhostTrial", "window-starts"));
    }

    /// <summary>What a start is recorded under: the display it opens on and whether it multisamples.</summary>
    public static string Key(string? display, string? wayland, bool antialias) =>
        "DISPLAY=" + display + " WAYLAND_DISPLAY=" + wayland + (antialias ? " msaa" : "");

    /// <summary>Whether the last start with this key showed its first frame (and none has been opening since).</summary>
    public bool WasClean(string key) => Read(key) == Clean + key;

    /// <summary>Notes that a window is being opened: until <see cref="NoteClean"/>, the next start checks the display first.</summary>
    public void NoteOpening(string key) => Write(key, Opening + key);

    /// <summary>Notes that the window showed its first frame.</summary>
    public void NoteClean(string key) => Write(key, Clean + key);

    // The key's file: its characters that are safe in a file name, and where it is long a stable hash of all of it
    // (two keys that still meet in one file only make a start check the display: the line holds the whole key).
    private string FileOf(string key)
    {
        var name = new StringBuilder(key.Length);
        foreach (char c in key) name.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_');
        if (name.Length > MaxNameLength)
        {
            uint hash = 2166136261;
            foreach (char c in key) hash = (hash ^ c) * 16777619;
            name.Length = MaxNameLength;
            name.Append('_').Append(hash.ToString("x8", System.Globalization.CultureInfo.InvariantCulture));
        }
        return Path.Combine(folder, name.ToString());
    }

    private string? Read(string key)
    {
        try
        {
            string file = FileOf(key);
            return File.Exists(file) ? File.ReadAllText(file).TrimEnd('\n', '\0') : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A record that cannot be written only means the display is checked on every start.
    private void Write(string key, string line)
    {
        string file = FileOf(key);
        try
        {
            Directory.CreateDirectory(folder);
            byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
            using var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
            stream.Write(bytes);
            // Only a file left longer by something else is cut to the line (the record's own lines are all one length).
            if (stream.Length > bytes.Length) stream.SetLength(bytes.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The window start record " + file + " could not be written: " + e.Message);
        }
    }
}
