/*
 * Hands one side of a touch or overlap to game code, synchronously and without keeping state.
 * ContactTracker calls Collision twice per pair, refilling the same Collision object from the
 * other side in between. Trigger goes through handler sets held by the collider, while Collision
 * scans the target's components at delivery.
 */
namespace GhostTrial.Engine.Physics;

/// <summary>
/// Delivers collision and trigger callbacks to the enabled components of a collider's object and, when
/// different, of its rigid body's object.
/// </summary>
internal static class EventDispatch
{
    public static void Trigger(EventKind kind, Collider self, Rigidbody? selfBody, Collider other)
    {
        TriggerTo(kind, self.GameObject, self.OwnTriggerHandlers, other);
        // With collider and body on one object, this test prevents a second call. IsDestroyed is
        // read after the first delivery, so a body destroyed by one of those handlers hears
        // nothing.
        if (selfBody != null && selfBody.GameObject != self.GameObject && !selfBody.IsDestroyed)
        {
            TriggerTo(kind, selfBody.GameObject, self.BodyTriggerHandlers, other);
        }
    }

    public static void Collision(EventKind kind, Collider self, Rigidbody? selfBody, Collision collision)
    {
        CollisionTo(kind, self.GameObject, collision);
        if (selfBody != null && selfBody.GameObject != self.GameObject && !selfBody.IsDestroyed)
        {
            CollisionTo(kind, selfBody.GameObject, collision);
        }
    }

    // An object without a handler of the kind hears nothing whether active or not: that is known first.
    private static void TriggerTo(EventKind kind, GameObject target, TriggerHandlers handlers, Collider other)
    {
        if (handlers.Any(kind, target) && !target.IsDestroyed && target.ActiveInHierarchy)
        {
            handlers.Call(kind, target, other);
        }
    }

    private static void CollisionTo(EventKind kind, GameObject target, Collision collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Stage is read at each component's turn: one that an earlier handler in this loop
            // disabled is skipped.
            if (c.Stage != ComponentStage.Enabled)
            {
                continue;
            }

            switch (kind)
            {
                // A component implementing several of these interfaces gets just the call matching
                // the kind; one without it is passed over.
                case EventKind.Enter when c is ICollisionEnterHandler h:
                    h.OnCollisionEnter(collision);
                    break;
                case EventKind.Stay when c is ICollisionStayHandler h:
                    h.OnCollisionStay(collision);
                    break;
                case EventKind.Exit when c is ICollisionExitHandler h:
                    h.OnCollisionExit(collision);
                    break;
            }
        }
    }
}
