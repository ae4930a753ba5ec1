/*
 * Reads the static count of active trigger pairs and the events a Recorder collects to check which
 * overlaps are tracked and who hears them. Each test builds a host, places shapes, steps the
 * simulation and compares. As the physics state is static, the class joins a shared xUnit
 * collection, whose tests do not run in parallel.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>Overlaps that no trigger handler on either side would hear are not tracked; the moment one side
/// gets a handler the overlap is reported to it from its start, and a handler on the body's object counts.</summary>
[Collection("Engine")]
public sealed class TriggerListenerTests
{
    [Fact]
    public void Unheard_overlaps_keep_no_pairs_and_a_handler_added_later_hears_an_enter()
    {
        var host = Build.Host();
        Build.Ball("a", Vector3.Zero, kinematic: true, trigger: true);
        var b = Build.Ball("b", new Vector3(0.3f, 0, 0), kinematic: true, trigger: true);
        Build.StaticBox("ground", new Vector3(0, -0.6f, 0), new Vector3(4, 0.5f, 4));
        host.Step(3);
        Assert.Equal(0, PhysicsWorld.triggerPairs.ActiveCount);

        var heard = b.GameObject.AddComponent<Recorder>();
        host.Step(2);

        // Sorting leaves the order of a and the ground untested; both must give an enter although
        // they overlapped b for three steps before.
        Assert.Equal(["TriggerEnter:a", "TriggerEnter:ground", "TriggerStay:a", "TriggerStay:ground"], heard.Events.Order(StringComparer.Ordinal).Distinct().ToList());
        // The overlap of a with the ground still has no handler on either side, so only b's two
        // count.
        Assert.Equal(2, PhysicsWorld.triggerPairs.ActiveCount);
    }

    [Fact]
    public void A_handler_on_the_body_object_hears_the_overlaps_of_a_child_trigger()
    {
        var host = Build.Host();
        var body = Build.Ball("body", Vector3.Zero, kinematic: true);
        // With the ball's own collider off, only the child box can meet the zone.
        body.GetComponent<Collider>()!.Enabled = false;
        var child = new GameObject("sensor");
        child.Transform.SetParent(body.Transform, false);
        var box = child.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        var heard = body.GameObject.AddComponent<Recorder>();
        Build.StaticBox("zone", new Vector3(0.2f, 0, 0), Vector3.One, trigger: true);

        host.Step(2);

        Assert.Equal(["TriggerEnter:zone", "TriggerStay:zone"], heard.Squeezed());
    }

    [Fact]
    public void An_unheard_moving_trigger_is_still_heard_by_the_solid_and_the_trigger_it_passes()
    {
        var host = Build.Host();
        var ghost = Build.Ball("ghost", Vector3.Zero, kinematic: true, trigger: true);
        var solid = Build.StaticBox("solid", new Vector3(3, 0, 0), Vector3.One).GameObject.AddComponent<Recorder>();
        var zone = Build.StaticBox("zone", new Vector3(6, 0, 0), Vector3.One, trigger: true).GameObject.AddComponent<Recorder>();
        // The ghost travels from x = 0 to 9.75, past the solid (2.5 to 3.5) and the zone (5.5 to
        // 6.5), so both overlaps also end.
        for (int step = 0; step < 40; step++)
        {
            ghost.Transform.Position = new Vector3(step * 0.25f, 0, 0);
            host.Step(1);
        }

        Assert.Equal(["TriggerEnter:ghost", "TriggerStay:ghost", "TriggerExit:ghost"], solid.Squeezed());
        Assert.Equal(["TriggerEnter:ghost", "TriggerStay:ghost", "TriggerExit:ghost"], zone.Squeezed());
    }
}
