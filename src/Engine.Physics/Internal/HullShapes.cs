using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Makes the convex hull shapes of mesh colliders. Working out a hull's mass, centre and inertia samples its
/// outline many times, and a level's pieces are built more than once per race (when the scene loads, again when
/// the world is rebuilt before the first step, and on every later race of the level) from the same points: a hull
/// made before from the same points bit for bit is copied instead, the way the physics engine clones a shape
/// (the vertex data shared, the worked-out values taken over). Each copy is a new shape with its own id, made
/// exactly where a new hull would have been, so the shapes and their ids are those a fresh build gives.
/// Kept across scenes and resets: what is kept depends only on the points.
/// </summary>
internal static class HullShapes
{
    /// <summary>The most hulls kept; past it the kept ones are forgotten and kept again as they are met.</summary>
    public const int MaxKept = 512;

    private static readonly Dictionary<int, List<Hull>> byHash = new();
    private static readonly Lock gate = new();
    private static int kept;

    /// <summary>Whether hulls are copied (tests build them both ways and compare).</summary>
    internal static bool Enabled { get; set; } = true;

    /// <summary>How many hulls were copied instead of worked out (tests check the copying happens).</summary>
    internal static int CopyCount { get; private set; }

    /// <summary>The hull of the points; throws as the physics engine does for points without a volume.</summary>
    public static PointCloudShape Make(JVector[] points)
    {
        if (!Enabled)
        {
            return new PointCloudShape(points);
        }

        int hash = HashOf(points);
        lock (gate)
        {
            if (byHash.TryGetValue(hash, out var same))
            {
                foreach (var hull in same)
                {
                    if (SameBits(hull.Points, points))
                    {
                        CopyCount++;
                        return hull.NewShape();
                    }
                }
            }
        }

        var shape = new PointCloudShape(points);
        Hull made;
        try
        {
            made = new Hull(points, shape);
        }
        catch (MissingMemberException)
        {
            // A physics engine that keeps a shape's values under other names: hulls are worked out every time.
            Enabled = false;
            return shape;
        }

        lock (gate)
        {
            if (kept >= MaxKept)
            {
                byHash.Clear();
                kept = 0;
            }

            if (!byHash.TryGetValue(hash, out var list))
            {
                list = new List<Hull>(1);
                byHash[hash] = list;
            }

            // The points are this call's own array (the shape copies them into its vertex data).
            list.Add(made);
            kept++;
        }

        return shape;
    }

    /// <summary>Forgets every kept hull (tests).</summary>
    internal static void Forget()
    {
        lock (gate)
        {
            byHash.Clear();
            kept = 0;
            CopyCount = 0;
        }
    }

    private static int HashOf(JVector[] points)
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(points.AsSpan()));
        return hash.ToHashCode();
    }

    private static bool SameBits(JVector[] a, JVector[] b) =>
        MemoryMarshal.AsBytes(a.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(b.AsSpan()));

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern PointCloudShape NewEmpty();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "supportMap")]
    private static extern ref VertexSupportMap SupportMapOf(PointCloudShape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "cachedBoundingBox")]
    private static extern ref JBoundingBox BoxOf(PointCloudShape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "cachedCenter")]
    private static extern ref JVector CenterOf(PointCloudShape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "cachedInertia")]
    private static extern ref JSymmetricMatrix InertiaOf(PointCloudShape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "cachedMass")]
    private static extern ref float MassOf(PointCloudShape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "shifted")]
    private static extern ref JVector ShiftOf(PointCloudShape shape);

    // A hull's worked-out values, taken from the first shape made from its points (the shape itself is not kept:
    // it belongs to a body of a world that goes away).
    private sealed class Hull
    {
        private readonly VertexSupportMap supportMap;
        private readonly JBoundingBox box;
        private readonly JVector center;
        private readonly JSymmetricMatrix inertia;
        private readonly float mass;
        private readonly JVector shift;

        public Hull(JVector[] points, PointCloudShape made)
        {
            Points = points;
            supportMap = SupportMapOf(made);
            box = BoxOf(made);
            center = CenterOf(made);
            inertia = InertiaOf(made);
            mass = MassOf(made);
            shift = ShiftOf(made);
        }

        public JVector[] Points { get; }

        // As the physics engine's own clone of a point cloud shape.
        public PointCloudShape NewShape()
        {
            var shape = NewEmpty();
            SupportMapOf(shape) = supportMap;
            BoxOf(shape) = box;
            CenterOf(shape) = center;
            InertiaOf(shape) = inertia;
            MassOf(shape) = mass;
            ShiftOf(shape) = shift;
            shape.UpdateWorldBoundingBox();
            return shape;
        }
    }
}
