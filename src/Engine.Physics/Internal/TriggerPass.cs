using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>Owns trigger detection after a step: which colliders overlap each trigger, handed to the trigger tracker for enter, stay and exit.</summary>
internal static class TriggerPass
{
    private static readonly List<IDynamicTreeProxy> candidates = new();

    internal static void DetectTriggers()
    {
        triggerPairs.BeginStep();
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

                    var pair = new ColliderPair(trigger, other);
                    if (triggerPairs.WasFound(pair) || (ignoredPairs.Count > 0 && ignoredPairs.Contains(pair)))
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
}
