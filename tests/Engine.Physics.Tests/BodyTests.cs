/*
 * Checks how bodies own colliders, react to forces, sleep, and follow transforms that are moved
 * from outside. Each test calls Build.Host first, which resets the engine, then builds its scene,
 * steps the host and reads the transforms. One host step is 0.02 seconds, and the expected
 * distances and speeds are worked out from that.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>
/// The tests share static engine state, and xUnit does not run classes of one collection in
/// parallel, so a reset here cannot hit another class of this collection in mid-run.
/// </summary>
[Collection("Engine")]
public sealed class BodyTests
{
    [Fact]
    public void Colliders_on_child_objects_belong_to_the_body_above_them()
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var root = new GameObject("cart");
        root.Transform.Position = new Vector3(0, 3, 0);
        var left = new GameObject("left");
        left.Transform.SetParent(root.Transform, false);
        left.Transform.LocalPosition = new Vector3(-1, 0, 0);
        var leftBox = left.AddComponent<BoxCollider>();
        var right = new GameObject("right");
        right.Transform.SetParent(root.Transform, false);
        right.Transform.LocalPosition = new Vector3(1, 0, 0);
        var rightBox = right.AddComponent<BoxCollider>();
        // Added after both child colliders on purpose: the body has to pick up shapes that already
        // exist below it.
        var rb = root.AddComponent<Rigidbody>();

        Assert.Same(rb, leftBox.AttachedRigidbody);
        Assert.Same(rb, rightBox.AttachedRigidbody);
        host.Step(100);

        // Resting on both children, one unit above the ground's top.
        Assert.Equal(0.5f, root.Transform.Position.Y, 1);
        // Support on one side alone would tip the cart and shift it sideways, so staying at zero
        // shows that both boxes carry it.
        Assert.Equal(0f, root.Transform.Position.X, 1);
        Assert.Equal(0.5f, left.Transform.Position.Y, 1);
        Assert.True(rightBox.Bounds.Min.Y > -0.05f, $"bounds {rightBox.Bounds}");
    }

    [Fact]
    public void A_body_added_to_a_child_takes_its_colliders_and_gives_them_back_when_destroyed()
    {
        var host = Build.Host();
        var root = new GameObject("bike");
        var part = new GameObject("part");
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = new Vector3(2, 0, 0);
        var box = part.AddComponent<BoxCollider>();
        var chassis = root.AddComponent<Rigidbody>();
        // Kinematic, so the chassis does not fall and its height can be compared with exactly zero
        // after the part has dropped away.
        chassis.IsKinematic = true;
        Assert.Same(chassis, box.AttachedRigidbody);

        // The nearest body at or above a collider owns it, so this one takes the box over from the
        // chassis at once, before any step.
        var own = part.AddComponent<Rigidbody>();
        Assert.Same(own, box.AttachedRigidbody);
        host.Step(25);
        Assert.True(part.Transform.Position.Y < -0.5f, "the part falls on its own");
        Assert.Equal(0f, root.Transform.Position.Y);

        EngineObject.Destroy(own);
        // The return to the chassis is checked after one step, not straight after Destroy.
        host.Step();
        Assert.Same(chassis, box.AttachedRigidbody);
    }

    [Fact]
    public void Mass_follows_the_setting_and_inertia_the_solid_shapes_only()
    {
        var host = Build.Host();
        var rb = Build.Block("box", Vector3.Zero, new Vector3(1, 2, 3), mass: 6f);
        var sensor = rb.GameObject.AddComponent<SphereCollider>();
        sensor.Radius = 5f;
        // A trigger of radius 5 would swamp the inertia of the box if it were counted, and the
        // spin checked below would then come out far too small.
        sensor.IsTrigger = true;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;

        // For the solid box the inertia about x is 6 / 12 * (2² + 3²) = 6.5, so this impulse gives
        // 1 radian per second. The linear impulse of 6 on mass 6 likewise gives a speed of 1.
        rb.AddTorque(new Vector3(6.5f, 0, 0), ForceMode.Impulse);
        rb.AddForce(new Vector3(0, 0, 6), ForceMode.Impulse);
        host.Step();

        Assert.Equal(1f, rb.AngularVelocity.X, 3);
        Assert.Equal(1f, rb.Velocity.Z, 4);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_force_wakes_it()
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = Build.Block("box", new Vector3(0, 0.5f, 0), Vector3.One);

        Assert.True(host.RunUntil(() => box.IsSleeping, 300));
        box.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        // Asserted before the next step, because AddForce itself must wake the body.
        Assert.False(box.IsSleeping);
        host.Step();
        Assert.False(box.IsSleeping);
        // A speed of 10 for 0.02 seconds lifts the box by about 0.2, from 0.5 to nearly 0.7, less
        // a little for gravity.
        Assert.True(box.Transform.Position.Y > 0.6f);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_reaches_the_target_and_pushes_what_is_in_the_way()
    {
        var host = Build.Host();
        var pusher = Build.Block("pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        pusher.IsKinematic = true;
        var box = Build.Block("box", new Vector3(0, 0.5f, 0), Vector3.One);
        box.UseGravity = false;

        for (int i = 1; i <= 25; i++)
        {
            // Targets are absolute: 25 moves of 0.1 lead from -2 to 0.5. The faces meet when the
            // pusher's centre reaches -1, at the tenth step.
            pusher.MovePosition(new Vector3(-2 + (0.1f * i), 0.5f, 0));
            host.Step();
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        // Two half widths of 0.5 put the box at 1.5 or beyond when the pusher stops at 0.5. The
        // limit of 1.4 allows 0.1 of overlap.
        Assert.True(box.Transform.Position.X > 1.4f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void Setting_a_transform_teleports_its_body_and_keeps_the_velocity()
    {
        var host = Build.Host();
        var ball = Build.Ball("ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);
        host.Step();

        ball.Transform.Position = new Vector3(50, 0, 0);
        host.Step();

        // The new position plus one step at speed 1: 50 + 0.02. A teleport that cleared the
        // velocity would leave 50.00 and fail.
        Assert.Equal(50.02f, ball.Transform.Position.X, 3);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Bodies_under_a_moving_parent_ride_along()
    {
        var host = Build.Host();
        var platform = new GameObject("platform");
        var rider = Build.Ball("rider", new Vector3(0, 1, 0));
        rider.UseGravity = false;
        rider.Transform.SetParent(platform.Transform);

        for (int i = 0; i < 10; i++)
        {
            // The platform has no body, so the rider can only learn of the move through its parent
            // transform. Ten moves of 0.5 make 5.
            platform.Transform.Position += new Vector3(0.5f, 0, 0);
            host.Step();
        }

        Assert.Equal(5f, rider.Transform.Position.X, 3);
        Assert.Equal(1f, rider.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_instantiated_copy_gets_its_own_bodies_shapes_and_joints()
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 6));
        var original = BikeRig.Create(new Vector3(0, 1f, 0));
        var root = original.Chassis.Transform.Parent!.GameObject;
        var copy = EngineObject.Instantiate(root, new Vector3(10, 1f, 0), Quaternion.Identity);
        var copyChassis = copy.Transform.Find("body")!.GameObject.GetComponent<Rigidbody>()!;
        var copyRear = copy.Transform.Find("rearWheel")!.GameObject.GetComponent<Rigidbody>()!;
        Assert.NotSame(original.Chassis, copyChassis);
        // The joint reference must point at the copied chassis. If it still named the original's,
        // the two bikes would be tied together.
        Assert.Same(copyChassis, copy.Transform.Find("rearWheel")!.GameObject.GetComponent<HingeJoint>()!.ConnectedBody);

        for (int i = 0; i < 100; i++)
        {
            // The same impulse as BikeRig.Drive(60) gives with a 0.02 step. Negative z torque
            // rolls the wheel towards +x.
            copyRear.AddTorque(new Vector3(0, 0, -1.2f), ForceMode.Impulse);
            host.Step();
        }

        Assert.Equal(0f, original.Chassis.Transform.Position.X, 1);
        Assert.True(copyChassis.Transform.Position.X > 12f, $"copy at {copyChassis.Transform.Position}");
        // (-0.7, -0.5, 0) is where Create put the rear wheel relative to the chassis. Taking it
        // through the chassis transform allows for lean, so the distance measures only how far the
        // hinge has stretched.
        Assert.True(Vector3.Distance(copyChassis.Transform.TransformPoint(new Vector3(-0.7f, -0.5f, 0)), copyRear.Transform.Position) < 0.03f);
    }
}
