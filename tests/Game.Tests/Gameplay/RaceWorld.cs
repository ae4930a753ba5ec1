using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>
/// A real gameplay scene ("level" + n) driven headless at 60 frames per second, with data folders in a
/// temporary directory, three small opponent files written by the ghost store into the shipped folder,
/// and a minimal bike whose tracked objects are a data carrier and a body. Disposing resets the engine
/// and removes the folders.
/// </summary>
internal sealed class RaceWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly RaceEntry entry;

    /// <param name="slot">Slot index on the level strip (level number = slot + 1).</param>
    /// <param name="fromArea">Entered from level selection (true) or reloaded by a restart (false).</param>
    /// <param name="durations">Finish time of opponent files 1, 2, 3; a null entry ships no file.</param>
    /// <param name="development">Run as the desktop development environment (the recording manager's editor modes hold).</param>
    /// <param name="configure">Sets scene values on the freshly built scene before it wakes up.</param>
    public RaceWorld(int slot = 4, bool fromArea = true, float?[]? durations = null, int controlMode = 0, bool withBike = true,
        bool development = false, Action<GameplayContext>? configure = null)
    {
        Root = Directory.CreateTempSubdirectory("race-tests-").FullName;
        // The game's own bike content: every gameplay scene draws its riders and bikes from it.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Data", "Bikes"), Path.Combine(Root, "shipped", "Bikes"));
        RaceEntry.StartFresh(new RaceDataFolders(Path.Combine(Root, "persistent"), Path.Combine(Root, "shipped"), development));
        Level = LevelOrder.levelOrders[slot];
        entry = new RaceEntry { Level = Level, Slot = slot, Mode = fromArea ? RaceEntryMode.FromLevelSelection : RaceEntryMode.Restart };
        durations ??= [40f, 50f, 60f];
        for (int k = 1; k <= 3; k++)
        {
            if (durations[k - 1] is { } d)
            {
                WriteShippedGhost(OpponentFile(k), d);
            }
        }
        Prefs.SetInt("Buttons", controlMode);
        GameplayScene.RegisterAll();
        GameplayScene.LevelContent = context =>
        {
            configure?.Invoke(context);
            if (withBike)
            {
                Bike = BuildBike();
            }
        };
        Host = new HeadlessHost(FrameTime);
    }

    public string Root { get; }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    public int Level { get; }

    public HeadlessHost Host { get; }

    public BikeController? Bike { get; private set; }

    public GamePlayUIManager Hud => GamePlayUIManager.instance!;

    public RecordingManager Recording => RecordingManager.instance!;

    public string SceneName => GameplayScene.SceneName(Level);

    public string OpponentFile(int k) => "Level_" + Level + "_" + k;

    /// <summary>Loads the gameplay scene as level selection (or a restart) would.</summary>
    public RaceWorld Start()
    {
        Host.Load(entry.Prepare());
        return this;
    }

    /// <summary>Steps whole frames for at least the given game seconds.</summary>
    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; returns the frames it took, or −1.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Host.Step();
        }
        return -1;
    }

    public string PersistentFile(string name) => GhostDataHandler.FilePath(App.PersistentDataPath, name);

    public string ShippedFile(string name) => GhostDataHandler.FilePath(App.ShippedDataPath, name);

    /// <summary>The listed playable copies with a given name.</summary>
    public List<GhostReplayContainer> Copies(string name) =>
        GhostReplayHandler.recordedObjects.Where(c => c.name == name).ToList();

    /// <summary>Whether the player's recording is in progress.</summary>
    public bool PlayerRecording => GhostRecordHandler.trackedObjects.Any(r => r.name == "playerFile");

    /// <summary>Indices of the log lines containing a text, in order.</summary>
    public static List<int> LogIndices(string text)
    {
        var found = new List<int>();
        for (int i = 0; i < Log.Lines.Count; i++)
        {
            if (Log.Lines[i].Text.Contains(text, StringComparison.Ordinal))
            {
                found.Add(i);
            }
        }
        return found;
    }

    /// <summary>Writes a two-sample recording of <paramref name="duration"/> seconds into the shipped folder through the ghost store.</summary>
    public static void WriteShippedGhost(string name, float duration)
    {
        var body = new GameObject("OpponentBody").AddComponent<Ghostable>();
        body.id = "OpponentBody";
        var track = new GhostRecordStruct(name, 0f, body);
        track.ghostMovements.Set(duration, new GhostTransform(new Vector3(duration, 0f, 0f), Vector3.One, Vector3.Zero, true));
        var recording = new GhostRecordContainer { name = name, finishedTime = duration };
        recording.recordCollection.Add(track);
        GhostDataHandler.SaveGhost(name, recording);
        EngineObject.DestroyImmediate(body.GameObject);
    }

    public void Dispose()
    {
        GameplayScene.LevelContent = null;
        ClassState.ResetAll();
        App.SetDevelopment(null);
        App.SetShippedDataPath(null);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow machine: the temporary folder is cleaned up by the system.
        }
    }

    private static BikeController BuildBike()
    {
        var bike = new GameObject("Bike");
        var carrier = new GameObject("DataCarrier").AddComponent<Ghostable>();
        carrier.id = "DataCarrier";
        carrier.Transform.SetParent(bike.Transform);
        var body = new GameObject("BikeBody").AddComponent<Ghostable>();
        body.id = "BikeBody";
        body.Transform.SetParent(bike.Transform);
        var chassis = body.GameObject.AddComponent<Rigidbody>();
        chassis.UseGravity = false;
        var controller = bike.AddComponent<BikeController>();
        controller.body = chassis;
        controller.GhostableTargets = [carrier, body];
        return controller;
    }
}
