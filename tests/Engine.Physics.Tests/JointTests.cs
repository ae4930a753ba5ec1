/*
 * Checks that hinge, slider and fixed joints hold what they should and free what they should,
 * alone and together on a whole bike. Each test places bodies, adds joints, steps the host until
 * the motion has settled or gone far enough to judge, and compares poses with the geometry at the
 * start. The bodies must be in place before a joint is added, because the expected anchors and
 * distances are measured from there. Joints given no connected body hold their body against the
 * world.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class JointTests
{
    [Fact]
    public void A_hinge_lets_the_wheel_spin_about_z_only_and_holds_it_at_the_anchor()
    {
        var host = Build.Host();
        var wheel = Build.Ball("wheel", new Vector3(0, 3, 0), radius: 0.35f, mass: 5f);
        var hinge = wheel.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;

        wheel.AddTorque(new Vector3(0, 0, -10), ForceMode.VelocityChange);
        // This spin about x and y is what the hinge must take away, while the spin about z added
        // above must survive.
        wheel.AddTorque(new Vector3(5, 5, 0), ForceMode.VelocityChange);
        host.Step(50);

        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), wheel.Transform.Position) < 0.01f, $"wheel at {wheel.Transform.Position}");
        Assert.True(wheel.AngularVelocity.Z < -5f, $"spin {wheel.AngularVelocity}");
        Assert.True(MathF.Abs(wheel.AngularVelocity.X) < 0.1f && MathF.Abs(wheel.AngularVelocity.Y) < 0.1f, $"spin {wheel.AngularVelocity}");
    }

    [Fact]
    public void A_slider_spring_holds_its_load_where_spring_and_weight_balance()
    {
        var host = Build.Host();
        var load = Build.Block("load", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 10f);
        var slider = load.GameObject.AddComponent<SliderJoint>();
        slider.Axis = Vector3.UnitY;
        slider.Spring = 2000f;
        slider.Damper = 150f;
        slider.MinDistance = -1f;
        slider.MaxDistance = 1f;

        // Five seconds, long enough for the damper to bring the load to rest; an earlier reading
        // could catch it swinging.
        host.Step(250);

        // 10 kg × 9.81 / 2000 N/m = 4.9 cm of travel.
        Assert.Equal(5f - (10f * 9.81f / 2000f), load.Transform.Position.Y, 2);
        Assert.Equal(-(10f * 9.81f / 2000f), slider.CurrentDistance, 2);
        Assert.True(MathF.Abs(load.Transform.Position.X) < 1e-3f);
    }

    [Fact]
    public void A_slider_stops_at_its_limit()
    {
        var host = Build.Host();
        var load = Build.Block("load", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 10f);
        var slider = load.GameObject.AddComponent<SliderJoint>();
        slider.Axis = Vector3.UnitY;
        // With no spring set, only this limit carries the weight, so the load comes to rest at 5 -
        // 0.2 = 4.8.
        slider.MinDistance = -0.2f;
        slider.MaxDistance = 1f;

        host.Step(100);

        Assert.Equal(4.8f, load.Transform.Position.Y, 1);
        Assert.Equal(-0.2f, slider.CurrentDistance, 1);
    }

    [Fact]
    public void A_weld_keeps_two_bodies_together_as_they_fall_and_land()
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var a = Build.Block("a", new Vector3(0, 3, 0), Vector3.One);
        var b = Build.Block("b", new Vector3(1, 3.5f, 0), Vector3.One);
        var weld = a.GameObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = b;

        host.Step(100);

        // Turning the world offset back by a's rotation gives b's place as a sees it, so the pair
        // may tumble on landing and still match the starting offset (1, 0.5, 0).
        var offset = Vector3.Transform(b.Transform.Position - a.Transform.Position, Quaternion.Inverse(a.Transform.Rotation));
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, 0), offset) < 0.02f, $"offset {offset}");
        // Shows that the pair really fell from 3; a weld hanging in the air would pass the offset
        // check.
        Assert.True(a.Transform.Position.Y < 2f);
    }

    [Fact]
    public void Disabling_a_joint_frees_the_body_enabling_holds_it_again_and_destroying_removes_it()
    {
        var host = Build.Host();
        var ball = Build.Ball("ball", new Vector3(0, 10, 0));
        var hinge = ball.GameObject.AddComponent<HingeJoint>();
        host.Step(10);
        Assert.Equal(10f, ball.Transform.Position.Y, 2);

        hinge.Enabled = false;
        host.Step(10);
        float fallen = ball.Transform.Position.Y;
        // Ten steps of free fall drop the ball about 0.22 m, well clear of the 0.1 m margin.
        Assert.True(fallen < 9.9f);

        // Put back at the anchor and stopped before the hinge returns, so the hinge only has to
        // hold the ball, not pull it back or brake its fall.
        ball.Position = new Vector3(0, 10, 0);
        ball.Velocity = Vector3.Zero;
        hinge.Enabled = true;
        host.Step(10);
        Assert.Equal(10f, ball.Transform.Position.Y, 1);

        EngineObject.Destroy(hinge);
        host.Step(10);
        Assert.True(ball.Transform.Position.Y < 9.9f);
    }

    [Fact]
    public void A_bike_made_kinematic_moved_and_released_again_rides_on_with_its_joints()
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(40, -0.5f, 0), new Vector3(100, 1, 6));
        var bike = BikeRig.Create(new Vector3(0, 0.9f, 0));
        var root = bike.Chassis.Transform.Parent!;
        host.Step(30);

        // The respawn: everything kinematic, the parts under the chassis, the chassis placed, then released.
        foreach (var rb in bike.Bodies)
        {
            rb.IsKinematic = true;
        }

        // As children these three move along when the chassis is placed, which keeps the wheels
        // and fork where the joints expect them. Left behind, they would be some 20 m from their
        // anchors at release.
        foreach (var rb in new[] { bike.Fork, bike.FrontWheel, bike.RearWheel })
        {
            rb.Transform.SetParent(bike.Chassis.Transform);
        }

        bike.Chassis.Transform.SetPositionAndRotation(new Vector3(20, 2, 0), Quaternion.Identity);
        host.Step(5);
        foreach (var rb in new[] { bike.Fork, bike.FrontWheel, bike.RearWheel })
        {
            rb.Transform.SetParent(root);
        }

        // Released only after the parts are back under their old parent, and with the spin cleared
        // so that the wheels start from rest.
        foreach (var rb in bike.Bodies)
        {
            rb.IsKinematic = false;
            rb.AngularVelocity = Vector3.Zero;
        }

        for (int i = 0; i < 100; i++)
        {
            bike.Drive(60f);
            host.Step();
        }

        // The chassis was placed at x = 20, so passing 22 takes real driving after the release.
        Assert.True(bike.Chassis.Transform.Position.X > 22f, $"chassis at {bike.Chassis.Transform.Position}");
        // The rear axle sits at (-0.7, -0.5, 0) in the chassis's own space; the wheel must still
        // be there within 3 cm.
        Assert.True(Vector3.Distance(bike.Chassis.Transform.TransformPoint(new Vector3(-0.7f, -0.5f, 0)), bike.RearWheel.Transform.Position) < 0.03f);
        Assert.All(bike.Bodies, rb => Assert.True(IsFinite(rb.Transform.Position)));
    }

    private static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
}
