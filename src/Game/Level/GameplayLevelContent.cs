using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;

namespace GhostTrial.Game.Level;

/// <summary>
/// The level part of a gameplay scene: the course from the level's file, the camera's follow point,
/// the game manager with the bike templates and the spawn placeholder.
/// </summary>
public static class GameplayLevelContent
{
    /// <summary>Extra set-up of a gameplay scene by tools (an autopilot, development modes), run after the level is built.</summary>
    public static Action<GameplayContext>? Extra;

    static GameplayLevelContent() => ClassState.Register(() => Extra = null);

    /// <summary>Registers the bikes and the level content of every gameplay scene, and the scenes themselves.</summary>
    public static void RegisterAll()
    {
        BikeBuilder.RegisterAll();
        GameplayScene.LevelContent = Build;
        GameplayScene.RegisterAll();
        // A level whose file cannot be used opens as an error panel with a way back instead of a race.
        for (int level = 1; level <= LevelOrder.LevelCount; level++)
        {
            int n = level;
            Scenes.Register(GameplayScene.SceneName(n), () => BuildOrExplain(n));
        }
    }

    /// <summary>The gameplay scene of a level, or the error panel when its file cannot be used.</summary>
    public static void BuildOrExplain(int level)
    {
        string? problem = LevelLibrary.Problem(level);
        if (problem != null)
        {
            Log.Error("Level " + level + " cannot be played: " + problem);
            Ui.LevelErrorPanel.Build(problem);
            return;
        }

        GameplayScene.Build(level);
    }

    /// <summary>Puts the race camera where its follower settles for a target, so the first frame already frames the bike.</summary>
    public static void PlaceCamera(Transform camera, System.Numerics.Vector3 target)
    {
        var turn = Mathf.AngleAxis(35f, System.Numerics.Vector3.UnitY);
        var pos = target - (System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, turn) * 12f);
        camera.Position = pos with { Y = target.Y + 5f };
        camera.LookAt(target);
    }

    /// <summary>Builds the level content of a gameplay scene.</summary>
    public static void Build(GameplayContext context)
    {
        // Broken bike content refuses the race with its located error (the bike could not be built).
        BikeContent.ThrowIfBroken();
        var data = LevelLibrary.Load(context.Level);
        LevelBuilder.Build(data);
        // The coin label's denominator: the coins this level's file places.
        if (context.Level >= 1 && context.Level <= context.Hud.COINS_PER_LEVEL.Length)
        {
            context.Hud.COINS_PER_LEVEL[context.Level - 1] = data.CoinCount;
        }

        var follow = new GameObject("BikePos");
        follow.AddComponent<BikePos>();
        if (context.Camera.GetComponent<SmoothFollow>() is { } smooth)
        {
            smooth.target = follow.Transform;
        }

        PlaceCamera(context.Camera.Transform, data.Spawn.At() + new System.Numerics.Vector3(6f, 0f, 0f));
        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.oldBike = LevelBuilder.SpawnPlaceholder(data);
        manager.Bike = BikeCatalog.Models.Select(m => BikeBuilder.TemplatePath(m.Number)).ToArray();

        Autopilot.AutopilotSwitch.AddTo();
        new GameObject("DesktopControls").AddComponent<Controls.DesktopControls>();
        new GameObject("SplitWatch").AddComponent<Race.SplitWatch>();
        Extra?.Invoke(context);
    }
}
