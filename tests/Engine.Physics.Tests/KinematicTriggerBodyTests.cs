using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>A kinematic body that carries only triggers (a ghost) is placed by its transform without an
/// immediate refit of its shapes; its overlaps are still seen at the step it reaches them and end at the step it leaves.
/// The physics tree keeps no pair of its shapes with the pieces it passes over, which could never touch it.</summary>
[Collection("Engine")]
public sealed class KinematicTriggerBodyTests
{
    [Fact]
    public void A_ghost_moved_by_its_transform_enters_and_leaves_at_the_right_steps()
    {
        var host = Build.Host();
        var ghost = new GameObject("ghost");
        ghost.AddComponent<Rigidbody>().IsKinematic = true;
        var sensor = new GameObject("sensor");
        sensor.Transform.SetParent(ghost.Transform, false);
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        var heard = ghost.AddComponent<Recorder>();
        Build.StaticBox("zone", new Vector3(5, 0, 0), Vector3.One, trigger: true);
        Build.StaticBox("wall", new Vector3(9, 0, 0), Vector3.One);

        var seen = new List<string>();
        for (int step = 0; step < 40; step++)
        {
            // 0.3 a step; the last four steps far away and back onto the wall.
            ghost.Transform.Position = step switch
            {
                < 36 => new Vector3(step * 0.3f, 0, 0),
                < 38 => new Vector3(100, 0, 0),
                _ => new Vector3(9.2f, 0.1f, 0),
            };
            host.Step(1);
            seen.AddRange(heard.Events.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)).Select(e => step + " " + e));
            heard.Events.Clear();
        }

        // The zone is met where |x - 5| < 1 (steps 14..19), the wall where |x - 9| < 1 (steps 27..33).
        Assert.Equal(["14 TriggerEnter:zone", "20 TriggerExit:zone", "27 TriggerEnter:wall", "34 TriggerExit:wall", "38 TriggerEnter:wall"], seen);
        Assert.True(Vector3.Distance(new Vector3(9.2f, 0.1f, 0), box.Bounds.Center) < 1e-5f, box.Bounds.Center.ToString());
    }

    [Fact]
    public void A_ghost_over_a_row_of_pieces_keeps_no_tree_pairs_yet_meets_them()
    {
        var host = Build.Host();
        var ghost = new GameObject("ghost");
        ghost.AddComponent<Rigidbody>().IsKinematic = true;
        foreach (string name in new[] { "overlap", "sensor" })
        {
            var part = new GameObject(name);
            part.Transform.SetParent(ghost.Transform, false);
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.6f, 1.2f, 0.8f);
            box.IsTrigger = true;
        }

        var heard = ghost.AddComponent<Recorder>();
        for (int i = 0; i < 20; i++)
        {
            Build.StaticBox("piece" + i, new Vector3(i, -0.5f, 0), new Vector3(1, 0.5f, 2));
        }

        int mostPairs = 0;
        for (int step = 0; step < 60; step++)
        {
            ghost.Transform.Position = new Vector3(step * 0.3f, 0, 0);
            host.Step(1);
            mostPairs = Math.Max(mostPairs, PhysicsWorld.TreePairCount);
        }

        Assert.Equal(0, mostPairs);
        Assert.Contains("TriggerEnter:piece0", heard.Events);
        Assert.Contains("TriggerEnter:piece15", heard.Events);
        Assert.Contains("TriggerExit:piece10", heard.Events);
    }

    [Fact]
    public void Whether_a_body_carries_only_triggers_follows_its_colliders_and_their_flags()
    {
        var host = Build.Host();
        var ghost = new GameObject("ghost");
        var rb = ghost.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var sensor = new GameObject("sensor");
        sensor.Transform.SetParent(ghost.Transform, false);
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        host.Step(1);
        Assert.True(BodyPreparation.CarriesOnlyTriggers(rb));

        // Each change is seen by the next question, asked twice so that a kept answer is what is checked.
        box.IsTrigger = false;
        Assert.False(BodyPreparation.CarriesOnlyTriggers(rb));
        Assert.False(BodyPreparation.CarriesOnlyTriggers(rb));
        box.IsTrigger = true;
        Assert.True(BodyPreparation.CarriesOnlyTriggers(rb));

        var extra = new GameObject("solid piece");
        extra.Transform.SetParent(ghost.Transform, false);
        var solid = extra.AddComponent<SphereCollider>();
        host.Step(1);
        Assert.False(BodyPreparation.CarriesOnlyTriggers(rb));
        solid.Enabled = false;
        host.Step(1);
        Assert.True(BodyPreparation.CarriesOnlyTriggers(rb));
        solid.Enabled = true;
        host.Step(1);
        Assert.False(BodyPreparation.CarriesOnlyTriggers(rb));
        extra.Transform.SetParent(null, true);
        host.Step(1);
        Assert.True(BodyPreparation.CarriesOnlyTriggers(rb));
        Assert.False(TreePairFilter.KeepsShapePair(box, 0, solid, 0));
    }
}
