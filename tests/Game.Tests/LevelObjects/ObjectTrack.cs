using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.LevelObjects;

/// <summary>Small courses with level objects, ridden in the real gameplay scene, and the steps the tests share.</summary>
internal static class ObjectTrack
{
    /// <summary>A course of the given pieces (JSON objects, comma-separated) and extra top-level entries; the spawn at (0, 1.2).</summary>
    public static string Level(string pieces, string entries, float finishX = 140f) =>
        "{ \"length\": " + finishX + ", \"spawn\": { \"x\": 0, \"y\": 1.2 },\n" +
        "  \"pieces\": [ " + pieces + " ],\n" +
        "  \"finish\": { \"x\": " + finishX + ", \"y\": 3 }, " + entries + " }";

    /// <summary>Flat ground from x = −20 to 180.</summary>
    public const string Flat = "{ \"x\": 80, \"y\": -1, \"width\": 200, \"height\": 2 }";

    /// <summary>Crashes the bike and restarts from the checkpoint as the lose screen's control does.</summary>
    public static void CrashAndRestartFromCheckpoint(TrackWorld w)
    {
        w.Hud.setAccelerate(false);
        BikeController.crash = true;
        Assert.True(w.Until(() => w.Hud.gameLooseMenu!.ActiveSelf, 200), "no lose screen");
        w.Host.StepSeconds(0.3f);
        w.Hud.restartFromCP_Replay();
        w.Hud.restartFromCheckPoint();
        w.Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// The ghost's recording crashes and restarts from its checkpoint, as playback writes it into the
    /// ghost's crash state; the replay trigger raises its restart event 0.2 s after the recovery.
    /// </summary>
    public static void RecordedCheckpointRestart(TrackWorld w, ReplayTrigger ghost)
    {
        int raised = 0;
        ghost.OnRestartFromCP_replay += () => raised++;
        ReplayComponents.crashedState[ghost.Slot] = 1;
        w.Host.Step(2);
        ReplayComponents.crashedState[ghost.Slot] = 0;
        Assert.True(w.Until(() => raised > 0, 60), "the ghost's restart event was not raised");
    }

    /// <summary>A replayed ghost's bike body as the race dresses it: a kinematic body, its replay trigger and its level sensor.</summary>
    public static ReplayTrigger GhostBody(string tag, int opponentNumber)
    {
        var body = new GameObject("GhostBody") { Tag = tag };
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var trigger = body.AddComponent<ReplayTrigger>();
        trigger.myTag = tag;
        trigger.opponentNumber = opponentNumber;
        GhostTrial.Game.Ghosts.GhostRaceDressing.AddLevelSensor(body);
        return trigger;
    }
}
