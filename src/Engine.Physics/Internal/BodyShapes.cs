using Jitter2.Collision.Shapes;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// The shapes of the colliders the registered bodies own, in one array for the ray casts (each cast looks at all
/// of them): listed again only after a body's owned colliders, their shapes or a trigger flag changed (every such
/// change tells <see cref="BodyPreparation.OwnershipChanged"/>), or a body came or went.
/// </summary>
internal static class BodyShapes
{
    // Sized for a crowded race: growing mid-race would allocate in a race frame.
    private static Entry[] entries = new Entry[64];
    private static int count;
    private static int listedVersion = -1;

    /// <summary>The shapes of the bodies' colliders as of now, with their colliders and objects.</summary>
    public static ReadOnlySpan<Entry> Current(List<Rigidbody> bodies)
    {
        if (listedVersion != BodyPreparation.OwnershipVersion)
        {
            List(bodies);
        }

        return entries.AsSpan(0, count);
    }

    private static void List(List<Rigidbody> bodies)
    {
        Array.Clear(entries, 0, count);
        count = 0;
        listedVersion = BodyPreparation.OwnershipVersion;
        foreach (var body in bodies)
        {
            foreach (var c in body.OwnedColliders)
            {
                foreach (var shape in c.Shapes)
                {
                    if (count == entries.Length)
                    {
                        Array.Resize(ref entries, count * 2);
                    }

                    // Only a registered collider's object is read (a cast looks at it only while the collider is registered).
                    entries[count++] = new Entry(shape, c, c.Registered ? c.GameObject : null);
                }
            }
        }
    }

    /// <summary>A shape of a body's collider and the collider's object (null while it is not registered; registering it lists the shapes again).</summary>
    internal readonly record struct Entry(RigidBodyShape Shape, Collider Collider, GameObject? Object);
}
