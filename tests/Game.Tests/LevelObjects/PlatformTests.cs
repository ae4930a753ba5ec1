using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.LevelObjects;

/// <summary>Lifting and moving platforms in the real gameplay scene, with the real bike and physics.</summary>
[Collection("Engine")]
public sealed class PlatformTests
{
    // Ground up to x = 30, a lift shaft at 30..34 whose deck is level with the ground, a ledge 4 m up from x = 34.
    private static readonly string LiftCourse = ObjectTrack.Level(
        "{ \"x\": 5, \"y\": -1, \"width\": 50, \"height\": 2 }, { \"x\": 100, \"y\": 2, \"width\": 132, \"height\": 4 }",
        "\"platforms\": [ { \"x\": 32, \"y\": -0.25, \"width\": 4, \"height\": 0.5, \"target\": { \"x\": 32, \"y\": 4.5, \"width\": 2, \"height\": 1 }, \"delay\": 1, \"duration\": 2 } ]",
        finishX: 150f);

    // Ground up to x = 30, a pit to 42 with a hazard at its bottom, a platform at 30..34 that travels 8 m across.
    private static readonly string PitCourse = ObjectTrack.Level(
        "{ \"x\": 5, \"y\": -1, \"width\": 50, \"height\": 2 }, { \"x\": 36, \"y\": -8, \"width\": 12, \"height\": 2, \"tag\": \"World\" }, { \"x\": 70, \"y\": -1, \"width\": 56, \"height\": 2 }",
        "\"movingPlatforms\": [ { \"x\": 32, \"y\": -0.25, \"width\": 4, \"height\": 0.5, \"speedX\": 3, \"distance\": 8, \"delay\": 1 } ]",
        finishX: 90f);

    [Fact]
    public void The_bike_rides_onto_a_lifting_platform_is_carried_to_its_stop_and_rides_off_onto_the_ledge()
    {
        using var w = new TrackWorld(LiftCourse).Start();
        var platform = GameObject.Find("Platform1")!.GetComponent<PlatForm>()!;
        var chassis = w.Bike.body!;
        Assert.Equal(new Vector3(32f, 3.75f, 0f), platform.targetPos);
        Assert.Equal("platform", platform.Tag);

        RideSlowlyTo(w, 31.6f);
        Assert.True(w.Until(() => platform.triggerCount == 1, 60));
        Assert.Equal("Untagged", platform.Tag);
        Assert.Same(platform.Transform, w.Bike.Transform.Parent);
        Assert.True(w.Bike.onPlatform);
        w.Host.Step();
        Assert.True(w.Bike.IsRearWheelHeld);

        // Carried up: waits 1 s, rises for 2 s, holds at the stop for 4 s.
        Assert.True(w.Until(() => Vector3.Distance(platform.Transform.Position, platform.targetPos) < 1e-3f, 300), "the platform did not reach its stop");
        w.Host.StepSeconds(0.3f);
        Assert.InRange(chassis.Transform.Position.Y, 4f, 5.2f);
        Assert.InRange(chassis.Transform.Position.X, 30.5f, 33.5f);
        Assert.False(BikeController.crash);

        w.Hud.setAccelerate(true);
        Assert.True(w.Until(() => chassis.Transform.Position.X > 40f, 400), $"the bike did not ride off; it is at {chassis.Transform.Position}");
        Assert.True(chassis.Transform.Position.Y > 4f, "the bike rides on the ledge");
        Assert.False(BikeController.crash);
        Assert.Null(w.Bike.Transform.Parent);
        Assert.False(w.Bike.onPlatform);
        Assert.Equal("platform", platform.Tag);
        w.Hud.setAccelerate(false);

        // The platform goes on shuttling: back at its start after the 2 s wait and the 2 s move.
        Assert.True(w.Until(() => Vector3.Distance(platform.Transform.Position, platform.actualPosition) < 1e-3f, 400));

        // A checkpoint restart puts it back idle at its start.
        Assert.True(w.Until(() => platform.Transform.Position.Y > 1f, 300));
        ObjectTrack.CrashAndRestartFromCheckpoint(w);
        Assert.Equal(platform.actualPosition, platform.Transform.Position);
        Assert.Equal("platform", platform.Tag);
        Assert.Equal(0, platform.triggerCount);
    }

    // Rides up to x at walking pace, as a rider coming onto a platform does, and lets go of the pedals there.
    private static void RideSlowlyTo(TrackWorld w, float x)
    {
        var chassis = w.Bike.body!;
        Assert.True(w.Until(() =>
        {
            float v = chassis.Velocity.X;
            w.Hud.setAccelerate(v < 2.5f);
            w.Hud.setBrake(v > 4f);
            return chassis.Transform.Position.X > x;
        }, 1200), $"the bike stopped at x = {chassis.Transform.Position.X:F1}");
        w.Hud.setAccelerate(false);
        w.Hud.setBrake(false);
    }

