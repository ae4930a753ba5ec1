using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>A trigger made solid (a fixed one, for which the tree keeps no contact pairs, or one on a kinematic
/// body) touches a body resting in it, which does not move in the tree, from the next step; so does a solid
/// collider added to a kinematic body that carried only triggers.</summary>
[Collection("Engine")]
public sealed class TriggerMadeSolidTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_made_solid_touches_the_body_resting_in_it(bool onKinematicBody)
    {
        var host = Build.Host();
        var box = Build.StaticBox("box", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        if (onKinematicBody)
        {
            box.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        }

        var ball = Build.Ball("ball", new Vector3(0, 0.9f, 0));
        ball.UseGravity = false;
        var heard = ball.GameObject.AddComponent<Recorder>();
        host.Step(3);
        if (!onKinematicBody)
        {
            Assert.Equal(0, PhysicsWorld.TreePairCount);
        }

        Assert.Equal(["TriggerEnter:box", "TriggerStay:box"], heard.Squeezed());

        box.IsTrigger = false;
        heard.Events.Clear();
        host.Step(3);

        Assert.Equal("CollisionEnter:box", heard.Events.FirstOrDefault(e => e.StartsWith("Collision", StringComparison.Ordinal)));
        Assert.True(ball.Transform.Position.Y > 0.9f, ball.Transform.Position.ToString());
    }

    [Fact]
    public void A_solid_collider_added_to_a_kinematic_body_of_triggers_touches_the_body_resting_in_it()
    {
        var host = Build.Host();
        var carrier = new GameObject("carrier");
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = new GameObject("volume");
        volume.Transform.SetParent(carrier.Transform, false);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4, 1, 4);
        trigger.IsTrigger = true;
        var ball = Build.Ball("ball", new Vector3(0, 0.9f, 0));
        ball.UseGravity = false;
        var heard = ball.GameObject.AddComponent<Recorder>();
        host.Step(3);
        Assert.Equal(0, PhysicsWorld.TreePairCount);

        var floor = new GameObject("floor");
        floor.Transform.SetParent(carrier.Transform, false);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        heard.Events.Clear();
        host.Step(3);

        Assert.Equal("CollisionEnter:floor", heard.Events.FirstOrDefault(e => e.StartsWith("Collision", StringComparison.Ordinal)));
        Assert.True(ball.Transform.Position.Y > 0.9f, ball.Transform.Position.ToString());
    }
}
