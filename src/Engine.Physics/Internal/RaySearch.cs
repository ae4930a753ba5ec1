using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Answers a ray cast without walking the physics tree: the fixed shapes the ray can reach come from the
/// x-sorted <see cref="FixedShapeIndex"/>es, the shapes of bodies are few and all looked at. Each is tested as
/// the tree's own ray cast tests its leaves: the leaf's box first (the same slab test, the same bound), then
/// the shape's own ray test, keeping the nearest hit. That is the tree's answer whenever the nearest hit is
/// the only one at its distance and lies no nearer than where the ray enters its shape's box; otherwise
/// (a tie, or a rounding quirk between box and shape) the order of the tree's walk could decide, and the
/// caller asks the tree.
/// </summary>
internal static class RaySearch
{
    // Sized for a ray along a whole course: race frames allocate nothing.
    private static readonly List<int> fixedHits = new(512);

    private static RigidBodyShape? best;
    private static JVector bestNormal;
    private static float bestLambda;
    private static float bestEnter;
    private static float nextLambda;
    private static bool tied;

    // Whether this thread's casts have made the tree's query stack yet (see Cast).
    [ThreadStatic]
    private static bool treeStackMade;

    internal enum Outcome
    {
        Miss,
        Hit,
        AskTheTree,
    }

    /// <summary>Rays answered here, and those handed to the tree instead (for tests and benchmarks).</summary>
    internal static long Answered { get; set; }

    internal static long HandedToTree { get; set; }

    /// <summary>
    /// The nearest shape the ray meets before <paramref name="limit"/> (exclusive) among the colliders on the
    /// masked layers (triggers only when <paramref name="hitsTriggers"/>), as the tree's ray cast would report
    /// it; <see cref="Outcome.AskTheTree"/> when only the tree's walk can tell.
    /// </summary>
    public static Outcome Cast(in JVector origin, in JVector direction, float limit, int mask, bool hitsTriggers, out RigidBodyShape? shape, out JVector normal, out float lambda)
    {
        best = null;
        bestLambda = limit;
        bestEnter = 0f;
        nextLambda = limit;
        tied = false;
        var tree = world.DynamicTree;
        var nodes = tree.Nodes;
        int root = tree.Root;
        if (root != DynamicTree.NullNode)
        {
            if (!treeStackMade)
            {
                // The tree makes its query stack (1 KB) on its first query on a thread. A thread's first ray
                // cast made it when casts walked the tree; so it still does, or the first tie handed on or the
                // first trigger searched through the tree would allocate in the middle of a race.
                treeStackMade = true;
                tree.RayCast(origin, direction, 0f, null, null, out _, out _, out _);
            }

            var reach = SegmentBox(origin, direction, limit);
            Search(TriggerPass.FixedSolids, reach, origin, direction, limit, mask, hitsTriggers, nodes, root);
            if (hitsTriggers)
            {
                Search(TriggerPass.FixedTriggers, reach, origin, direction, limit, mask, hitsTriggers, nodes, root);
            }

            // The bodies' shapes, each as the tree would meet it: which one is nearest does not depend on the order.
            foreach (ref readonly var entry in BodyShapes.Current(bodies))
            {
                var c = entry.Collider;
                if (c.Registered && (hitsTriggers || !c.IsTrigger) && (mask & (1 << entry.Object!.Layer)) != 0)
                {
                    Test(entry.Shape, origin, direction, limit, nodes, root);
                }
            }
        }

        shape = best;
        normal = bestNormal;
        lambda = bestLambda;
        best = null;
        if (shape == null)
        {
            Answered++;
            return Outcome.Miss;
        }

        if (tied || bestEnter > nextLambda)
        {
            HandedToTree++;
            return Outcome.AskTheTree;
        }

        Answered++;
        return Outcome.Hit;
    }

    private static void Search(FixedShapeIndex index, in JBoundingBox reach, in JVector origin, in JVector direction, float limit, int mask, bool hitsTriggers, ReadOnlySpan<DynamicTree.Node> nodes, int root)
    {
        index.EnsureBuilt(colliders);
        fixedHits.Clear();
        index.Query(reach, fixedHits);
        for (int i = 0; i < fixedHits.Count; i++)
        {
            ref readonly var entry = ref index[fixedHits[i]];
            if (Seen(entry.Collider, mask, hitsTriggers))
            {
                Test(entry.Shape, origin, direction, limit, nodes, root);
            }
        }

        fixedHits.Clear();
    }

    // The tree's filter of candidates: a registered collider on a masked layer, a trigger only when asked for.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Seen(Collider c, int mask, bool hitsTriggers) =>
        c.Registered && (hitsTriggers || !c.IsTrigger) && (mask & (1 << c.GameObject.Layer)) != 0;

    // One leaf of a seen collider as the tree's ray cast treats it: its box (except for a lone root, which the
    // tree tests without one), the shape, the bound and the hit's own filter.
    private static void Test(RigidBodyShape shape, in JVector origin, in JVector direction, float limit, ReadOnlySpan<DynamicTree.Node> nodes, int root)
    {
        // Only the tree's leaves count: a shape kept out of the tree is not met by its ray cast either.
        int leaf = ((IDynamicTreeProxy)shape).NodePtr;
        if ((uint)leaf >= (uint)nodes.Length || !ReferenceEquals(nodes[leaf].Proxy, shape))
        {
            return;
        }

        float enter = 0f;
        if (leaf != root && (!nodes[leaf].ExpandedBox.RayIntersect(origin, direction, out enter) || enter > limit))
        {
            return;
        }

        if (!shape.RayCast(origin, direction, out JVector normal, out float lambda) || !(lambda < limit)
            || !(lambda > 0f || normal != JVector.Zero))
        {
            return;
        }

        if (lambda < bestLambda)
        {
            nextLambda = bestLambda;
            best = shape;
            bestNormal = normal;
            bestLambda = lambda;
            bestEnter = enter;
            tied = false;
        }
        else if (lambda == bestLambda)
        {
            tied = true;
        }
        else if (lambda < nextLambda)
        {
            nextLambda = lambda;
        }
    }

    // The box around the ray's reach, padded well past the rounding of where it enters a shape's box.
    private static JBoundingBox SegmentBox(in JVector origin, in JVector direction, float limit)
    {
        var end = origin + (direction * limit);
        var min = JVector.Min(origin, end);
        var max = JVector.Max(origin, end);
        float pad = 0.01f + (1e-4f * MathF.Max(MaxAbs(min), MaxAbs(max)));
        var padding = new JVector(pad, pad, pad);
        return new JBoundingBox(min - padding, max + padding);
    }

    private static float MaxAbs(in JVector v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
