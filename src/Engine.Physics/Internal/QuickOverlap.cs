using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Decides whether two boxes or spheres overlap from their geometry alone, cheaper than the general convex test.
/// Only where they are clearly apart or clearly overlapping: within <see cref="Band"/> of touching (and for
/// other shapes) it does not decide and the general test answers, so every answer it gives is the general test's.
/// </summary>
internal static class QuickOverlap
{
    /// <summary>Distance from touching (metres) inside which the general test decides.</summary>
    internal const float Band = 1e-3f;

    /// <summary>Whether the shortcut decided; <paramref name="overlap"/> is its answer when it did.</summary>
    internal static bool TryDecide(RigidBodyShape a, RigidBodyShape b, in JQuaternion qa, in JQuaternion qb, in JVector pa, in JVector pb, out bool overlap)
    {
        overlap = false;
        if (!Solid.Of(a, qa, pa, out var sa) || !Solid.Of(b, qb, pb, out var sb))
        {
            return false;
        }

        if (sa.IsBox && sb.IsBox)
        {
            return Boxes(sa, sb, out overlap);
        }

        if (!sa.IsBox && !sb.IsBox)
        {
            return Gap(Vector3.Distance(sa.Centre, sb.Centre) - sa.Radius - sb.Radius, out overlap);
        }

        return sa.IsBox ? SphereBox(sb, sa, out overlap) : SphereBox(sa, sb, out overlap);
    }

    private static bool Gap(float gap, out bool overlap)
    {
        overlap = gap < 0f;
        return MathF.Abs(gap) > Band;
    }

    private static bool SphereBox(in Solid sphere, in Solid box, out bool overlap)
    {
        var d = sphere.Centre - box.Centre;
        float outside = 0f, inside = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float along = Vector3.Dot(d, box.Axis(i)), half = box.Half(i), beyond = MathF.Abs(along) - half;
            if (beyond > 0f)
            {
                outside += beyond * beyond;
            }

            inside = MathF.Min(inside, -beyond);
        }

        // A centre inside the box overlaps by the radius plus its depth.
        return Gap(outside > 0f ? MathF.Sqrt(outside) - sphere.Radius : -inside - sphere.Radius, out overlap);
    }

    // Separating axes: three face normals of each box and the nine edge-by-edge directions.
    private static bool Boxes(in Solid a, in Solid b, out bool overlap)
    {
        overlap = false;
        var t = b.Centre - a.Centre;
        bool close = false;
        for (int k = 0; k < 15; k++)
        {
            var axis = k < 3 ? a.Axis(k) : k < 6 ? b.Axis(k - 3) : Vector3.Cross(a.Axis((k - 6) / 3), b.Axis((k - 6) % 3));
            float length = axis.Length();
            if (length < 1e-6f)
            {
                // Parallel edges: the face normals already cover this direction.
                continue;
            }

            float reach = 0f;
            for (int i = 0; i < 3; i++)
            {
                reach += a.Half(i) * MathF.Abs(Vector3.Dot(a.Axis(i), axis)) + b.Half(i) * MathF.Abs(Vector3.Dot(b.Axis(i), axis));
            }

            float gap = (MathF.Abs(Vector3.Dot(t, axis)) - reach) / length;
            if (gap > Band && length >= 1e-2f)
            {
                return true;
            }

            // Nearly parallel edges give a direction too rough to decide on.
            close |= gap > -Band || length < 1e-2f;
        }

        overlap = true;
        return !close;
    }

    private readonly struct Solid
    {
        public readonly bool IsBox;
        public readonly Vector3 Centre;
        public readonly float Radius;
        private readonly Vector3 x, y, z, half;

        private Solid(bool isBox, Vector3 centre, float radius, Vector3 x, Vector3 y, Vector3 z, Vector3 half)
        {
            IsBox = isBox;
            Centre = centre;
            Radius = radius;
            this.x = x;
            this.y = y;
            this.z = z;
            this.half = half;
        }

        public Vector3 Axis(int i) => i == 0 ? x : i == 1 ? y : z;

        public float Half(int i) => i == 0 ? half.X : i == 1 ? half.Y : half.Z;

        // A box or sphere, directly or moved and turned inside its body, in world space.
        public static bool Of(RigidBodyShape shape, in JQuaternion q, in JVector p, out Solid solid)
        {
            solid = default;
            var offset = JVector.Zero;
            var turn = JMatrix.Identity;
            if (shape is TransformedShape moved)
            {
                shape = moved.OriginalShape;
                offset = moved.Translation;
                turn = moved.Transformation;
            }

            var centre = (p + JVector.Transform(offset, q)).ToN();
            if (shape is SphereShape sphere)
            {
                solid = new Solid(false, centre, sphere.Radius, default, default, default, default);
                return true;
            }

            if (shape is not BoxShape box)
            {
                return false;
            }

            var ax = JVector.Transform(JVector.Transform(JVector.UnitX, turn), q).ToN();
            var ay = JVector.Transform(JVector.Transform(JVector.UnitY, turn), q).ToN();
            var az = JVector.Transform(JVector.Transform(JVector.UnitZ, turn), q).ToN();
            // Only a rotation keeps the box a box; anything else goes to the general test.
            if (MathF.Abs(ax.LengthSquared() - 1f) > 1e-4f || MathF.Abs(ay.LengthSquared() - 1f) > 1e-4f || MathF.Abs(az.LengthSquared() - 1f) > 1e-4f)
            {
                return false;
            }

            solid = new Solid(true, centre, 0f, ax, ay, az, box.Size.ToN() * 0.5f);
            return true;
        }
    }
}
