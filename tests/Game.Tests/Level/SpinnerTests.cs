/*
 * Runs a Spinner beside a reference object that is turned by a plain world-space Rotate, and
 * compares their local rotations after each step. Both share a parent and a starting rotation, so
 * a difference can come only from how the Spinner computes its turn.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

/// <summary>The spinner keeps the turn of a frame between frames: it must still turn exactly as a world-space rotate would.</summary>
[Collection("Engine")]
public sealed class SpinnerTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    [Fact]
    public void It_turns_to_the_last_bit_as_a_world_rotate_through_changing_frame_lengths_and_rates()
    {
        ClassState.ResetAll();
        var parent = new GameObject("parent");
        // A tilted parent keeps world y apart from the parent's y, so a turn about the wrong axis
        // would show.
        parent.Transform.Rotation = Euler.ToQuaternion(10f, 30f, -20f);
        var spun = new GameObject("coin");
        spun.Transform.SetParent(parent.Transform, false);
        spun.Transform.LocalRotation = Euler.ToQuaternion(90f, 0f, 5f);
        var spinner = spun.AddComponent<Spinner>();
        var reference = new GameObject("reference");
        reference.Transform.SetParent(parent.Transform, false);
        reference.Transform.LocalRotation = spun.Transform.LocalRotation;

        var host = new HeadlessHost(1f / 60f);
        // Repeated lengths let a kept turn be reused, and changed lengths force a new one. The
        // list runs three times, 24 steps in all.
        float[] frames = [1f / 60f, 1f / 60f, 1f / 60f, 1f / 30f, 1f / 30f, 1f / 60f, 1f / 60f, 0.05f];
        for (int i = 0; i < frames.Length * 3; i++)
        {
            if (i == frames.Length)
            {
                // From the ninth step the rate changes too, so a turn kept for the old rate would
                // be caught.
                spinner.degreesPerSecond = -75f;
            }

            host.FrameTime = frames[i % frames.Length];
            host.Step();
            // Follows the step so that DeltaTime is the one the Spinner has just used.
            reference.Transform.Rotate(new Vector3(0f, spinner.degreesPerSecond * Time.DeltaTime, 0f), Space.World);
            // Compared without a tolerance, since even rounding must match.
            Assert.Equal(reference.Transform.LocalRotation, spun.Transform.LocalRotation);
        }

        // Guards against both objects merely standing still.
        Assert.NotEqual(Euler.ToQuaternion(90f, 0f, 5f), spun.Transform.LocalRotation);
    }
}
