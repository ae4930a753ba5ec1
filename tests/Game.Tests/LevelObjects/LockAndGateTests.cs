using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.LevelObjects;

/// <summary>Key locks and wheel gates in the real gameplay scene, opened by the real bike.</summary>
[Collection("Engine")]
public sealed class LockAndGateTests
{
    /// <summary>
    /// The barrier waits 0.5 s after the key is taken and then slides for 0.6 s from y = 2.5 to 8,
    /// so it is fully open after 1.1 s. The waits in the tests are chosen around these times.
    /// </summary>
    private static readonly string LockCourse = ObjectTrack.Level(ObjectTrack.Flat,
        "\"keyLocks\": [ { \"x\": 8, \"y\": 1.2, \"lock\": { \"x\": 30, \"y\": 2.5, \"width\": 0.6, \"height\": 5, \"depth\": 6 }, \"open\": { \"x\": 30, \"y\": 8 }, \"delay\": 0.5, \"duration\": 0.6 } ]");

    /// <summary>
    /// The gate travels 45 units, from x = 15 to 60, in 1.2 s.
    /// </summary>
    private static readonly string GateCourse = ObjectTrack.Level(ObjectTrack.Flat,
        "\"wheelGates\": [ { \"x\": 15, \"y\": 1.2, \"radius\": 1.2, \"targetX\": 60, \"duration\": 1.2 } ]");

    [Fact]
    public void Taking_the_key_opens_its_lock_after_the_delay_and_a_checkpoint_restart_closes_it()
    {
        using var w = new TrackWorld(LockCourse).Start();
        var key = GameObject.Find("Key1")!.GetComponent<KeyLock>()!;
        var barrier = GameObject.Find("Lock1")!;
        var closed = barrier.Transform.LocalPosition;
        Assert.Equal("key", key.Tag);

        w.Hud.setAccelerate(true);
        Assert.True(w.Until(() => key.CompareTag("ignore"), 300), "the key was never taken");
        Assert.Equal(0, key.resetFlag);
        Assert.True(key.isRegisterToResetForRecord);
        // At 0.4 s the delay is still running: the barrier has not moved, though the key's own
        // clip is already playing.
        w.Host.StepSeconds(0.4f);
        Assert.Equal(closed, barrier.Transform.LocalPosition);
        var clip = key.anim![KeyLock.Clip]!;
        Assert.True(clip.Enabled && clip.Speed == 1f && clip.SampleTime > 0.3f, $"the key's clip plays forward: {clip.Enabled} {clip.Speed} {clip.SampleTime} {clip.Time}");
        var model = key.Transform.Find("KeyModel")!;
        // Now 0.7 s after the pickup, 0.2 s into the slide.
        w.Host.StepSeconds(0.3f);
        Assert.True(barrier.Transform.LocalPosition.Y > closed.Y, "the slide began after the delay");
        // At 1.3 s the slide is over, so the barrier must be exactly at its open position.
        w.Host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(30f, 8f, 0f), barrier.Transform.LocalPosition);
        Assert.Equal(0.6f, clip.SampleTime, 3);
        Assert.Equal(1.2f, model.LocalPosition.Y, 3);
        // The lock stands at x = 30, so passing 36 without a crash shows that the barrier really
        // cleared the way.
        Assert.True(w.Until(() => w.Bike.body!.Transform.Position.X > 36f, 300), "the bike passes where the lock stood");
        Assert.False(BikeController.crash);

