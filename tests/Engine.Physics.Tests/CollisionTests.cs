/*
 * Checks contact events, the ways of switching collisions off, moving static colliders, and fast
 * impacts on thin ones. Recorder components log the messages an object receives, and the tests
 * compare those logs or the final heights. Most scenes use a ground box whose top lies at y = 0,
 * so a unit box that is held up rests with its centre at 0.5.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class CollisionTests
{
    [Fact]
    public void A_box_landing_on_the_ground_enters_stays_and_exits_with_normals_towards_each_side()
    {
        var host = Build.Host();
        var ground = Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = Build.Block("box", new Vector3(0, 2, 0), Vector3.One);
        var groundLog = ground.GameObject.AddComponent<Recorder>();
        var boxLog = box.GameObject.AddComponent<Recorder>();

        host.Step(60);

        // One Stay is expected although the box rests for many steps, so Squeezed has to fold
        // repeats together.
        Assert.Equal(["CollisionEnter:box", "CollisionStay:box"], groundLog.Squeezed());
        Assert.Equal(["CollisionEnter:ground", "CollisionStay:ground"], boxLog.Squeezed());
        Assert.True(boxLog.LastEnterContactCount > 0);
        // Each side is given the normal that points from the other object towards itself: up for
        // the box, down for the ground.
        Assert.True(Vector3.Distance(Vector3.UnitY, boxLog.LastEnterNormal) < 1e-3f, $"box sees {boxLog.LastEnterNormal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, groundLog.LastEnterNormal) < 1e-3f, $"ground sees {groundLog.LastEnterNormal}");
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);

        // Lifted clear without being destroyed, so both sides must hear of the exit, as the last
        // entry in their logs.
        box.Position = new Vector3(0, 5, 0);
        host.Step(2);

        Assert.Equal("CollisionExit:box", groundLog.Squeezed()[^1]);
        Assert.Equal("CollisionExit:ground", boxLog.Squeezed()[^1]);
    }

    [Fact]
    public void Destroying_a_resting_body_raises_the_exit_on_the_ground()
    {
        var host = Build.Host();
        var ground = Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = Build.Block("box", new Vector3(0, 0.6f, 0), Vector3.One);
        var groundLog = ground.GameObject.AddComponent<Recorder>();
        host.Step(10);

        EngineObject.Destroy(box.GameObject);
        host.Step(3);

        // The exit must still carry the name of the box, although its object has been destroyed by
        // then.
        Assert.Equal(["CollisionEnter:box", "CollisionStay:box", "CollisionExit:box"], groundLog.Squeezed());
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_and_collide_again_when_restored()
    {
        var host = Build.Host();
        var ground = Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        ground.GameObject.Layer = 10;
        var ghost = Build.Block("ghost", new Vector3(-3, 0.6f, 0), Vector3.One);
        ghost.GameObject.Layer = 8;
        // The control: it rests on the same ground from layer 9, so it must stay up when only
        // layers 8 and 10 ignore each other.
        var solid = Build.Block("solid", new Vector3(3, 0.6f, 0), Vector3.One);
        solid.GameObject.Layer = 9;
        host.Step(20);
        Assert.Equal(0.5f, ghost.Transform.Position.Y, 1);

        // Changed while resting: the existing touch goes too.
        Physics.IgnoreLayerCollision(8, 10, true);
        host.Step(20);
        Assert.True(ghost.Transform.Position.Y < 0f, $"ghost at {ghost.Transform.Position.Y}");
        Assert.Equal(0.5f, solid.Transform.Position.Y, 1);
        // Asked with the layers swapped, because the setting has to hold in both directions.
        Assert.True(Physics.GetIgnoreLayerCollision(10, 8));

        Physics.IgnoreLayerCollision(8, 10, false);
        // The ghost has sunk into the ground and is still falling. It is put back above the
        // surface with no speed, so that the restored collision starts from a clean landing.
        ghost.Position = new Vector3(-3, 0.6f, 0);
        ghost.Velocity = Vector3.Zero;
        host.Step(20);
        Assert.Equal(0.5f, ghost.Transform.Position.Y, 1);
    }

    [Fact]
    public void An_ignored_collider_pair_passes_through_while_other_pairs_still_touch()
    {
        var host = Build.Host();
        var ground = Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var plank = Build.StaticBox("plank", new Vector3(0, 1.5f, 0), new Vector3(4, 0.2f, 4));
        var box = Build.Block("box", new Vector3(0, 3, 0), Vector3.One);
        Physics.IgnoreCollision(box.GetComponent<Collider>()!, plank);
        Assert.True(Physics.GetIgnoreCollision(plank, box.GetComponent<Collider>()!));

        host.Step(80);

        // Had the plank (top at 1.6) stopped it, the box would rest at 2.1 instead.
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.NotNull(ground);
    }

    [Fact]
    public void A_layer_ignoring_itself_lets_its_own_bodies_overlap()
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var low = Build.Block("low", new Vector3(0, 0.5f, 0), Vector3.One);
        var high = Build.Block("high", new Vector3(0, 1.6f, 0), Vector3.One);
        low.GameObject.Layer = 8;
        high.GameObject.Layer = 8;
        Physics.IgnoreLayerCollision(8, 8);

        host.Step(60);

        // Both boxes end at 0.5, in the same place. Stacked, the upper one would stop at 1.5.
        Assert.Equal(0.5f, high.Transform.Position.Y, 1);
        Assert.Equal(0.5f, low.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_static_collider_follows_its_transform_and_carries_what_rests_on_it()
    {
        var host = Build.Host();
        var lift = Build.StaticBox("lift", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        var box = Build.Block("box", new Vector3(0, 0.5f, 0), Vector3.One);
        host.Step(20);

        for (int i = 0; i < 50; i++)
        {
            lift.Transform.Position += new Vector3(0, 0.02f, 0);
            host.Step();
        }

        // Fifty moves of 0.02 raise the lift by 1, from -0.5 to 0.5, which puts its top at 1.
        Assert.Equal(0.5f, lift.Transform.Position.Y, 3);
        // Teleported a little each step, the lift pushes the box out of itself: it rides on top, slightly sunk.
        Assert.InRange(box.Transform.Position.Y, 1.3f, 1.55f);
        // At x = 2.5 the ray is within the lift's half width of 3 but clear of the box, so it hits
        // the lift's top: 5 - 1 = 4. The query must see the moved collider, not its old place.
        Assert.True(Physics.Raycast(new Vector3(2.5f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Same(lift, hit.Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wheel_dropped_twenty_metres_onto_a_thin_plank_stays_on_it(bool continuous)
    {
        var host = Build.Host();
        Build.StaticBox("plank", new Vector3(0, 0, 0), new Vector3(4, 0.1f, 1));
        var wheel = Build.Ball("wheel", new Vector3(0, 20.4f, 0), radius: 0.35f, mass: 10f);
        wheel.ContinuousCollision = continuous;

        // The lowest point is tracked at each step, since the final height would hide a wheel that
        // sank deep and was pushed back out.
        float lowest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, wheel.Transform.Position.Y);
        }

        // The plank's top is at 0.05 and the radius is 0.35, so the centre belongs at 0.4 and may
        // dip by 0.1 at most. At 9.81 gravity the wheel lands at about 20 per second, or 0.4 per
        // step, four times the plank's thickness, and both collision modes must cope with that.
        Assert.True(lowest > 0.05f + 0.35f - 0.1f, $"lowest centre {lowest}");
        Assert.Equal(0.4f, wheel.Transform.Position.Y, 1);
    }
}
