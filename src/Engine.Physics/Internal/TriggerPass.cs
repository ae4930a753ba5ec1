using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Owns trigger detection after a step: which colliders overlap each trigger, handed to the trigger tracker for
/// enter, stay and exit. Each trigger's candidates are the colliders whose boxes overlap its own, visited in the
/// order a box query of the physics tree would report them (the order of the callbacks depends on it); they are
/// found without such a query: the few moving shapes are checked directly, the fixed ones through
/// <see cref="FixedShapeIndex"/>, and each moving shape looks up once per step which fixed triggers it is in.
/// </summary>
internal static class TriggerPass
{
    /// <summary>The fixed triggers and the fixed solid colliders, sorted along x.</summary>
    internal static readonly FixedShapeIndex FixedTriggers = new(triggers: true);
    internal static readonly FixedShapeIndex FixedSolids = new(triggers: false);

    // All sized for a crowded spot (a coin row beside ghosts, a ferry full of triggers): race frames allocate nothing.
    private static readonly List<IDynamicTreeProxy> treeHits = new(128);
    private static readonly List<int> fixedTriggerHits = new(512);
    private static readonly List<int> fixedSolidHits = new(256);
    private static int[] hitStart = new int[65];

    // For each fixed trigger entry, the moving shapes in it this step: a list threaded through the hits.
    private static int[] head = new int[256];
    private static int[] headStamp = new int[256];
    private static int[] next = new int[512];
    private static int stamp;
    private static int solidLayersStamp;
    private static uint solidLayers;
    private static bool searchable;
    private static Candidate[] found = new Candidate[64];
    private static int foundCount;

    /// <summary>Runs every search as a query of the physics tree, the way triggers were found at first (tests compare both).</summary>
    internal static bool UseTreeQueries { get; set; }

    /// <summary>Makes the fixed shape indexes rebuild before their next use.</summary>
    internal static void FixedShapesChanged()
    {
        FixedTriggers.Invalidate();
        FixedSolids.Invalidate();
    }

