using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>Fixed triggers turned by their transforms every step (spinning coins): one whose bounding box the
/// turn leaves as it is takes the turn without a refit, one whose box changes is refitted; both meet a passing
/// ball at the same steps as a trigger that does not turn.</summary>
[Collection("Engine")]
public sealed class SpinningTriggerTests
{
    [Theory]
    [InlineData(1)] // a capsule standing on the axis it spins about: its box never changes
    [InlineData(0)] // a capsule lying across that axis: its box turns with it
    public void A_spinning_trigger_meets_a_passing_ball_when_a_still_one_would(int direction)
    {
        Assert.Equal(Ride(direction, spin: false), Ride(direction, spin: true));
    }

    private static List<string> Ride(int direction, bool spin)
    {
        var host = Build.Host();
        var coin = new GameObject("coin");
        coin.Transform.Position = new Vector3(3, 0, 0);
        var capsule = coin.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 0.8f;
        capsule.Direction = direction;
        capsule.IsTrigger = true;
        var heard = coin.AddComponent<Recorder>();
        var ball = Build.Ball("ball", new Vector3(0, 0.2f, 0), radius: 0.2f, kinematic: true);
        var seen = new List<string>();
        for (int step = 0; step < 30; step++)
        {
            if (spin)
            {
                // About y: the standing capsule a little each step, the lying one half a turn, so it lies along x again.
                coin.Transform.Rotate(new Vector3(0, direction == 1 ? 9f : 180f, 0), Space.World);
            }

            ball.Transform.Position = new Vector3(step * 0.25f, 0.2f, 0);
            host.Step(1);
            seen.AddRange(heard.Events.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)).Select(e => step + " " + e));
            heard.Events.Clear();
        }

        Assert.NotEmpty(seen);
        return seen;
    }
}
