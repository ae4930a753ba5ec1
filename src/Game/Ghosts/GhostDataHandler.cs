using System.Globalization;
using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// The ghost file store: the save cache of stopped recordings, the cache of loaded recordings ready
/// to be copied for play, and the <c>.ghost</c> files under the persistent and shipped folders.
/// </summary>
public static class GhostDataHandler
{
    /// <summary>First folder of the replay chain under a root.</summary>
    public const string ReplaysFolder = "/Vu_Replays";

    /// <summary>Second folder of the chain.</summary>
    public const string ContainerFolder = "/Vu_Replays/ReplaysContainer";

    /// <summary>The folder that holds the files.</summary>
    public const string AllReplaysFolder = "/Vu_Replays/ReplaysContainer/AllReplays";

    /// <summary>Extension of recording files.</summary>
    public const string Extension = ".ghost";

    private static readonly Dictionary<string, GhostReplayContainer> cachedReplays = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GhostRecordContainer> saveCache = new(StringComparer.Ordinal);

    static GhostDataHandler() => ClassState.Register(() =>
    {
        cachedReplays.Clear();
        saveCache.Clear();
        lastLoad = null;
        handedOver = null;
        CreateFile = CreateOnDisk;
    });

    /// <summary>Opens a new file for writing; tests put a disk that fills up in its place.</summary>
    internal static Func<string, Stream> CreateFile { get; set; } = CreateOnDisk;

    /// <summary>Loaded recordings by name: the source from which playable copies are made.</summary>
    public static Dictionary<string, GhostReplayContainer> CachedReplays => cachedReplays;

    /// <summary>Stopped recordings by name, waiting to be saved.</summary>
    public static Dictionary<string, GhostRecordContainer> SaveCache => saveCache;

    /// <summary>The content of a file just written to <paramref name="Path"/>.</summary>
    public sealed record CopiedFile(string Path, byte[] Bytes);

    // A shipped file's copy while it is announced: the first load of that file reads these bytes, which
    // are what was written to it a moment ago, instead of reading it back.
    private static CopiedFile? handedOver;

    /// <summary>Hands the content of the copy being announced to the load that follows (null: none).</summary>
    internal static void HandOverCopy(CopiedFile? copy) => handedOver = copy;

    /// <summary>What the latest successful load read and built, for inspection tools.</summary>
    internal static (GhostFileData File, GhostRecordContainer Recording)? lastLoad;

    /// <summary>The file of recording <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static string FilePath(string root, string name) => root + AllReplaysFolder + "/" + name + Extension;

    /// <summary>Creates the folder chain under the shipped folder, then under the persistent folder.</summary>
    public static void Init()
    {
        CreateChain(App.ShippedDataPath);
        CreateChain(App.PersistentDataPath);
    }

