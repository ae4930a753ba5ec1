/*
 * Checks what recording stores: when samples are taken, what each one holds, which targets get a
 * track and what stopping leaves behind. A test builds targets, calls startRecording with an ID,
 * lets world.Host.Step run the clock and calls stopRecording with the same ID. The finished
 * recording is then read from the static GhostDataHandler.SaveCache, which is keyed by that ID and
 * is filled only once recording has stopped.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

[Collection("Engine")]
public sealed class GhostRecordingTests
{
    /// <summary>
    /// The count is steps / 11 rounded down, plus the one taken at the start: 10 steps give 0 + 1,
    /// 22 give 2 + 1, and 32 still give 2 + 1 because the next sample is due at step 33.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(22, 3)]
    [InlineData(32, 3)]
    public void A_sample_is_taken_at_once_and_then_every_eleventh_fixed_step(int steps, int samples)
    {
        using var world = new GhostWorld();
        var target = GhostWorld.Target("Body", Vector3.Zero);

        world.Tool.startRecording(target, "run");
        world.Host.Step(steps);
        world.Tool.stopRecording("run");

        var map = GhostDataHandler.SaveCache["run"].recordCollection[0].ghostMovements;
        Assert.Equal(samples, map.Count);
        // Keys count from the start of the recording, so the first one is 0.
        Assert.Equal(0f, map.KeyAt(0));
        if (samples > 1)
        {
            Assert.Equal(11 * Time.FixedDeltaTime, map.KeyAt(1), 1e-5f);
        }
    }

    [Fact]
    public void A_sample_holds_world_position_local_scale_normalised_euler_angles_and_renderer_visibility()
    {
        using var world = new GhostWorld();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        var target = GhostWorld.Target("Body", Vector3.Zero);
        target.Transform.SetParent(parent.Transform);
        // Under a parent at x = 1 the local (0, 2, 0) becomes the world position (1, 2, 0), which
        // tells the two spaces apart. Scale is expected as set locally.
        target.Transform.LocalPosition = new Vector3(0, 2, 0);
        target.Transform.LocalScale = new Vector3(1, 2, 3);
        target.Transform.Rotation = Euler.ToQuaternion(0, 0, -0.005f);
        target.meshRender!.Enabled = false;

        // No step runs between start and stop, so the single sample is the one taken at the start.
        world.Tool.startRecording(target, "pose");
        world.Tool.stopRecording("pose");

        var sample = GhostDataHandler.SaveCache["pose"].recordCollection[0].ghostMovements.ValueAt(0);
        Assert.Equal(new Vector3(1, 2, 0), sample.position);
        Assert.Equal(new Vector3(1, 2, 3), sample.scale);
        // Angles just below 0° stay as they are instead of wrapping to 359.99°.
        Assert.Equal(-0.005f, sample.rotation.Z, 1e-4f);
        Assert.False(sample.isEnabled);
    }

    [Fact]
    public void A_target_destroyed_mid_run_keeps_its_samples_while_the_others_go_on()
    {
        using var world = new GhostWorld();
        var lost = GhostWorld.Target("Lost", Vector3.Zero);
        var kept = GhostWorld.Target("Kept", Vector3.Zero);
        world.Tool.startRecording([lost, kept], "run");
        // Samples fall at steps 0 and 11 before the target is destroyed, which leaves it 2. The
        // other target goes on with steps 22 and 33 and reaches 4; the lost track keeps its place
        // at index 0.
        world.Host.Step(11);
        EngineObject.Destroy(lost.GameObject);
        world.Host.Step(22);
        world.Tool.stopRecording("run");

        var tracks = GhostDataHandler.SaveCache["run"].recordCollection;
        Assert.Equal(2, tracks[0].ghostMovements.Count);
        Assert.Equal(4, tracks[1].ghostMovements.Count);
    }

    [Fact]
    public void A_skinned_target_is_recorded_with_its_bones_right_after_it_and_bones_alone_record_nothing()
    {
        using var world = new GhostWorld();
        var plain = GhostWorld.Target("Frame", Vector3.Zero);
        var hip = GhostWorld.Target("Hip", Vector3.Zero);
        hip.isBone = true;
        var head = GhostWorld.Target("Head", Vector3.Zero);
        head.isBone = true;
        var rider = GhostWorld.Target("Rider", Vector3.Zero);
        rider.isSkinned = true;
        rider.bones = [hip, head];

        // Hip is passed on its own and also belongs to the rider. On its own it is skipped, as is
        // the null entry, so it appears once, after the rider that owns it.
        world.Tool.startRecording([hip, plain, rider, null], "run");
        world.Tool.startRecording([head], "bones");
        world.Tool.startRecording(hip, "bone");
        world.Tool.stopRecording("run");
        world.Tool.stopRecording("bones");

        var tracks = GhostDataHandler.SaveCache["run"].recordCollection;
        Assert.Equal([plain, rider, hip, head], tracks.Select(t => t.trackedObject));
        Assert.All(tracks, t => Assert.Equal("run", t.name));
        // The recording called bone was never stopped, so an empty list also shows that starting
        // with a lone bone registered nothing.
        Assert.Empty(GhostRecordHandler.trackedObjects);
        Assert.True(Log.Contains("bones is not a valid ID - Aborting", LogLevel.Warning));
        Assert.False(GhostDataHandler.IsCached("bone"));
    }

    [Fact]
    public void Stopping_fixes_the_duration_on_the_frame_clock_and_replaces_the_cached_recording()
    {
        using var world = new GhostWorld();
        var target = GhostWorld.Target("Body", Vector3.Zero);
        // Starting at a clock other than zero tells a duration apart from a plain time stamp.
        world.Host.Step(5);
        world.Tool.startRecording(target, "run");
        float started = Time.FixedTime;
        world.Host.Step(50);
        world.Tool.stopRecording("run");
        var first = GhostDataHandler.SaveCache["run"];
        world.Tool.startRecording(target, "run");
        world.Tool.stopRecording("run");

        // The second recording starts and stops without a step in between, so Time.Now still reads
        // what it did when the first one was stopped.
        Assert.Equal(Time.Now - started, first.finishedTime, 1e-4f);
        Assert.NotSame(first, GhostDataHandler.SaveCache["run"]);
        // The ID was released by the stop before, so stopping it again only logs a warning.
        world.Tool.stopRecording("run");
        Assert.True(Log.Contains("run is not a valid ID - Aborting", LogLevel.Warning));
    }
}