    [Fact]
    public void Only_the_platform_sensor_starts_a_lifting_platform()
    {
        using var w = new TrackWorld(LiftCourse).Start();
        var platform = GameObject.Find("Platform1")!.GetComponent<PlatForm>()!;
        var box = new GameObject("Crate") { Tag = "Player" };
        box.Transform.Position = new Vector3(32f, 1f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.AddComponent<Rigidbody>().Mass = 2f;
        w.Host.StepSeconds(4f);
        Assert.Equal(0, platform.triggerCount);
        Assert.Equal(platform.actualPosition, platform.Transform.Position);
    }

    [Fact]
    public void A_ghost_riding_onto_a_moving_platform_starts_it_and_it_turns_at_its_markers()
    {
        using var w = new TrackWorld(PitCourse).Start();
        var platform = GameObject.Find("MovingPlatform1")!.GetComponent<MovingPlatform>()!;
        var ghost = ObjectTrack.GhostBody("Opponent", 1);
        ghost.Transform.Position = new Vector3(20f, 0.6f, 0f);
        w.Host.StepSeconds(2f);
        Assert.Equal(0, platform.direction);
        Assert.Equal(0, platform.triggerCount);

        // The ghost rides onto the deck as playback moves it; the platform waits its delay, then goes.
        ghost.Transform.Position = new Vector3(32f, 0.6f, 0f);
        w.Host.Step(2);
        Assert.True(platform.isRegisterToResetForReplay);
        Assert.Equal("Untagged", platform.Tag);
        Assert.Equal(platform.stopTexture, platform.stopRenderer[0].Material.MainTexture);
        w.Host.StepSeconds(0.8f);
        Assert.Equal(0, platform.direction);
        w.Host.StepSeconds(0.4f);
        Assert.Equal(1, platform.direction);

        float maxX = float.MinValue, minXAfter = float.MaxValue;
        bool wentBack = false, goShown = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            w.Host.Step();
            float x = platform.Transform.Position.X;
            maxX = MathF.Max(maxX, x);
            goShown |= platform.direction == 0 && x > 39f && platform.stopRenderer[0].Material.MainTexture == platform.goTexture;
            wentBack |= platform.direction == -1;
            if (wentBack)
            {
                minXAfter = MathF.Min(minXAfter, x);
            }
        }

        // Turned at the end marker (8 m on), waited showing go, came back and turned at the start marker.
        Assert.InRange(maxX, 39.9f, 40.3f);
        Assert.True(goShown, "the lamps showed go while it waited at the end");
        Assert.InRange(minXAfter, 31.7f, 32.1f);
        Assert.True(platform.triggerCount >= 3);

        // The ghost's recorded run restarts from its checkpoint, away from here: the platform goes back idle to its start.
        ghost.Transform.Position = new Vector3(10f, 0.6f, 0f);
        ObjectTrack.RecordedCheckpointRestart(w, ghost);
        Assert.Equal(0, platform.direction);
        Assert.Equal(new Vector3(32f, -0.25f, 0f), platform.Transform.Position);
        Assert.Equal("platform", platform.Tag);
        Assert.False(platform.isRegisterToResetForReplay);
        w.Host.StepSeconds(3f);
        Assert.Equal(0, platform.direction);
        Assert.Equal(new Vector3(32f, -0.25f, 0f), platform.Transform.Position);
    }

    [Fact]
    public void The_bike_waits_on_a_moving_platform_is_carried_across_the_pit_without_sliding_and_rides_off()
    {
        using var w = new TrackWorld(PitCourse).Start();
        var platform = GameObject.Find("MovingPlatform1")!.GetComponent<MovingPlatform>()!;
        var chassis = w.Bike.body!;
        RideSlowlyTo(w, 31.5f);
        Assert.True(w.Until(() => platform.direction == 1, 120));
        Assert.True(platform.isRegisterToResetForRecord);
        float offset = chassis.Transform.Position.X - platform.Transform.Position.X;
        Assert.True(w.Until(() => platform.direction == 0, 300));
        Assert.InRange(platform.Transform.Position.X, 39.9f, 40.3f);
        // Carried along without sliding on the deck.
        Assert.InRange(chassis.Transform.Position.X - platform.Transform.Position.X, offset - 0.4f, offset + 0.4f);
        Assert.True(w.Bike.onPlatform);
        Assert.False(BikeController.crash);

        w.Hud.setAccelerate(true);
        Assert.True(w.Until(() => chassis.Transform.Position.X > 50f, 300), $"the bike did not ride off; it is at {chassis.Transform.Position}");
        Assert.False(BikeController.crash);
        Assert.False(w.Bike.onPlatform);

        // A checkpoint restart brings the platform back to its start, idle.
        ObjectTrack.CrashAndRestartFromCheckpoint(w);
        Assert.Equal(new Vector3(32f, -0.25f, 0f), platform.Transform.Position);
        Assert.Equal(0, platform.direction);
        Assert.Equal("platform", platform.Tag);
    }
}
