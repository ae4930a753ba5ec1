using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Level;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Tests.Level;

/// <summary>
/// The real gameplay scene of a level with the real bike models, entered as after a restart so the
/// race starts at once. The level plays the shipped test track, or a level file written in the test
/// into a temporary folder. The persistent folder is temporary too; disposing resets the engine.
/// </summary>
internal sealed class TrackWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly RaceEntry entry;

    /// <param name="levelJson">A level file's text for level 2, or null for the shipped test track.</param>
    /// <param name="controlMode">0 on-screen buttons, 1 tilt.</param>
    /// <param name="model">Bike model number 1..4.</param>
    public TrackWorld(string? levelJson = null, int controlMode = 0, int model = 1)
    {
        Root = Directory.CreateTempSubdirectory("track-tests-").FullName;
        RaceEntry.StartFresh(new RaceDataFolders(Path.Combine(Root, "persistent"), Path.Combine(AppContext.BaseDirectory, "Data"), Development: false));
        Prefs.SetInt("Buttons", controlMode);
        entry = new RaceEntry { Level = Level, Bike = model - 1, Mode = RaceEntryMode.Restart, Seed = 7 };
        GameplayLevelContent.RegisterAll();
        if (levelJson != null)
        {
            string path = Path.Combine(Root, "level.json");
            File.WriteAllText(path, levelJson);
            LevelLibrary.Use(Level, path);
        }
        else
        {
            // Level 2 is a designed level now: the slot plays the test track on purpose.
            LevelLibrary.Use(Level, LevelFile.ShippedPath(LevelLibrary.FallbackFile));
        }

        Host = new HeadlessHost(FrameTime);
    }

    /// <summary>The level number played (slot 1: no help screen).</summary>
    public int Level => 2;

    public string Root { get; }

    public HeadlessHost Host { get; }

    public BikeController Bike => BikeController.instance!;

    public GamePlayUIManager Hud => GamePlayUIManager.instance!;

    /// <summary>
    /// The short course the fixed-input rides use: ramps, a jump over a pit, two checkpoints, coins, the
    /// speed and slow-motion zones and the finish, without the platforms and locks that need timing.
    /// </summary>
    public static string ScriptedTrack => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Level", "scripted_track.json"));

    /// <summary>A flat test course: ground from x = −20 to 180, the spawn at (0, 1.2), a finish far ahead.</summary>
    public static string FlatLevel(string extraPieces = "", string checkpoints = "", string coins = "", int coinCount = 0, string speedZones = "") =>
        "{ \"length\": 170, \"coinCount\": " + coinCount + ", \"spawn\": { \"x\": 0, \"y\": 1.2 },\n" +
        "  \"pieces\": [ { \"shape\": \"box\", \"x\": 80, \"y\": -1, \"width\": 200, \"height\": 2 }" + extraPieces + " ],\n" +
        "  \"checkpoints\": [" + checkpoints + "],\n" +
        "  \"coins\": [" + coins + "],\n" +
        "  \"speedZones\": [" + speedZones + "],\n" +
        "  \"finish\": { \"x\": 170, \"y\": 3 } }";

    /// <summary>Enters the level as after a restart: the race starts at once.</summary>
    public TrackWorld Start()
    {
        Host.Load(entry.Prepare());
        Host.Step();
        return this;
    }

    public void Seconds(float s, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(s / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            Host.Step();
        }
    }

    /// <summary>Steps until the condition holds; returns whether it did within the frames.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    public void Dispose()
    {
        ClassState.ResetAll();
        App.SetDevelopment(null);
        App.SetShippedDataPath(null);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow machine: the temporary folder is left to the system.
        }
    }
}
