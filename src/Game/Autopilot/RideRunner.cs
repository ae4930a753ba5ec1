using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Level;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Autopilot;

/// <summary>
/// Rides a level's real gameplay scene without a window: the level is entered as from level selection
/// (so the loading bar runs), the autopilot rides until the finish, a crash or the time limit, and the
/// result is read from the race state. The caller chooses the data folders.
/// </summary>
public static class RideRunner
{
    /// <summary>Frames per second of a headless ride unless the options choose another rate.</summary>
    public const float FrameRate = 60f;

    /// <summary>Game seconds the results screen is given to play out (stars, badges, the balance counting up).</summary>
    public const float ResultsSeconds = 4f;

    /// <summary>
    /// Rides once. Throws <see cref="ArgumentException"/> for a level that does not exist and
    /// <see cref="Ui.Layout.HudFormatException"/> for a HUD layout that cannot be used.
    /// </summary>
    public static RideResult Run(RideOptions options)
    {
        float fps = options.FramesPerSecond;
        if (!float.IsFinite(fps) || fps < 1f || fps > 1000f)
        {
            throw new ArgumentException(FormattableString.Invariant($"frame rate {fps} is outside 1..1000 frames per second"));
        }

        // Opponent files are recorded in the development environment, which saves into the shipped folder.
        var folders = options.Folders;
        if (options.RecordOpponent != null)
        {
            folders = (folders ?? new RaceDataFolders()) with { Development = true };
        }

        string scene = new RaceEntry
        {
            Level = options.Level,
            Bike = options.Bike,
            Mode = RaceEntryMode.FromLevelSelection,
            Autopilot = options.Skill,
            Seed = options.Seed,
            Folders = folders,
            FreshStart = true,
        }.Prepare();
        GameplayLevelContent.RegisterAll();
        GameplayScene.CheckContent();
        if (options.LevelPath != null)
        {
            LevelLibrary.Use(options.Level, options.LevelPath);
        }

        // A tool reports a level file it cannot use (the window shows it on a panel instead).
        LevelLibrary.Load(options.Level);
        if (options.KeepProgress)
        {
            // As the level and bike choices would have before the first race.
            FirstRunTables.InitialiseLevelTable(LevelOrder.levelOrders[0]);
            FirstRunTables.InitialiseBikeTable(Bike.Models.BikeCatalog.Models.Count);
        }
        if (options.RecordOpponent is int k)
        {
            GameplayLevelContent.Extra = context =>
            {
                context.Recording.isOpponentRecording = true;
                context.Recording.opponentRecordingNum = k;
            };
        }
        string? saved = null;
        GhostTool.OnSaved += name => saved = name;

        var host = new HeadlessHost(1f / fps);
        host.Load(scene);
        int maxFrames = (int)((options.MaxSeconds + 10f) * fps);
        int traceEvery = Math.Max(1, (int)MathF.Round(fps / 4f));
        for (int i = 0; i < maxFrames; i++)
        {
            host.Step();
            if (options.Trace != null && i % traceEvery == 0 && BikeController.instance is { body: { } chassis } traced)
            {
                var p = chassis.Transform.Position;
                options.Trace(FormattableString.Invariant(
                    $"t={GamePlayUIManager.timeTaken:F2} x={p.X:F1} y={p.Y:F2} vx={chassis.Velocity.X:F1} pitch={traced.ChassisAngle:F0} air={traced.inAir} acc={traced.accelerate} lean={traced.inputXValue:F2} crash={BikeController.crash}"));
            }

            if (BodyTrigger.finish || BikeController.crashed || GamePlayUIManager.timeTaken > options.MaxSeconds)
            {
                break;
            }
        }

        // Let the results settle and the recording reach its file (it is written 0.2 s later, over frames).
        bool finished = BodyTrigger.finish;
        if (finished)
        {
            host.RunUntil(() => saved != null, (int)(10f * fps));
            if (options.KeepProgress)
            {
                host.StepSeconds(ResultsSeconds);
            }
        }

        var manager = RecordingManager.instance;
        var hud = GamePlayUIManager.instance;
        var bike = BikeController.instance;
        bool opponentRun = options.RecordOpponent != null;
        float time = finished && manager.Alive() && !opponentRun ? manager.playerFinishedTime : GamePlayUIManager.timeTaken;
        if (finished && opponentRun)
        {
            time = RecordedDuration(manager) ?? time;
        }

        int? rank = finished && !opponentRun && hud.Alive() ? hud.playerRank : null;
        var result = new RideResult(
            options.Level,
            finished,
            BikeController.crashed,
            time,
            rank,
            GamePlayUIManager.coinsCollected,
            bike.Alive() ? bike.flipsDone : 0);
        host.Shutdown();
        if (options.KeepProgress)
        {
            Prefs.Flush();
        }
        return result;
    }

    // The duration stored with the recording just saved, as the rank rule will read it.
    private static float? RecordedDuration(RecordingManager? manager)
    {
        if (!manager.Alive())
        {
            return null;
        }

        string name = manager.RecordedName;
        if (GhostDataHandler.SaveCache.TryGetValue(name, out var cached))
        {
            return cached.finishedTime;
        }

        string path = GhostDataHandler.FilePath(App.IsDevelopment ? App.ShippedDataPath : App.PersistentDataPath, name);
        return File.Exists(path) ? GhostFileReader.Read(GhostFileLoader.ReadFile(path)).FinishedTime : null;
    }
}
