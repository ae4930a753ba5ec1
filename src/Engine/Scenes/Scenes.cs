namespace GhostTrial.Engine;

/// <summary>
/// Scene builders by name and build index. A load happens at the end of the frame: the objects of the
/// current scene are destroyed (except those kept across loads), the builder runs, its objects are
/// activated, and <see cref="Loaded"/> is raised.
/// </summary>
public static class Scenes
{
    private static readonly List<(string Name, Action Build)> byIndex = new();
    private static string? pendingName;

    /// <summary>Name of the scene in force ("" before the first load).</summary>
    public static string ActiveName { get; private set; } = string.Empty;

    /// <summary>Build index of the scene in force (−1 before the first load).</summary>
    public static int ActiveIndex { get; private set; } = -1;

    /// <summary>Number of registered scenes.</summary>
    public static int Count => byIndex.Count;

    /// <summary>True while a load is waiting for the end of the frame.</summary>
    public static bool IsLoadPending => pendingName != null;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? Loaded;

    /// <summary>Registers a scene builder at the next build index (or replaces one of the same name).</summary>
    public static void Register(string name, Action build)
    {
        int existing = IndexOf(name);
        if (existing >= 0)
        {
            byIndex[existing] = (name, build);
            return;
        }

        byIndex.Add((name, build));
    }

    /// <summary>Registers a scene builder at a given build index.</summary>
    public static void Register(int index, string name, Action build)
    {
        while (byIndex.Count <= index)
        {
            byIndex.Add((string.Empty, static () => { }));
        }

        byIndex[index] = (name, build);
    }

    /// <summary>Whether a scene of this name is registered.</summary>
    public static bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Build index of a scene name, or −1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < byIndex.Count; i++)
        {
            if (byIndex[i].Name == name && name.Length > 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Loads a scene by name at the end of the frame.</summary>
    public static void Load(string name)
    {
        if (!Exists(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings.");
            return;
        }

        pendingName = name;
    }

    /// <summary>Loads a scene by build index at the end of the frame.</summary>
    public static void Load(int index)
    {
        if (index < 0 || index >= byIndex.Count || byIndex[index].Name.Length == 0)
        {
            Log.Error("Scene with build index " + index + " couldn't be loaded.");
            return;
        }

        pendingName = byIndex[index].Name;
    }

    /// <summary>Loads a scene at once, outside the frame (hosts and tests).</summary>
    public static void LoadNow(string name)
    {
        if (!Exists(name))
        {
            throw new ArgumentException("Unknown scene: " + name, nameof(name));
        }

        pendingName = name;
        ApplyPendingLoad();
    }

    internal static void ApplyPendingLoad()
    {
        if (pendingName == null)
        {
            return;
        }

        string name = pendingName;
        pendingName = null;
        EngineLoop.NotifySceneUnloading();
        World.UnloadScene();
        ActiveName = name;
        ActiveIndex = IndexOf(name);
        using (World.BeginBatch())
        {
            byIndex[ActiveIndex].Build();
        }

        EngineLoop.NotifySceneLoaded();
        Loaded?.Invoke(name);
    }

    internal static void Reset()
    {
        byIndex.Clear();
        pendingName = null;
        ActiveName = string.Empty;
        ActiveIndex = -1;
        Loaded = null;
    }
}
