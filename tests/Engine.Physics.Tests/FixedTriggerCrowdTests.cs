using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>Many fixed triggers on one spot (a level of a thousand checkpoints): each still reports the
/// ball passing through, and the physics keeps no pair between two of them, so a step costs what their
/// number costs, not its square.</summary>
[Collection("Engine")]
public sealed class FixedTriggerCrowdTests
{
    [Theory]
    [InlineData(50)]
    [InlineData(400)]
    public void Crowded_fixed_triggers_each_see_the_ball_and_keep_no_pairs_among_themselves(int count)
    {
        var host = Build.Host();
        var zones = new List<Recorder>();
        for (int i = 0; i < count; i++)
        {
            var zone = Build.StaticBox("zone" + i, new Vector3(i * 0.001f, 0, 0), new Vector3(2, 2, 2), trigger: true);
            zones.Add(zone.GameObject.AddComponent<Recorder>());
        }

        var ball = Build.Ball("ball", new Vector3(-4, 0, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(10, 0, 0);
        host.Step(3);
        Assert.InRange(PhysicsWorld.TreePairCount, 0, 4);

        host.Step(40);

        Assert.True(ball.Transform.Position.X > 3.5f);
        Assert.All(zones, z => Assert.Equal(["TriggerEnter:ball", "TriggerStay:ball", "TriggerExit:ball"], z.Squeezed()));
    }
}
