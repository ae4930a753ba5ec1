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

    /// <summary>A replayed ghost's bike body as playback moves it: a collidable body with its replay trigger.</summary>
    public static ReplayTrigger GhostBody(string tag, int opponentNumber)
    {
        var body = new GameObject("GhostBody") { Tag = tag };
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var box = body.AddComponent<BoxCollider>();
        box.Size = new System.Numerics.Vector3(1.4f, 0.8f, 0.6f);
        box.IsTrigger = true;
        var trigger = body.AddComponent<ReplayTrigger>();
        trigger.myTag = tag;
        trigger.opponentNumber = opponentNumber;
        return trigger;
    }
}