    /// <summary>Creates the folder chain under one root (existing folders stay as they are).</summary>
    public static void CreateChain(string root)
    {
        try
        {
            Directory.CreateDirectory(root + ReplaysFolder);
            Directory.CreateDirectory(root + ContainerFolder);
            Directory.CreateDirectory(root + AllReplaysFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Replay folders could not be created under " + root + " : " + e.Message);
        }
    }

    /// <summary>Puts the stop copy of <paramref name="replay"/> (its duration fixed now) into the save cache.</summary>
    public static void AddToCache(string name, GhostRecordContainer replay) => saveCache[name] = new GhostRecordContainer(replay);

    /// <summary>Whether the save cache holds <paramref name="_name"/>.</summary>
    public static bool IsCached(string _name) => saveCache.ContainsKey(_name);

    /// <summary>Writes <paramref name="_struct"/> at once to the shipped folder's file <paramref name="_name"/>.</summary>
    public static void SaveGhost(string _name, GhostRecordContainer _struct)
    {
        if (!CheckName(_name))
        {
            return;
        }
        string path = FilePath(App.ShippedDataPath, _name);
        string temp = TempPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = CreateFile(temp))
            using (var writer = GhostFileWriter.Open(file))
            {
                GhostFileWriter.WriteHeader(writer, _struct);
                foreach (var track in _struct.recordCollection)
                {
                    GhostFileWriter.WriteTrack(writer, track);
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Serialization failed - eC01 : " + e.Message);
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Starts writing <paramref name="_struct"/> to file <paramref name="_name"/> one track per frame.</summary>
    public static void SaveGhostNonBlocking(string _name, GhostRecordContainer _struct)
    {
        if (!CheckName(_name))
        {
            return;
        }
        var holder = new GameObject("GhostSaveHelper");
        EngineObject.DontDestroyOnLoad(holder);
        var helper = holder.AddComponent<GhostSaveHelper>();
        helper.StartRoutine(helper.SaveGhostNonblocking(_name, _struct));
    }

    /// <summary>Loads file <paramref name="_name"/> into the cache and returns the cached playable recording.</summary>
    public static GhostReplayContainer LoadGhost(string _name)
    {
        if (!CheckName(_name))
        {
            return new GhostReplayContainer();
        }
        LoadToCache(_name);
        return cachedReplays[_name];
    }

    /// <summary>
    /// Reads the persistent folder's file <paramref name="_name"/> into <see cref="CachedReplays"/>.
    /// A missing file caches an empty copy; a malformed one throws and leaves the cached entry as it was.
    /// </summary>
    public static void LoadToCache(string _name)
    {
        if (!CheckName(_name))
        {
            return;
        }
        string path = FilePath(App.PersistentDataPath, _name);
        if (!File.Exists(path))
        {
            ReplaceCached(_name, new GhostReplayContainer());
            Log.Warning("No such replay saved " + _name);
            return;
        }
        try
        {
            var file = GhostFileReader.Read(TakeHandedOver(path) ?? GhostFileLoader.ReadFile(path));
            // A best run is a copy of the player's file and says "playerFile" inside: it plays as itself, not as the player.
            if (Race.BestRunStore.IsBestRunName(_name) && file.Name != _name)
            {
                file = file.Renamed(_name);
            }
            var (recording, container) = GhostFileLoader.Build(file);
            ReplaceCached(_name, container);
            lastLoad = (file, recording);
        }
        catch (GhostFormatException e) when (!e.IsEndOfData)
        {
            Log.Error("Deserialization failed - eC12 : " + e.Message);
            throw;
        }
    }

    /// <summary>Whether the shipped folder holds file <paramref name="_name"/>.</summary>
    public static bool CheckIfExists(string _name) => CheckName(_name) && File.Exists(FilePath(App.ShippedDataPath, _name));

    /// <summary>Deletes the shipped folder's file <paramref name="_name"/>.</summary>
    public static void DeleteSavedReplay(string _name)
    {
        if (!CheckName(_name))
        {
            return;
        }
        string path = FilePath(App.ShippedDataPath, _name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
        else
        {
            Log.Warning("No such replay: " + _name + " - Deleting aborted");
        }
    }

    /// <summary>The whole content of the shipped folder's file <paramref name="_name"/>, or null when there is none.</summary>
    public static byte[]? ShareReplay(string _name)
    {
        if (!CheckName(_name))
        {
            return null;
        }
        string path = FilePath(App.ShippedDataPath, _name);
        if (!File.Exists(path))
        {
            Log.Error("No such file");
            return null;
        }
        try
        {
            return RegularFile.ReadAllBytes(path, GhostFileReader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Replay " + _name + " cannot be shared: " + e.Message);
            return null;
        }
    }

    /// <summary>Stores <paramref name="_data"/> as the shipped folder's file <paramref name="_name"/>, replacing any old content.</summary>
    public static bool ReceiveReplay(string _name, byte[] _data)
    {
        if (!CheckName(_name))
        {
            return false;
        }
        if (_data == null)
        {
            Log.Error("No data received for " + _name);
            return false;
        }
        string path = FilePath(App.ShippedDataPath, _name);
        string temp = TempPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, _data);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return true;
    }

    /// <summary>A name that would leave the replay folder or cannot be a file name is refused with an error.</summary>
    internal static bool CheckName(string? name)
    {
        if (GhostFileNames.IsValid(name))
        {
            return true;
        }
        Log.Error("Invalid replay name \"" + name + "\" - Aborting");
        return false;
    }

    /// <summary>A fresh temporary file beside <paramref name="path"/>; writers rename it over the real name when done.</summary>
    internal static string TempPath(string path) => path + "." + Guid.NewGuid().ToString("N") + ".tmp";

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Temporary replay file could not be removed: " + e.Message);
        }
    }

    private static byte[]? TakeHandedOver(string path)
    {
        var copy = handedOver;
        if (copy == null || copy.Path != path || copy.Bytes.Length > GhostFileReader.MaxFileBytes)
        {
            return null;
        }
        handedOver = null;
        return copy.Bytes;
    }

    private static Stream CreateOnDisk(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    internal static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A replaced entry that was never copied for play still owns placeholders: they go with it.</summary>
    private static void ReplaceCached(string name, GhostReplayContainer container)
    {
        if (cachedReplays.TryGetValue(name, out var old) && old != container)
        {
            foreach (var placeholder in old.replayCollection)
            {
                Ghostable.DestroyPlaceholder(placeholder.GetGhostObject());
            }
        }
        cachedReplays[name] = container;
    }
}