    internal static void DetectTriggers()
    {
        triggerPairs.BeginStep();
        FixedTriggers.EnsureBuilt(colliders);
        FixedSolids.EnsureBuilt(colliders);
        MovingShapes.Gather(colliders);
        FindFixedTriggersOfMovingShapes();
        TreeOrder.TreeMayHaveChanged();
        var nodes = world.DynamicTree.Nodes;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerBody = trigger.CarrierBody;
            if (triggerBody == null)
            {
                continue;
            }

            var shapes = trigger.Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var shape = shapes[k];
                int entry = -1;
                if (UseTreeQueries)
                {
                    // Everything worked out again from the colliders themselves: nothing kept between steps.
                    var everyBox = shape.WorldBoundingBox;
                    if (!trigger.HasTriggerListener && !NearListeningSolidByWalk(everyBox))
                    {
                        continue;
                    }

                    FindByTreeQuery(trigger, triggerBody, shape, everyBox);
                    continue;
                }

                if (trigger.Owner == null)
                {
                    // A trigger without a body pairs only with colliders that have one: where none is near, there
                    // is nothing to look for, so many fixed triggers side by side cost nothing per step (not even
                    // a read of the shape's box).
                    entry = trigger.FixedEntry + k;
                    if (!searchable || entry < 0 || entry >= FixedTriggers.Count || FixedTriggers[entry].Shape != shape)
                    {
                        entry = -1;
                        if (!MovingShapes.NearAny(shape.WorldBoundingBox))
                        {
                            continue;
                        }
                    }
                    else if (headStamp[entry] != stamp)
                    {
                        continue;
                    }
                }

                var box = shape.WorldBoundingBox;

                // A trigger that nobody listens to on its side is met from the other side by every listening
                // trigger; what only it can find are the listening solid colliders, so where none is near it
                // looks for nothing.
                if (!trigger.HasTriggerListener && !MovingShapes.NearListeningSolid(box))
                {
                    continue;
                }

                if (!searchable || !GatherCandidates(trigger, triggerBody, shape, box, entry, k, nodes))
                {
                    FindByTreeQuery(trigger, triggerBody, shape, box);
                    continue;
                }

                SortCandidates();
                for (int c = 0; c < foundCount; c++)
                {
                    Test(trigger, triggerBody, shape, found[c].Shape, found[c].Collider);
                    found[c] = default;
                }
            }
        }

        triggerPairs.EndStep();
    }

    // The shapes overlapping a trigger shape's box that could pair with it; false when one of them cannot be
    // placed in the tree's order (the tree query answers then).
    private static bool GatherCandidates(Collider trigger, Jitter2.Dynamics.RigidBody triggerBody, RigidBodyShape shape, in JBoundingBox box, int entry, int k, ReadOnlySpan<DynamicTree.Node> nodes)
    {
        foundCount = 0;
        bool placed = true;
        uint ignoredLayers = PhysicsWorld.Layers.IgnoredBy(trigger.GameObject.Layer);
        if (trigger.Owner == null)
        {
            if (entry < 0)
            {
                return false;
            }

            // Only shapes with a body can pair with a fixed trigger: those found in it this step.
            for (int h = head[entry]; h >= 0; h = next[h])
            {
                ref readonly var m = ref MovingShapes.At(fixedTriggerHits[h] >> 16);
                placed &= Consider(trigger, triggerBody, ignoredLayers, m.Shape, m.Collider, nodes);
            }

            return placed;
        }

        int self = trigger.MovingEntry + k;
        if (self < 0 || self >= MovingShapes.Count || MovingShapes.At(self).Shape != shape)
        {
            return false;
        }

        for (int j = 0; j < MovingShapes.Count; j++)
        {
            // Its own shapes and those on its body never pair with it: they are passed over before their boxes are looked at.
            ref readonly var m = ref MovingShapes.At(j);
            if (m.Collider != trigger && m.Shape.RigidBody != triggerBody && !JBoundingBox.Disjoint(box, m.Box))
            {
                placed &= Consider(trigger, triggerBody, ignoredLayers, m.Shape, m.Collider, nodes);
            }
        }

        for (int h = hitStart[self], end = hitStart[self + 1]; h < end; h++)
        {
            ref readonly var f = ref FixedTriggers[fixedTriggerHits[h] & 0xFFFF];
            placed &= Consider(trigger, triggerBody, ignoredLayers, f.Shape, f.Collider, nodes);
        }

        // A trigger whose layer ignores every fixed solid's layer (a ghost's volumes over the ground) pairs with none of them.
        if ((SolidLayers() & ~ignoredLayers) == 0)
        {
            return placed;
        }

        fixedSolidHits.Clear();
        FixedSolids.Query(box, fixedSolidHits);
        for (int h = 0; h < fixedSolidHits.Count; h++)
        {
            ref readonly var f = ref FixedSolids[fixedSolidHits[h]];
            placed &= Consider(trigger, triggerBody, ignoredLayers, f.Shape, f.Collider, nodes);
        }

        return placed;
    }

    // The layers of the fixed solid colliders, one bit each, read once a step when first needed (an object's
    // layer can change between steps without notice).
    private static uint SolidLayers()
    {
        if (solidLayersStamp != stamp)
        {
            solidLayersStamp = stamp;
            solidLayers = 0;
            for (int e = 0; e < FixedSolids.Count; e++)
            {
                solidLayers |= 1u << (FixedSolids[e].Collider.GameObject.Layer & 31);
            }
        }

        return solidLayers;
    }

    // Keeps a candidate that passes the checks that do not depend on this step's other findings.
    private static bool Consider(Collider trigger, Jitter2.Dynamics.RigidBody triggerBody, uint ignoredLayers, RigidBodyShape otherShape, Collider other, ReadOnlySpan<DynamicTree.Node> nodes)
    {
        if (!Pairs(trigger, triggerBody, ignoredLayers, otherShape, other))
        {
            return true;
        }

        if (!TreeOrder.TryKeyRemembered(nodes, ((IDynamicTreeProxy)otherShape).NodePtr, out ulong key))
        {
            return false;
        }

        if (foundCount == found.Length)
        {
            Array.Resize(ref found, foundCount * 2);
        }

        found[foundCount++] = new Candidate(key, otherShape, other);
        return true;
    }

    // ignoredLayers: the layers the trigger's layer ignores (PhysicsWorld.Layers.IgnoredBy), read once per search.
    private static bool Pairs(Collider trigger, Jitter2.Dynamics.RigidBody triggerBody, uint ignoredLayers, RigidBodyShape otherShape, Collider other)
    {
        if (other == trigger || !other.Registered || otherShape.RigidBody == triggerBody || (trigger.Owner == null && other.Owner == null)
            || (ignoredLayers & (1u << (other.GameObject.Layer & 31))) != 0)
        {
            return false;
        }

        // An overlap that no handler on either side would hear (or act on) is not worth a pair.
        return (trigger.Hears(other) || other.Hears(trigger))
            && !PhysicsWorld.Ignored(trigger, other);
    }

    private static void SortCandidates()
    {
        for (int i = 1; i < foundCount; i++)
        {
            var item = found[i];
            int k = i - 1;
            while (k >= 0 && found[k].Key > item.Key)
            {
                found[k + 1] = found[k];
                k--;
            }

            found[k + 1] = item;
        }
    }

    private static void Test(Collider trigger, Jitter2.Dynamics.RigidBody triggerBody, RigidBodyShape shape, RigidBodyShape otherShape, Collider other)
    {
        // Found already this step only from another shape of either side or from the other side's own search.
        var pair = new ColliderPair(trigger, other);
        if ((other.IsTrigger || trigger.Shapes.Count > 1 || other.Shapes.Count > 1) && triggerPairs.WasFound(pair))
        {
            return;
        }

        ref var a = ref triggerBody.Data;
        ref var b = ref otherShape.RigidBody.Data;
        if (NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position))
        {
            triggerPairs.Found(pair);
        }
    }

    private static void FindByTreeQuery(Collider trigger, Jitter2.Dynamics.RigidBody triggerBody, RigidBodyShape shape, in JBoundingBox box)
    {
        treeHits.Clear();
        var sink = new ProxySink(treeHits);
        world.DynamicTree.Query(ref sink, box);
        uint ignoredLayers = PhysicsWorld.Layers.IgnoredBy(trigger.GameObject.Layer);
        foreach (var proxy in treeHits)
        {
            if (proxy is not RigidBodyShape otherShape || !byShape.TryGetValue(otherShape.ShapeId, out var other)
                || !Pairs(trigger, triggerBody, ignoredLayers, otherShape, other))
            {
                continue;
            }

            // The tree answers with its padded boxes: shapes whose own boxes are apart cannot overlap.
            if (!JBoundingBox.Disjoint(box, otherShape.WorldBoundingBox))
            {
                Test(trigger, triggerBody, shape, otherShape, other);
            }
        }

        treeHits.Clear();
    }

    private static bool NearListeningSolidByWalk(in JBoundingBox box)
    {
        foreach (var c in colliders)
        {
            if (c.Registered && !c.IsTrigger && c.HasTriggerListener)
            {
                foreach (var shape in c.Shapes)
                {
                    if (!JBoundingBox.Disjoint(box, shape.WorldBoundingBox))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    // Which fixed triggers each moving shape is in: hits of shape m are fixedTriggerHits[hitStart[m]..hitStart[m + 1]),
    // each the moving shape's number in the high bits and the trigger entry in the low 16; each trigger entry
    // keeps its hits as a list through `next`.
    private static void FindFixedTriggersOfMovingShapes()
    {
        stamp++;
        fixedTriggerHits.Clear();
        int movingCount = MovingShapes.Count;
        if (hitStart.Length < movingCount + 1)
        {
            hitStart = new int[(movingCount * 2) + 1];
        }

        if (head.Length < FixedTriggers.Count)
        {
            head = new int[FixedTriggers.Count * 2];
            headStamp = new int[head.Length];
        }

        // Too many to number in a hit: every trigger is searched by a tree query then.
        searchable = FixedTriggers.Count <= 0xFFFF && movingCount <= 0x7FFF;
        if (!searchable)
        {
            return;
        }

        for (int m = 0; m < movingCount; m++)
        {
            hitStart[m] = fixedTriggerHits.Count;
            FixedTriggers.Query(MovingShapes.At(m).Box, fixedTriggerHits);

            for (int h = hitStart[m]; h < fixedTriggerHits.Count; h++)
            {
                fixedTriggerHits[h] |= m << 16;
            }
        }

        hitStart[movingCount] = fixedTriggerHits.Count;
        if (next.Length < fixedTriggerHits.Count)
        {
            next = new int[fixedTriggerHits.Capacity * 2];
        }

        // Threaded back to front, so each list runs in the order of the moving shapes (the order is set by the tree anyway).
        for (int h = fixedTriggerHits.Count - 1; h >= 0; h--)
        {
            int entry = fixedTriggerHits[h] & 0xFFFF;
            next[h] = headStamp[entry] == stamp ? head[entry] : -1;
            head[entry] = h;
            headStamp[entry] = stamp;
        }
    }

    private readonly record struct Candidate(ulong Key, RigidBodyShape Shape, Collider Collider);
}
