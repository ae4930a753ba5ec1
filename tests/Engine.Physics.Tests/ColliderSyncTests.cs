using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>A collider on a child of a moving body keeps its shapes while it stays put on the body, however far
/// from the origin the body travels, and gets new ones as soon as it really moves on the body.</summary>
[Collection("Engine")]
public sealed class ColliderSyncTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(250f)]
    [InlineData(5000f)]
    public void A_child_collider_that_stays_put_on_a_moving_body_is_never_rebuilt(float startX)
    {
        var host = Build.Host();
        var chassis = Build.Block("chassis", new Vector3(startX, 2, 0), new Vector3(1.4f, 0.3f, 0.3f), mass: 20f);
        chassis.UseGravity = false;
        chassis.Velocity = new Vector3(12, 0.5f, 0);
        chassis.AngularVelocity = new Vector3(0, 0, 2.5f);
        chassis.AngularDrag = 0f;
        chassis.Drag = 0f;

        // A trigger two levels below the body, offset, turned and scaled as the bike's rider trigger is.
        var mount = new GameObject("mount");
        mount.Transform.SetParent(chassis.Transform, false);
        mount.Transform.LocalPosition = new Vector3(-0.2f, 0.45f, 0);
        mount.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        mount.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var rider = new GameObject("rider");
        rider.Transform.SetParent(mount.Transform, false);
        rider.Transform.LocalPosition = new Vector3(0.1f, 0.3f, 0);
        rider.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f);
        var trigger = rider.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.3f, 0.6f, 0.3f);
        trigger.IsTrigger = true;

        host.Step(2);
        long settled = PhysicsWorld.ShapeRebuildCount;
        host.Step(300);

        Assert.True(chassis.Transform.Position.X > startX + 50f, $"the body travelled to {chassis.Transform.Position}");
        Assert.Equal(settled, PhysicsWorld.ShapeRebuildCount);
        Assert.Same(chassis, trigger.AttachedRigidbody);

        // Moved on the body: rebuilt once, and its shape follows.
        rider.Transform.LocalPosition = new Vector3(0.1f, 1.3f, 0);
        host.Step();
        Assert.Equal(settled + 1, PhysicsWorld.ShapeRebuildCount);
        host.Step();
        Assert.Equal(settled + 1, PhysicsWorld.ShapeRebuildCount);
        Vector3 centre = (trigger.Bounds.Min + trigger.Bounds.Max) * 0.5f;
        Assert.True(Vector3.Distance(centre, rider.Transform.Position) < 0.05f, $"shape at {centre}, collider at {rider.Transform.Position}");
    }
}
