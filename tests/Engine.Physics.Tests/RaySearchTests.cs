using System.Numerics;
using GhostTrial.Tests.Shared;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>
/// Ray casts are answered from the sorted fixed shapes and the bodies' shapes, and must give what a walk of the
/// physics tree gives, bit for bit: where pieces tie, right after colliders change (with or without a step in
/// between), with one shape in the world or none.
/// </summary>
[Collection("Engine")]
public sealed class RaySearchTests
{
    [Fact]
    public void Pieces_met_at_the_same_distance_go_the_way_the_tree_walk_goes()
    {
        Build.Host();
        // Overlapping and abutting pieces with one top: rays down meet two or three at once.
        for (int i = 0; i < 8; i++)
        {
            Build.StaticBox("piece" + i, new Vector3(i * 1.5f, 0, 0), new Vector3(2, 1, 2));
            Build.StaticBox("twin" + i, new Vector3(i * 1.5f, 0, 0), new Vector3(2, 1, 2));
        }

        Build.StaticBox("wide", new Vector3(5, 0, 0), new Vector3(12, 1, 2));
        long handed = RaySearch.HandedToTree;

        int hits = Fan(Vector3.Zero);

        Assert.True(hits > 60, $"{hits} hits");
        Assert.True(RaySearch.HandedToTree > handed, $"no tie reached the tree ({hits} hits)");
    }

    [Fact]
    public void Colliders_changed_between_casts_are_seen_as_the_tree_sees_them()
    {
        var host = Build.Host();
        var ground = Build.StaticBox("ground", new Vector3(0, -1, 0), new Vector3(40, 1, 4));
        var step = Build.StaticBox("step", new Vector3(3, 0, 0), new Vector3(2, 1, 2), angleZ: 10f);
        var coin = Build.StaticBox("coin", new Vector3(-2, 1, 0), new Vector3(0.6f, 0.6f, 0.6f), trigger: true);
        var ball = Build.Ball("ball", new Vector3(0, 2, 0), radius: 0.5f);
        var ghost = Build.Ball("ghost", new Vector3(-4, 1, 0), radius: 0.7f, kinematic: true, trigger: true);
        host.Step(3);
        Fan(Vector3.Zero);

        // Moved but not yet synced (both see the old place), then after the step that syncs it.
        step.Transform.Position = new Vector3(-1, 0.5f, 0);
        Fan(Vector3.Zero);
        host.Step();
        Fan(Vector3.Zero);
        Assert.True(Physics.Raycast(new Vector3(-1, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(step, hit.Collider);

        // Switched off and on, made solid, moved to a masked layer, a new piece added: all without a step.
        step.Enabled = false;
        Fan(Vector3.Zero);
        Assert.False(Physics.Raycast(new Vector3(-1, 5, 0), -Vector3.UnitY, out hit) && hit.Collider == step);
        step.Enabled = true;
        coin.IsTrigger = false;
        ground.GameObject.Layer = 9;
        Fan(Vector3.Zero);
        var added = Build.StaticBox("added", new Vector3(6, 2, 0), new Vector3(1, 1, 1));
        Fan(Vector3.Zero);
        Assert.True(Physics.Raycast(new Vector3(6, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(added, hit.Collider);

        // Bodies moved by the step and by hand; a piece destroyed.
        ghost.Transform.Position = new Vector3(1, 1, 0);
        ball.Velocity = new Vector3(3, 0, 0);
        host.Step(5);
        Fan(ball.Transform.Position);
        GameObject.Destroy(added.GameObject);
        host.Step();
        Fan(new Vector3(6, 1, 0));
    }

    [Fact]
    public void Colliders_of_bodies_changed_between_casts_are_seen_as_the_tree_sees_them()
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(0, -1, 0), new Vector3(40, 1, 4));
        var cart = Build.Block("cart", new Vector3(0, 1, 0), new Vector3(1, 0.5f, 1));
        host.Step();
        Fan(Vector3.Zero);

        // A collider added below the body, made a trigger and solid again, switched off and on, on a masked layer.
        var roof = new GameObject("roof");
        roof.Transform.SetParent(cart.Transform, false);
        roof.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var roofBox = roof.AddComponent<BoxCollider>();
        roofBox.Size = new Vector3(2, 0.2f, 1);
        Fan(Vector3.Zero);
        Assert.True(Physics.Raycast(new Vector3(0.8f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(roofBox, hit.Collider);
        roofBox.IsTrigger = true;
        Fan(Vector3.Zero);
        roofBox.IsTrigger = false;
        roofBox.Enabled = false;
        Fan(Vector3.Zero);
        roofBox.Enabled = true;
        roof.Layer = 9;
        Fan(Vector3.Zero);

        // A second body comes, takes the roof, and goes: the roof is fixed then.
        var other = Build.Ball("other", new Vector3(3, 1, 0), radius: 0.5f, kinematic: true);
        Fan(Vector3.Zero);
        roof.Transform.SetParent(other.Transform, true);
        host.Step();
        Fan(Vector3.Zero);
        GameObject.Destroy(other);
        host.Step();
        Fan(Vector3.Zero);
        Assert.Null(roofBox.AttachedRigidbody);
        GameObject.Destroy(cart.GameObject);
        host.Step();
        Fan(Vector3.Zero);
        Assert.True(Physics.Raycast(new Vector3(0.8f, 5, 0), -Vector3.UnitY, out hit, 10f, ~0, QueryTriggerInteraction.Collide));
        Assert.Same(roofBox, hit.Collider);
    }

    [Fact]
    public void One_shape_alone_and_an_empty_world_answer_as_the_tree()
    {
        var host = Build.Host();
        Assert.Equal(0, Fan(Vector3.Zero));

        var lone = Build.StaticBox("lone", Vector3.Zero, new Vector3(2, 2, 2), angleZ: 30f);
        host.Step();
        int solid = Fan(Vector3.Zero);
        lone.IsTrigger = true;
        int trigger = Fan(Vector3.Zero);
        Assert.True(solid > 20 && trigger > 10, $"{solid} and {trigger} hits");
    }

    // Casts a fan of rays both ways around a point (every direction, every trigger rule, several masks and
    // reaches, origins inside and outside) and returns how many hit.
    private static int Fan(Vector3 centre)
    {
        var random = new Random(7);
        int hits = 0;
        int[] masks = [-1, ~(1 << 9), 1 << 9, 1];
        for (int i = 0; i < 400; i++)
        {
            var from = centre + new Vector3(Spread(random, 8f), Spread(random, 4f), Spread(random, 1.5f));
            var direction = i % 4 == 0 ? -Vector3.UnitY : new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f));
            if (i % 4 == 0)
            {
                // Straight down from a piece's edge, where abutting pieces meet.
                from = centre + new Vector3(random.Next(-6, 20) * 0.5f, 3f, 0f);
            }

            float reach = i % 3 == 0 ? float.PositiveInfinity : 0.5f + ((float)random.NextDouble() * 10f);
            var triggers = (QueryTriggerInteraction)(i % 3);
            int mask = masks[i % masks.Length];
            if (Compare(from, direction, reach, mask, triggers))
            {
                hits++;
            }
        }

        return hits;
    }

    private static bool Compare(Vector3 from, Vector3 direction, float reach, int mask, QueryTriggerInteraction triggers) =>
        RayAnswers.CompareBothWays(from, direction, reach, mask, triggers, out _);

    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

}
