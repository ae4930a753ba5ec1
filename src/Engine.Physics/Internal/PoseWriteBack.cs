/*
 * Gathers the non-kinematic bodies and the kinematic ones moved this step, sorts them by transform
 * depth, caps their spin and writes their poses, then records what each transform holds. All
 * passes share one static array, so calls must not overlap.
 */
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>Owns the writing of simulated poses back to the transforms, parents before children.</summary>
internal static class PoseWriteBack
{
    /// <summary>
    /// Kept between calls and only ever grown, by doubling; slots from count on hold nothing in
    /// use.
    /// </summary>
    private static Rigidbody[] writeOrder = new Rigidbody[16];

    /// <summary>Writes the simulated poses to the transforms, parents before children.</summary>
    internal static void WriteBack()
    {
        int count = 0;
        foreach (var rb in bodies)
        {
            if (!rb.IsKinematic || rb.MovedThisStep)
            {
                if (count == writeOrder.Length)
                {
                    Array.Resize(ref writeOrder, count * 2);
                }

                rb.Depth = DepthOf(rb.Transform);
                writeOrder[count++] = rb;
            }
        }

        // Insertion sort keeps the registration order among bodies of the same depth.
        for (int i = 1; i < count; i++)
        {
            var item = writeOrder[i];
            int k = i - 1;
            // Depths 2, 0, 1 become 0, 2, 1 and then 0, 1, 2; a strict comparison leaves equals in
            // place.
            while (k >= 0 && writeOrder[k].Depth > item.Depth)
            {
                writeOrder[k + 1] = writeOrder[k];
                k--;
            }

            writeOrder[k + 1] = item;
        }

        for (int i = 0; i < count; i++)
        {
            var rb = writeOrder[i];
            var body = rb.Body!;
            if (!rb.IsKinematic)
            {
                var w = body.AngularVelocity.ToN();
                var clamped = rb.ClampSpin(w);
                if (clamped != w)
                {
                    body.AngularVelocity = clamped.ToJ();
                }
            }

            // Skips only the pose write: the spin is already capped, and the last loop still
            // records this body.
            if (rb.IsSleepingAndUnmoved())
            {
                continue;
            }

            rb.Transform.SetPositionAndRotation(body.Position.ToN(), body.Orientation.ToN());
        }

        // A separate pass, so the recorded poses and versions are read after every write is done.
        for (int i = 0; i < count; i++)
        {
            var rb = writeOrder[i];
            var t = rb.Transform;
            rb.WrittenPosition = t.Position;
            rb.WrittenRotation = t.Rotation;
            rb.SyncedVersion = t.Version;
            // Drops the reference so the static array does not keep a removed body alive.
            writeOrder[i] = null!;
        }
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        // Counts every ancestor, with or without a body; a root gets 0.
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
