using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// The shapes of every collider that has a body (with their boxes of this step) and of every solid collider with
/// a trigger handler, for the trigger pass. Which shapes those are is worked out again only after a collider's
/// shapes, trigger flag or registration changed (<see cref="CollidersChanged"/>) or any object's component list
/// changed (who listens); each step only takes the boxes anew.
/// </summary>
internal static class MovingShapes
{
    // Sized for a crowded race: growing mid-race would allocate in a race frame.
    private static readonly List<RigidBodyShape> listeningSolids = new(16);
    private static Entry[] entries = new Entry[64];
    private static int count;
    private static bool valid;
    private static int componentsVersion = -1;

    public static int Count => count;

    public static ref readonly Entry At(int i) => ref entries[i];

    /// <summary>Makes the next gathering walk the colliders again.</summary>
    public static void CollidersChanged() => valid = false;

    /// <summary>Brings the list and the moving shapes' boxes up to this step.</summary>
    public static void Gather(List<Collider> colliders)
    {
        if (!valid || componentsVersion != GameObject.ComponentListVersion)
        {
            Collect(colliders);
            return;
        }

        for (int i = 0; i < count; i++)
        {
            entries[i].Box = entries[i].Shape.WorldBoundingBox;
        }
    }

    /// <summary>Whether a moving shape's box overlaps <paramref name="box"/>.</summary>
    public static bool NearAny(in JBoundingBox box)
    {
        for (int i = 0; i < count; i++)
        {
            if (!JBoundingBox.Disjoint(box, entries[i].Box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the shape of a solid collider with a trigger handler overlaps <paramref name="box"/>.</summary>
    public static bool NearListeningSolid(in JBoundingBox box)
    {
        for (int i = 0; i < listeningSolids.Count; i++)
        {
            if (!JBoundingBox.Disjoint(box, listeningSolids[i].WorldBoundingBox))
            {
                return true;
            }
        }

        return false;
    }

    public static void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
        listeningSolids.Clear();
        valid = false;
    }

    private static void Collect(List<Collider> colliders)
    {
        Array.Clear(entries, 0, count);
        count = 0;
        listeningSolids.Clear();
        valid = true;
        componentsVersion = GameObject.ComponentListVersion;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Registered)
            {
                continue;
            }

            bool isMoving = c.Owner != null;
            bool listeningSolid = !c.IsTrigger && c.HasTriggerListener;
            if (!isMoving && !listeningSolid)
            {
                continue;
            }

            if (isMoving)
            {
                c.MovingEntry = count;
            }

            foreach (var shape in c.Shapes)
            {
                if (isMoving)
                {
                    if (count == entries.Length)
                    {
                        Array.Resize(ref entries, count * 2);
                    }

                    entries[count++] = new Entry { Shape = shape, Collider = c, Box = shape.WorldBoundingBox };
                }

                if (listeningSolid)
                {
                    listeningSolids.Add(shape);
                }
            }
        }
    }

    /// <summary>A moving shape, its collider and its box this step.</summary>
    internal struct Entry
    {
        public RigidBodyShape Shape;
        public Collider Collider;
        public JBoundingBox Box;
    }
}
