using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>The physics tree's pair filter keeps exactly the pairs that may touch in the solver: two shapes of
/// different bodies, not both fixed, neither a fixed trigger nor on a kinematic body of triggers only. Checked
/// for every pair of shapes in a scene of every kind of body, before and after colliders change their trigger flag.</summary>
[Collection("Engine")]
public sealed class TreePairFilterTests
{
    [Fact]
    public void Every_pair_of_shapes_is_kept_exactly_when_it_may_touch()
    {
        var host = Build.Host();
        Build.StaticBox("wall", new Vector3(0, 0, 0), Vector3.One);
        Build.StaticBox("floor", new Vector3(3, 0, 0), Vector3.One);
        var coin = Build.StaticBox("coin", new Vector3(6, 0, 0), Vector3.One, trigger: true);
        var ghost = Carrier("ghost", new Vector3(9, 0, 0), true, true);
        var lift = Carrier("lift", new Vector3(12, 0, 0), true, false);
        var bike = Build.Block("bike", new Vector3(15, 0, 0), Vector3.One);
        var seat = new GameObject("seat");
        seat.Transform.SetParent(bike.Transform, false);
        seat.AddComponent<SphereCollider>().Radius = 0.3f;
        var sensor = new GameObject("sensor");
        sensor.Transform.SetParent(bike.Transform, false);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        Build.Ball("ball", new Vector3(18, 0, 0));
        host.Step(1);
        int pairs = CheckAllPairs();

        // A ghost's volume made solid, the lift's made triggers only, the coin made solid: each body changes its class.
        ghost.GetComponentsInChildren<BoxCollider>()[0].IsTrigger = false;
        foreach (var c in lift.GetComponentsInChildren<BoxCollider>())
        {
            c.IsTrigger = true;
        }

        coin.IsTrigger = false;
        host.Step(1);
        Assert.NotEqual(pairs, CheckAllPairs());
    }

    private static Rigidbody Carrier(string name, Vector3 position, bool firstTrigger, bool secondTrigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        foreach (var (part, trigger) in new[] { ("a", firstTrigger), ("b", secondTrigger) })
        {
            var child = new GameObject(name + part);
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<BoxCollider>().IsTrigger = trigger;
        }

        return rb;
    }

    private static int CheckAllPairs()
    {
        var shapes = new List<(int Shape, Collider Collider)>();
        foreach (var c in PhysicsWorld.colliders)
        {
            for (int s = 0; s < TreePairFilter.ShapeCountOf(c); s++)
            {
                shapes.Add((s, c));
            }
        }

        Assert.True(shapes.Count >= 11, shapes.Count.ToString());
        int kept = 0;
        foreach (var (sa, ca) in shapes)
        {
            foreach (var (sb, cb) in shapes)
            {
                bool expected = MayTouch(ca, cb);
                Assert.True(expected == TreePairFilter.KeepsShapePair(ca, sa, cb, sb), $"{ca.Name} with {cb.Name}: expected {expected}");
                kept += expected ? 1 : 0;
            }
        }

        Assert.True(kept > 0);
        return kept;
    }

    private static bool MayTouch(Collider a, Collider b)
    {
        var (ra, rb) = (a.AttachedRigidbody, b.AttachedRigidbody);
        bool sameBody = ra != null ? ra == rb : a == b;
        return !sameBody && !(ra == null && rb == null) && Touches(a, ra) && Touches(b, rb);
    }

    private static bool Touches(Collider c, Rigidbody? body) => body == null
        ? !c.IsTrigger
        : !body.IsKinematic || body.GetComponentsInChildren<Collider>().Any(o => o.AttachedRigidbody == body && !o.IsTrigger);
}
