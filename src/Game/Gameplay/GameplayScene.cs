using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Ui;
using GhostTrial.Game.Ui.Layout;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// Builds the gameplay scenes "level1".."level60": the long-lived ghost tool and shipped-file loader
/// (once), the scene's sound manager, camera, HUD with its referee, opponent assets and recording
/// manager, then the level's own content through <see cref="LevelContent"/>.
/// </summary>
public static class GameplayScene
{
    /// <summary>Prefix of every gameplay scene name.</summary>
    public const string ScenePrefix = "level";

    /// <summary>Names of the opponents, also their string-table keys, by opponent number − 1.</summary>
    public static readonly string[] OpponentNames = ["Blaze", "Viper", "Ace"];

    /// <summary>
    /// Builds the level itself (geometry, level objects, the bike) after the race managers exist, so the
    /// bike finds the recording manager when it is enabled. Empty until the level content is written.
    /// </summary>
    public static Action<GameplayContext>? LevelContent;

    static GameplayScene() => ClassState.Register(() => LevelContent = null);

    /// <summary>The scene name of a level number.</summary>
    public static string SceneName(int level) => ScenePrefix + level;

    /// <summary>Throws the located error of a content file a race cannot start with (the HUD layout, the bikes), for tools that must report it.</summary>
    public static void CheckContent()
    {
        _ = HudLayoutFile.Current;
        BikeContent.ThrowIfBroken();
    }

    /// <summary>Registers "level1".."level60".</summary>
    public static void RegisterAll()
    {
        for (int level = 1; level <= LevelOrder.LevelCount; level++)
        {
            int n = level;
            Scenes.Register(SceneName(n), () => Build(n));
        }
    }

    /// <summary>
    /// Builds the gameplay scene of a level number (called by the scene loader). With a HUD layout or bike
    /// content that cannot be used no race is built: the scene shows the located error instead, and null is returned.
    /// </summary>
    public static GameplayContext? Build(int level)
    {
        var layout = HudLayoutFile.TryCurrent(out string? error);
        error ??= BikeContent.Problem;
        if (layout == null || error != null)
        {
            ContentErrorNotice.Build(error!);
            return null;
        }
        RaceEntry.AlignSlot(level);
        GameLayers.Define();
        EnsureLongLivedServices();
        SoundManger.Create();
        var camera = BuildCamera();
        var handler = new GameObject("ButtonHandler").AddComponent<ButtonHandler>();
        var hud = GameplayHud.Build(handler, layout);
        var presentation = BuildOpponentAssets();
        var recording = new GameObject("RecordingManager").AddComponent<RecordingManager>();
        Theatre.ReplayTheatre.AddTo();
        var context = new GameplayContext(level, camera, hud, recording, presentation);
        LevelContent?.Invoke(context);
        return context;
    }

    // The ghost tool (with its recording and playback drivers), the shipped-file loader and the music
    // player live across scenes: the first gameplay scene creates them.
    private static void EnsureLongLivedServices()
    {
        if (!GhostTool.instance.Alive())
        {
            var tool = new GameObject("GhostTool");
            new GameObject("GhostParent").Transform.SetParent(tool.Transform, false);
            tool.AddComponent<GhostTool>();
            tool.AddComponent<GhostRecordHandler>();
            tool.AddComponent<GhostReplayHandler>();
            EngineObject.DontDestroyOnLoad(tool);
        }
        if (!StreamFileReader.instance.Alive())
        {
            var loader = new GameObject("StreamFileReader");
            loader.AddComponent<StreamFileReader>();
            EngineObject.DontDestroyOnLoad(loader);
        }
        if (!PlaySound.instance.Alive())
        {
            PlaySound.Create();
        }
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = GameTags.MainCamera };
        go.Transform.Position = new Vector3(0f, 3f, -14f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        go.AddComponent<SmoothFollow>();
        // The win particles are the camera's first child.
        var particles = new GameObject("WinParticles");
        particles.Transform.SetParent(go.Transform, false);
        particles.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        particles.SetActive(false);
        return camera;
    }

    private static ReplayComponents BuildOpponentAssets() => OpponentAssets.Build(OpponentNames, GhostPalette.Current);
}
