using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// The shapes of fixed colliders (those without a body), sorted along x once so that the shapes near a box are
/// found by a range search instead of a walk over all of them or a tree query. Built again on first use after
/// <see cref="Invalidate"/>: every change that moves, adds, removes or re-flags a fixed collider's shapes calls it.
/// Fixed shapes much longer than the rest (ground runs, the fall-out zone) are kept apart and always checked,
/// so that they do not widen the range every search has to look back over. Each shape's box is kept beside it in
/// search order (a search reads no shape): a fixed shape's box changes only through a move, a turn or a rebuild,
/// which invalidate the index, or through a turn that leaves it the same bit for bit (see ColliderShapes).
/// </summary>
internal sealed class FixedShapeIndex
{
    // A shape this much longer along x than the typical one is checked by every search instead of being sorted.
    private const float LongFactor = 4f;

    private readonly bool triggers;
    private Entry[] entries = new Entry[256];
    private int[] sorted = new int[256];
    private float[] sortedMinX = new float[256];
    private JBoundingBox[] sortedBoxes = new JBoundingBox[256];
    private int[] longOnes = new int[64];
    private JBoundingBox[] longBoxes = new JBoundingBox[64];
    private int count;
    private int sortedCount;
    private int longCount;
    private float reach;
    private bool valid;

    /// <param name="triggers">Whether this index keeps the fixed triggers (true) or the fixed solid colliders.</param>
    public FixedShapeIndex(bool triggers) => this.triggers = triggers;

    public int Count => count;

    public void Invalidate() => valid = false;

    public ref readonly Entry this[int entry] => ref entries[entry];

    /// <summary>Rebuilds the index from the registered colliders when something changed since the last build.</summary>
    public void EnsureBuilt(List<Collider> colliders)
    {
        if (valid)
        {
            return;
        }

        valid = true;
        count = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger != triggers)
            {
                continue;
            }

            if (!c.Registered || c.Owner != null || c.StaticBody == null || c.Shapes.Count == 0)
            {
                c.FixedEntry = -1;
                continue;
            }

            c.FixedEntry = count;
            foreach (var shape in c.Shapes)
            {
                if (count == entries.Length)
                {
                    Array.Resize(ref entries, count * 2);
                }

                entries[count++] = new Entry(shape, c, shape.WorldBoundingBox);
            }
        }

        Sort();
    }

    /// <summary>Adds the entries whose shapes' boxes overlap <paramref name="box"/> to <paramref name="output"/> (in no particular order).</summary>
    public void Query(in JBoundingBox box, List<int> output)
    {
        for (int i = 0; i < longCount; i++)
        {
            if (!JBoundingBox.Disjoint(box, longBoxes[i]))
            {
                output.Add(longOnes[i]);
            }
        }

        // Every sorted entry that can reach the box starts at most `reach` before it.
        float from = box.Min.X - reach;
        int lo = 0, hi = sortedCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (sortedMinX[mid] < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        for (int i = lo; i < sortedCount && !(sortedMinX[i] > box.Max.X); i++)
        {
            if (!JBoundingBox.Disjoint(box, sortedBoxes[i]))
            {
                output.Add(sorted[i]);
            }
        }
    }

    /// <summary>How many entries of a valid index keep a box that is not their shape's box now, bit for bit: 0 unless a change failed to invalidate the index (an invalid one is rebuilt before its next use; for tests).</summary>
    public int CountStaleBoxes()
    {
        int stale = 0;
        if (!valid)
        {
            return 0;
        }

        for (int e = 0; e < count; e++)
        {
            var now = entries[e].Shape.WorldBoundingBox;
            var kept = entries[e].Box;
            if (!JitterMath.SameBits(now.Min.ToN(), kept.Min.ToN()) || !JitterMath.SameBits(now.Max.ToN(), kept.Max.ToN()))
            {
                stale++;
            }
        }

        return stale;
    }

    private void Sort()
    {
        if (sorted.Length < count)
        {
            sorted = new int[entries.Length];
            sortedMinX = new float[entries.Length];
            sortedBoxes = new JBoundingBox[entries.Length];
        }

        float typical = TypicalLength();
        sortedCount = 0;
        longCount = 0;
        reach = 0f;
        for (int e = 0; e < count; e++)
        {
            ref var entry = ref entries[e];
            float length = entry.MaxX - entry.MinX;
            if (!(length <= typical * LongFactor) || !float.IsFinite(entry.MinX))
            {
                if (longCount == longOnes.Length)
                {
                    Array.Resize(ref longOnes, longCount * 2);
                    Array.Resize(ref longBoxes, longCount * 2);
                }

                longBoxes[longCount] = entry.Box;
                longOnes[longCount++] = e;
                continue;
            }

            reach = MathF.Max(reach, length);
            sorted[sortedCount++] = e;
        }

        for (int i = 0; i < sortedCount; i++)
        {
            sortedMinX[i] = entries[sorted[i]].MinX;
        }

        Array.Sort(sortedMinX, sorted, 0, sortedCount);
        for (int i = 0; i < sortedCount; i++)
        {
            sortedBoxes[i] = entries[sorted[i]].Box;
        }
    }

    // The upper quartile of the shapes' lengths along x: most pieces are of that size or less.
    private float TypicalLength()
    {
        if (count == 0)
        {
            return 0f;
        }

        for (int e = 0; e < count; e++)
        {
            float length = entries[e].MaxX - entries[e].MinX;
            sortedMinX[e] = float.IsFinite(length) ? length : float.MaxValue;
        }

        Array.Sort(sortedMinX, 0, count);
        return MathF.Max(sortedMinX[(count * 3) / 4], 1e-3f);
    }

    /// <summary>A fixed shape, its collider, and its box when the index was built.</summary>
    internal readonly record struct Entry(RigidBodyShape Shape, Collider Collider, JBoundingBox Box)
    {
        public float MinX => Box.Min.X;

        public float MaxX => Box.Max.X;
    }
}
