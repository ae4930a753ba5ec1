using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Race;

/// <summary>
/// Copies shipped opponent files into the persistent replay folder, where the ghost store reads them,
/// one file at a time behind a class-wide busy flag, and announces each copy. It lives across scenes and
/// empties the persistent replay folder whenever a scene has been loaded.
/// </summary>
public sealed class StreamFileReader : Component
{
    /// <summary>The one live loader.</summary>
    public static StreamFileReader? instance;

    /// <summary>Busy flag: true while a copy is in progress; it outlives scenes.</summary>
    public static bool isDone;

    private static readonly Action<string> nothing = static _ => { };

    /// <summary>Raised with the requested name (no extension) once its copy is done, failed or not.</summary>
    public static event Action<string>? OnCompletedFileStream = nothing;

    static StreamFileReader() => ClassState.Register(() =>
    {
        instance = null;
        isDone = false;
        OnCompletedFileStream = nothing;
    });

    [NonSerialized] private bool listening;

    /// <summary>The persistent replay folder the copies go to.</summary>
    public static string DestinationFolder => App.PersistentDataPath + GhostDataHandler.AllReplaysFolder;

    /// <summary>The shipped file of a recording name as a fetchable address ("file://" added unless it already holds "://").</summary>
    public static string SourceAddress(string shippedRoot, string fileName)
    {
        string path = shippedRoot + GhostDataHandler.AllReplaysFolder + "/" + fileName + GhostDataHandler.Extension;
        if (path.Contains("://", StringComparison.Ordinal))
        {
            return path;
        }
        Log.Info("Url " + path);
        return "file://" + path;
    }

    /// <summary>Starts copying one shipped file; copies queue behind each other.</summary>
    public static void Read(string fileName)
    {
        if (!instance.Alive())
        {
            Log.Error("No shipped file loader in the scene: " + fileName + " is not copied");
            return;
        }
        instance.StartRoutine(instance.ReadInfo(fileName));
    }

    /// <summary>Routine that copies one shipped file to the persistent replay folder, then raises the completion.</summary>
    public IEnumerator ReadInfo(string fileName)
    {
        while (isDone)
        {
            yield return null;
        }
        isDone = true;
        GhostDataHandler.CopiedFile? copied = null;
        try
        {
            EnsureDestination();
            Log.Info("*************Reading " + fileName);
            Log.Info("StartReading");
            if (!GhostFileNames.IsValid(fileName) || fileName.Length == 0)
            {
                Log.Error("Invalid replay name \"" + fileName + "\" - not copied");
            }
            else
            {
                var request = WebRequest.Get(SourceAddress(App.ShippedDataPath, fileName));
                while (!request.IsDone)
                {
                    yield return null;
                }
                copied = Store(fileName, request);
            }
            // The load that hears of the copy reads the bytes just written rather than the file again.
            GhostDataHandler.HandOverCopy(copied);
            Announce(fileName);
        }
        finally
        {
            GhostDataHandler.HandOverCopy(null);
            // Also when this routine is stopped mid-copy (its owner destroyed), later reads must not wait for ever.
            isDone = false;
        }
    }

    /// <summary>Deletes every file of the persistent replay folder but the player's best runs.</summary>
    public static void DeleteAllFiles() => DeleteFilesExcept(null);

    /// <summary>Deletes every file of the persistent replay folder but the player's best runs and the recording <paramref name="keptName"/> (and its input side file), if given.</summary>
    public static void DeleteFilesExcept(string? keptName)
    {
        string folder = DestinationFolder;
        if (!Directory.Exists(folder))
        {
            return;
        }
        string? kept = keptName == null ? null : keptName + GhostDataHandler.Extension;
        // The kept recording's input side file stays with it.
        string? keptInputs = keptName == null ? null : keptName + Theatre.InputTrailFile.Extension;
        try
        {
            foreach (string file in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(file);
                // The player's best runs are kept beside the copies for good: emptying the folder must not lose them.
                if ((kept != null && (name == kept || name == keptInputs)) || BestRunStore.IsBestRunFile(name))
                {
                    continue;
                }
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Replay folder could not be emptied: " + e.Message);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance.Alive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (instance != this || listening)
        {
            return;
        }
        listening = true;
        GhostDataHandler.CreateChain(App.ShippedDataPath);
        GhostDataHandler.CreateChain(App.PersistentDataPath);
        Scenes.Loaded += OnSceneLoaded;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (listening)
        {
            Scenes.Loaded -= OnSceneLoaded;
            listening = false;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void OnSceneLoaded(string _) => DeleteAllFiles();

    private static void EnsureDestination()
    {
        bool exists = Directory.Exists(DestinationFolder);
        Log.Info("Persistent replay folder " + (exists ? "exists" : "is missing, creating it"));
        if (!exists)
        {
            GhostDataHandler.CreateChain(App.PersistentDataPath);
        }
    }

    // A failed fetch writes nothing: a file already in the persistent folder (the player's own saved
    // run is never shipped) stays and is what the following load reads.
    private static GhostDataHandler.CopiedFile? Store(string fileName, WebOperation request)
    {
        string destination = GhostDataHandler.FilePath(App.PersistentDataPath, fileName);
        if (request.Error != null)
        {
            if (File.Exists(destination))
            {
                Log.Info(fileName + " is not shipped; the saved copy in the persistent folder is used");
            }
            else
            {
                Log.Error(request.Error);
            }
            return null;
        }
        string temp = GhostDataHandler.TempPath(destination);
        try
        {
            File.WriteAllBytes(temp, request.Bytes);
            File.Move(temp, destination, overwrite: true);
            using (File.OpenRead(destination))
            {
            }
            return new GhostDataHandler.CopiedFile(destination, request.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Copy of " + fileName + " failed: " + e.Message);
            try
            {
                File.Delete(temp);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Temporary copy could not be removed: " + inner.Message);
            }
            return null;
        }
    }

    // Every listener hears of the copy; one that fails is logged and does not keep the others (or the busy flag) waiting.
    private static void Announce(string fileName)
    {
        var listeners = OnCompletedFileStream;
        if (listeners == null)
        {
            return;
        }
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<string>)listener)(fileName);
            }
            catch (Exception e)
            {
                Log.Error("A listener of the copy of " + fileName + " failed: " + e.Message);
            }
        }
    }
}