        // The restart returns the barrier at once, while the key's clip plays backward at speed -1
        // and needs more frames to reach its start.
        ObjectTrack.CrashAndRestartFromCheckpoint(w);
        Assert.Equal(closed, barrier.Transform.LocalPosition);
        Assert.Equal("key", key.Tag);
        Assert.Equal(1, key.resetFlag);
        Assert.False(key.isRegisterToResetForRecord);
        Assert.Equal(-1f, clip.Speed);
        Assert.True(w.Until(() => clip.SampleTime == 0f, 30), "the key's clip runs back to its start");
        Assert.Equal(0f, model.LocalPosition.Y, 3);
        w.Host.StepSeconds(0.6f);
        // The speed must be forward again once the rewind is over, or the next pickup would play
        // the clip backward.
        Assert.Equal(1f, clip.Speed);
    }

    [Fact]
    public void A_replayed_ghost_opens_a_lock_and_its_recorded_checkpoint_restart_closes_it_again()
    {
        using var w = new TrackWorld(LockCourse).Start();
        var key = GameObject.Find("Key1")!.GetComponent<KeyLock>()!;
        var barrier = GameObject.Find("Lock1")!;
        var closed = barrier.Transform.LocalPosition;
        var ghost = ObjectTrack.GhostBody("Player", 0);
        // The ghost is kinematic and moves only when the test sets its position. One step away
        // from the key, then a jump onto it, makes the contact a fresh entry.
        ghost.Transform.Position = new Vector3(2f, 1f, 0f);
        w.Host.Step();
        ghost.Transform.Position = new Vector3(8f, 1f, 0f);
        w.Host.Step(2);
        Assert.Equal("ignore", key.Tag);
        // A ghost's pickup registers for the replay reset, where the rider's pickup in the test
        // above registers for the record reset.
        Assert.True(key.isRegisterToResetForReplay);
        w.Host.StepSeconds(1.3f);
        Assert.Equal(new Vector3(30f, 8f, 0f), barrier.Transform.LocalPosition);

        // Moved off the key before the restart, so the ghost is not touching it when the key
        // becomes takeable again.
        ghost.Transform.Position = new Vector3(-5f, 1f, 0f);
        ObjectTrack.RecordedCheckpointRestart(w, ghost);
        Assert.Equal(closed, barrier.Transform.LocalPosition);
        Assert.Equal("key", key.Tag);
        Assert.False(key.isRegisterToResetForReplay);

        // Riding in again with its tag back, the ghost takes the key again and the lock opens again.
        w.Host.StepSeconds(0.8f);
        Assert.Equal("Player", ghost.Tag);
        // Rides in by quarter units, 53 steps from -5 to 8, instead of jumping.
        for (float x = -5f; x <= 8f; x += 0.25f)
        {
            ghost.Transform.Position = new Vector3(x, 1f, 0f);
            w.Host.Step();
        }

        Assert.Equal("ignore", key.Tag);
        w.Host.StepSeconds(1.3f);
        Assert.Equal(new Vector3(30f, 8f, 0f), barrier.Transform.LocalPosition);
    }

    [Fact]
    public void An_opponent_or_an_untagged_body_does_not_take_the_key()
    {
        using var w = new TrackWorld(LockCourse).Start();
        var key = GameObject.Find("Key1")!.GetComponent<KeyLock>()!;
        // An opponent's ghost stands on the key for a full second while the bike waits at the
        // spawn without throttle, so nothing else can take it.
        var ghost = ObjectTrack.GhostBody("Opponent", 2);
        ghost.Transform.Position = new Vector3(8f, 1f, 0f);
        w.Host.StepSeconds(1f);
        Assert.Equal("key", key.Tag);
    }

    [Fact]
    public void The_bike_rolls_a_wheel_gate_to_its_target_and_a_checkpoint_restart_puts_it_back()
    {
        using var w = new TrackWorld(GateCourse).Start();
        var gate = GameObject.Find("WheelGate1")!.GetComponent<WheelMoveRotate>()!;
        var start = gate.Transform.Position;
        var angles = gate.Transform.LocalEulerAngles;
        Assert.Equal("wheels", gate.Tag);
        Assert.Equal(new Vector3(60f, 1.2f, 0f), gate.targetPos);

        w.Hud.setAccelerate(true);
        Assert.True(w.Until(() => gate.CompareTag("ignore"), 300), "the bike never reached the gate");
        float xAtTouch = w.Bike.body!.Transform.Position.X;
        // The gate's near edge is at 15 - 1.2 = 13.8, and the body's own position is still short
        // of the gate's centre when the bike touches it.
        Assert.InRange(xAtTouch, 11f, 14.5f);
        w.Host.StepSeconds(0.6f);
        // Half of the 1.2 s has passed; an even roll would be at 37.5, and the range leaves room
        // for easing and frame timing.
        Assert.InRange(gate.Transform.Position.X, 30f, 45f);
        w.Host.StepSeconds(0.7f);
        Assert.Equal(gate.targetPos, gate.Transform.Position);
        // Turned 250° about z on the way.
        Assert.Equal(Mathf.Repeat(angles.Z + 250f, 360f), gate.Transform.LocalEulerAngles.Z, 1f);
        Assert.False(BikeController.crash);
        w.Hud.setAccelerate(false);

        ObjectTrack.CrashAndRestartFromCheckpoint(w);
        // Position and angles are compared exactly: the gate must be put back in its stored pose,
        // not rolled back to somewhere near it.
        Assert.Equal(start, gate.Transform.Position);
        Assert.Equal(angles, gate.Transform.LocalEulerAngles);
        Assert.Equal("wheels", gate.Tag);
    }
}
