namespace GhostTrial.Engine;

/// <summary>The key-value preference store: int, float and string values kept in "prefs.json" in the persistent folder.</summary>
/// <remarks>
/// A key holds one type: reading it as another type yields the caller's default, and writing it with
/// another type replaces it. Changes are written to disk atomically by <see cref="Save"/>, on quit, and on
/// their own at the end of a frame (at most once a second), so a crash loses at most the last second.
/// Main thread only.
/// </remarks>
public static class Prefs
{
    /// <summary>Name of the store's file in the persistent folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Longest text a string value may hold; longer texts are refused with a warning.</summary>
    public const int MaxStringLength = 16 * 1024;

    /// <summary>Longest key; longer keys are refused with a warning.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>Seconds between two automatic saves.</summary>
    internal const double AutoSaveInterval = 1.0;

    /// <summary>Seconds before an automatic save is tried again after one failed.</summary>
    internal const double RetryInterval = 30.0;

    static readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    static string? loadedPath;
    static bool writable = true;
    static bool dirty;
    static double nextAutoSave;

    static Prefs() => EngineLoop.AddSystem(new PrefsSystem());

    /// <summary>Full path of the store's file for the current persistent folder.</summary>
    public static string FilePath => Path.Combine(App.PersistentDataPath, FileName);

    /// <summary>True when changes are waiting to be written.</summary>
    public static bool HasUnsavedChanges => dirty;

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out PrefValue v) ? v.Int : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out PrefValue v) ? v.Float : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out PrefValue v) ? v.String! : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > MaxStringLength)
        {
            Log.Warning("Prefs: \"" + key + "\" not stored: its text of " + value.Length + " characters is longer than " + MaxStringLength);
            return;
        }
        Set(key, PrefValue.Of(value));
    }

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (values.Remove(key))
            dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0)
            return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Writes pending changes to disk now.</summary>
    public static void Save() => Flush();

    /// <summary>Writes pending changes to disk now; hosts call it when they shut down.</summary>
    /// <returns>False when the write failed (a warning was logged; the values stay in memory).</returns>
    public static bool Flush()
    {
        if (!dirty || loadedPath == null)
            return true;
        if (!writable)
        {
            Log.Warning("Prefs: not saving over " + loadedPath + ", which could not be read at start");
            return false;
        }
        if (!PrefsFile.Write(loadedPath, values))
            return false;
        dirty = false;
        return true;
    }

    /// <summary>End-of-frame hook: saves pending changes when the last automatic save is at least a second old.</summary>
    internal static void AutoSave(double now)
    {
        if (!dirty || now < nextAutoSave)
            return;
        nextAutoSave = now + (Flush() ? AutoSaveInterval : RetryInterval);
    }

    /// <summary>Called before the persistent folder changes: flush to the old folder, then reload lazily from the new one.</summary>
    internal static void DataPathChanging()
    {
        Flush();
        Unload();
    }

    /// <summary>Forgets the values in memory without saving; the next access reloads from disk.</summary>
    internal static void Reset()
    {
        Unload();
        nextAutoSave = 0;
    }

    static void Unload()
    {
        values.Clear();
        loadedPath = null;
        writable = true;
        dirty = false;
    }

    static bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length > MaxKeyLength)
        {
            Log.Warning("Prefs: a key of " + key.Length + " characters is longer than " + MaxKeyLength + "; not stored");
            return;
        }
        EnsureLoaded();
        if (values.TryGetValue(key, out PrefValue old) && old.Equals(value))
            return;
        values[key] = value;
        dirty = true;
    }

    static void EnsureLoaded()
    {
        if (loadedPath != null)
            return;
        string path = FilePath;
        writable = PrefsFile.Load(path, values);
        loadedPath = path;
    }
}
