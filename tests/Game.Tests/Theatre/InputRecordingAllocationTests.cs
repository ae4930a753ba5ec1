/*
 * Warms up a race in which the player is being recorded, then measures the bytes allocated on this
 * thread over three passes of 120 frames, with the controls changing throughout. The lowest pass
 * must be zero, and the trail must have grown, so the test cannot pass by recording nothing.
 */
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Theatre;

/// <summary>Noting the player's controls beside the recording allocates nothing in a race frame (counted in bytes).</summary>
[Collection("Engine")]
public sealed class InputRecordingAllocationTests
{
    [Fact]
    public void Race_frames_recording_the_player_with_controls_changing_every_frame_allocate_nothing()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(1f);
        Assert.True(world.PlayerRecording);
        var recorder = Engine.GameObject.FindObjectOfType<GhostTrial.Game.Theatre.InputTrailRecorder>()!;
        int frame = 0;
        void Press()
        {
            // Accelerate flips on every call, so each frame brings a change; together with the
            // lean the pattern repeats every six frames.
            world.Hud.setAccelerate(frame % 2 == 0);
            world.Hud.SetLeft(frame % 3 == 0);
            frame++;
        }

        // One-time costs such as JIT compilation fall into these frames, before anything is
        // counted.
        for (int i = 0; i < 60; i++)
        {
            Press();
            world.Host.Step();
        }

        int noted = recorder.Trail.Count;
        // The lowest pass counts, so a stray allocation in one pass does not fail the test, while
        // one made in every frame shows in all three.
        long best = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                Press();
                world.Host.Step();
            }

            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(recorder.Trail.Count > noted + 100, $"{recorder.Trail.Count - noted} changes noted");
        Assert.Equal(0, best);
    }
}
