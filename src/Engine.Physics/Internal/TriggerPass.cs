using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>Owns trigger detection after a step: which colliders overlap each trigger, handed to the trigger tracker for enter, stay and exit.</summary>
internal static class TriggerPass
{
    // Sized for a crowded spot (a coin row beside ghosts): the tree query fills it every step.
    private static readonly List<IDynamicTreeProxy> candidates = new(128);
    private static readonly List<JBoundingBox> movingBoxes = new();
    private static readonly List<JBoundingBox> listeningSolidBoxes = new();

    internal static void DetectTriggers()
    {
        triggerPairs.BeginStep();
        GatherMovingBoxes();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerBody = trigger.CarrierBody;
            if (triggerBody == null)
            {
                continue;
            }

            foreach (var shape in trigger.Shapes)
            {
                // A trigger without a body pairs only with colliders that have one: where none is near, the
                // tree query is skipped, so many fixed triggers side by side cost nothing per step.
                if (trigger.Owner == null && !NearAnyMoving(shape.WorldBoundingBox))
                {
                    continue;
                }

                // A trigger that nobody listens to on its side is met from the other side by every listening
                // trigger; what only it can find are the listening solid colliders, so where none is near it
                // looks for nothing.
                if (!trigger.HasTriggerListener && !NearAny(listeningSolidBoxes, shape.WorldBoundingBox))
                {
                    continue;
                }

                candidates.Clear();
                var sink = new ProxySink(candidates);
                var box = shape.WorldBoundingBox;
                world.DynamicTree.Query(ref sink, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || !byShape.TryGetValue(otherShape.ShapeId, out var other))
                    {
                        continue;
                    }

                    var otherBody = otherShape.RigidBody;
                    if (other == trigger || !other.Registered || otherBody == triggerBody || (trigger.Owner == null && other.Owner == null)
                        || PhysicsWorld.Layers.IsIgnored(trigger.GameObject.Layer, other.GameObject.Layer))
                    {
                        continue;
                    }

                    // An overlap that no handler on either side would hear is not worth a pair.
                    if (!trigger.HasTriggerListener && !other.HasTriggerListener)
                    {
                        continue;
                    }

                    var pair = new ColliderPair(trigger, other);
                    if (triggerPairs.WasFound(pair) || (ignoredPairs.Count > 0 && ignoredPairs.Contains(pair)))
                    {
                        continue;
                    }

                    // The tree answers with its padded boxes: shapes whose own boxes are apart cannot overlap.
                    if (JBoundingBox.Disjoint(box, otherShape.WorldBoundingBox))
                    {
                        continue;
                    }

                    ref var a = ref triggerBody.Data;
                    ref var b = ref otherBody.Data;
                    if (NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position))
                    {
                        triggerPairs.Found(pair);
                    }
                }
            }
        }

        candidates.Clear();
        triggerPairs.EndStep();
    }

    // The bounding boxes of every collider that has a body, and of every solid collider with a trigger
    // handler, gathered once per step.
    private static void GatherMovingBoxes()
    {
        movingBoxes.Clear();
        listeningSolidBoxes.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Registered)
            {
                continue;
            }

            bool moving = c.Owner != null;
            bool listeningSolid = !c.IsTrigger && c.HasTriggerListener;
            if (!moving && !listeningSolid)
            {
                continue;
            }

            foreach (var shape in c.Shapes)
            {
                if (moving)
                {
                    movingBoxes.Add(shape.WorldBoundingBox);
                }

                if (listeningSolid)
                {
                    listeningSolidBoxes.Add(shape.WorldBoundingBox);
                }
            }
        }
    }

    private static bool NearAnyMoving(in JBoundingBox box) => NearAny(movingBoxes, box);

    private static bool NearAny(List<JBoundingBox> boxes, in JBoundingBox box)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var other = boxes[i];
            if (!JBoundingBox.Disjoint(box, other))
            {
                return true;
            }
        }

        return false;
    }
}
