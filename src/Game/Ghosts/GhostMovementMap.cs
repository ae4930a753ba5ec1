using System.Numerics;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// Samples of one track keyed by exact float seconds, kept sorted by key.
/// Keys normally arrive in ascending order and are appended; setting the last key again replaces
/// its sample. A key arriving out of order (only damaged files do that) is appended too and the map
/// is re-sorted once, before the next read, keeping the latest sample of a repeated key.
/// A map expanded from a stored track keeps only its keys and works each sample out when it is read.
/// </summary>
public sealed class GhostMovementMap
{
    private float[] keys;
    private GhostTransform[] values;
    private int count;
    private bool unsorted;
    private int changes;
    // Expanded from a stored track: the orientations of the sub-samples are worked out when first read.
    private GhostMovementMap? rotationSource;
    private int rotationFrames;
    private ulong[]? rotationDone;
    // Expanded from a stored track and read as worked out (no samples kept): the last one read, by index.
    private GhostExpansion? expansion;
    private GhostTransform expanded;
    private int expandedIndex = -1;

    /// <summary>Creates an empty map with room for <paramref name="capacity"/> samples.</summary>
    public GhostMovementMap(int capacity = 4)
    {
        capacity = Math.Max(capacity, 1);
        keys = new float[capacity];
        values = new GhostTransform[capacity];
    }

    /// <summary>Counts every change of the keys or samples: a reader may keep what it found while this stays.</summary>
    internal int Changes => changes;

    /// <summary>Number of samples.</summary>
    public int Count
    {
        get
        {
            Normalize();
            return count;
        }
    }

    /// <summary>The keys in ascending order.</summary>
    public ReadOnlySpan<float> Keys
    {
        get
        {
            Normalize();
            return new ReadOnlySpan<float>(keys, 0, count);
        }
    }

    /// <summary>The samples in key order.</summary>
    public ReadOnlySpan<GhostTransform> Values
    {
        get
        {
            Normalize();
            ResolveAllRotations();
            return new ReadOnlySpan<GhostTransform>(values, 0, count);
        }
    }

    /// <summary>The largest key; only valid when the map is not empty.</summary>
    public float LastKey => Keys[^1];

    /// <summary>The sample under the exact key; throws when absent.</summary>
    public GhostTransform this[float key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"No sample at key {key}");
        set => Set(key, value);
    }

    /// <summary>
    /// The expansion of <paramref name="stored"/> into <paramref name="frames"/> sub-samples per interval, read as
    /// worked out, or null when its keys would not all come strictly after each other (that expansion is made eagerly).
    /// </summary>
    internal static GhostMovementMap? Expanded(GhostMovementMap stored, int frames)
    {
        stored.ResolveAllRotations();
        var keys = GhostExpansion.Keys(stored.Keys, frames);
        if (keys == null)
        {
            return null;
        }
        // The keys may be shared with other tracks' maps: a map never writes into a full keys array (it grows a new
        // one first) nor re-sorts in place, and an expanded map is always full.
        var map = new GhostMovementMap(0)
        {
            keys = keys,
            values = [],
            count = keys.Length,
            expansion = new GhostExpansion(stored.values, frames),
        };
        return map;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing a sample with the same key.</summary>
    public void Set(float key, in GhostTransform value)
    {
        ResolveAllRotations();
        changes++;
        if (count > 0 && !unsorted)
        {
            float last = keys[count - 1];
            if (key.CompareTo(last) == 0)
            {
                values[count - 1] = value;
                return;
            }
            if (key.CompareTo(last) < 0)
            {
                unsorted = true;
            }
        }
        if (count == keys.Length)
        {
            int grown = Math.Max(4, count * 2);
            Array.Resize(ref keys, grown);
            Array.Resize(ref values, grown);
        }
        keys[count] = key;
        values[count] = value;
        count++;
    }

    /// <summary>Looks a sample up by exact key.</summary>
    public bool TryGetValue(float key, out GhostTransform value)
    {
        int index = FloorIndex(key);
        if (index >= 0 && keys[index].CompareTo(key) == 0)
        {
            value = ValueAt(index);
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Whether a sample is stored under the exact key.</summary>
    public bool ContainsKey(float key) => TryGetValue(key, out _);

    /// <summary>
    /// As <see cref="FloorIndex(float)"/>, looked for first in the few indices from <paramref name="hint"/> on
    /// (playback asks for the same sample or one a few further on, frame after frame) before searching.
    /// </summary>
    public int FloorIndex(float time, int hint)
    {
        Normalize();
        if ((uint)hint < (uint)count && keys[hint].CompareTo(time) <= 0)
        {
            int last = Math.Min(count - 1, hint + 8);
            for (int h = hint; h <= last; h++)
            {
                if (h + 1 == count || keys[h + 1].CompareTo(time) > 0)
                {
                    return h;
                }
            }
        }
        return FloorIndex(time);
    }

    /// <summary>
    /// The sample playback shows at <paramref name="time"/> (the floor index, held at 0 before the first key), or −1
    /// once <paramref name="time"/> is past the last key; as <see cref="FloorIndex(float, int)"/> with the end looked
    /// at only when the hint does not already show that a later key is still to come. The map must not be empty.
    /// </summary>
    internal int PlaybackIndex(float time, int hint)
    {
        Normalize();
        if ((uint)hint < (uint)count && keys[hint].CompareTo(time) <= 0)
        {
            int last = Math.Min(count - 1, hint + 8);
            for (int h = hint; h <= last; h++)
            {
                if (h + 1 == count)
                {
                    return time > keys[h] ? -1 : h;
                }
                if (keys[h + 1].CompareTo(time) > 0)
                {
                    // A key after the time: it is not past the last one.
                    return h;
                }
            }
        }
        return time > keys[count - 1] ? -1 : Math.Max(0, FloorIndex(time));
    }

    /// <summary>Index of the largest key not greater than <paramref name="time"/>, or -1 when every key is greater.</summary>
    public int FloorIndex(float time)
    {
        Normalize();
        int lo = 0;
        int hi = count - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            int order = keys[mid].CompareTo(time);
            if (order == 0)
            {
                return mid;
            }
            if (order < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return hi;
    }

    /// <summary>
    /// The sample at a position in key order. For a track whose sub-samples are worked out when read, the reference
    /// is to the one last worked out: it holds until the next sample of this map is read.
    /// </summary>
    public ref readonly GhostTransform ValueAt(int index)
    {
        Normalize();
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        if (expansion != null)
        {
            if (index != expandedIndex)
            {
                expansion.Fill(index, out expanded);
                expandedIndex = index;
            }
            return ref expanded;
        }
        ResolveRotation(index);
        return ref values[index];
    }

    /// <summary>The position of the sample at <paramref name="index"/>, without working out its orientation.</summary>
    public Vector3 PositionAt(int index)
    {
        Normalize();
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return expansion != null ? expansion.PositionAt(index) : values[index].position;
    }

    /// <summary>Whether the sample at <paramref name="index"/> shows its object, without working out the rest of it.</summary>
    public bool EnabledAt(int index) => EnabledAt(index, out _);

    /// <summary>
    /// As <see cref="EnabledAt(int)"/>, with the last index of the run that shares the answer (a worked-out sub-sample
    /// shows what its interval's start shows): while <see cref="Changes"/> stays, any index of the run gives it.
    /// </summary>
    internal bool EnabledAt(int index, out int runEnd)
    {
        Normalize();
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        if (expansion != null)
        {
            return expansion.EnabledAt(index, out runEnd);
        }
        // The run goes on through the following samples that say the same, as far as an expansion's would.
        bool shown = values[index].isEnabled;
        int last = Math.Min(count - 1, index + GhostExpansion.RunLookAhead);
        runEnd = index;
        while (runEnd < last && values[runEnd + 1].isEnabled == shown)
        {
            runEnd++;
        }
        return shown;
    }

    /// <summary>The keys' storage as it stands: the same array with the same count holds the same keys.</summary>
    internal float[] KeyStore => keys;

    /// <summary>The key at a position in key order.</summary>
    public float KeyAt(int index)
    {
        Normalize();
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return keys[index];
    }

    /// <summary>
    /// Appends a sub-sample expanded from <paramref name="source"/> whose orientation is left to be worked out
    /// when it is first read: sample <c>i</c> ≥ 1 lies <c>k = (i - 1) % frames + 1</c> steps of <paramref name="frames"/>
    /// into the interval that ends at stored sample <c>(i - 1) / frames + 1</c>, and sample 0 is stored sample 0.
    /// False (nothing added) where the key does not come strictly after the last one; the caller then expands eagerly.
    /// </summary>
    internal bool TryAppendDeferred(float key, Vector3 position, Vector3 scale, bool isEnabled, GhostMovementMap source, int frames)
    {
        if (expansion != null || unsorted || count == 0 || key.CompareTo(keys[count - 1]) <= 0 || (rotationSource != null && (rotationSource != source || rotationFrames != frames)))
        {
            return false;
        }
        if (rotationSource == null)
        {
            if (count != 1)
            {
                return false;
            }
            rotationSource = source;
            rotationFrames = frames;
            rotationDone = new ulong[(keys.Length + 63) / 64];
            rotationDone[0] = 1;
        }
        if (count == keys.Length)
        {
            int grown = Math.Max(4, count * 2);
            Array.Resize(ref keys, grown);
            Array.Resize(ref values, grown);
        }
        int needed = (keys.Length + 63) / 64;
        if (rotationDone!.Length < needed)
        {
            Array.Resize(ref rotationDone, needed);
        }
        keys[count] = key;
        values[count] = new GhostTransform(position, scale, default, isEnabled);
        count++;
        changes++;
        return true;
    }

    /// <summary>Works out every orientation still left open (before anything reads or changes the samples in bulk).</summary>
    internal void ResolveAllRotations()
    {
        if (expansion != null)
        {
            // Read in bulk or changed: the samples are kept from here on.
            var all = new GhostTransform[Math.Max(keys.Length, 1)];
            for (int i = 0; i < count; i++)
            {
                expansion.Fill(i, out all[i]);
            }
            values = all;
            expansion = null;
            expandedIndex = -1;
        }
        if (rotationSource == null)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            ResolveRotation(i);
        }
        rotationSource = null;
        rotationDone = null;
    }

    private void ResolveRotation(int index)
    {
        var source = rotationSource;
        if (source == null || (rotationDone![index >> 6] & (1UL << index)) != 0)
        {
            return;
        }
        rotationDone[index >> 6] |= 1UL << index;
        int frames = rotationFrames;
        int target = ((index - 1) / frames) + 1;
        int k = ((index - 1) % frames) + 1;
        var stored = source.values;
        values[index].rotation = GhostRecordStruct.InterpolatedAngles(stored[target - 1].rotation, stored[target].rotation, k, frames);
    }

    private void Normalize()
    {
        if (unsorted)
        {
            SortAndMerge();
        }
    }

    // Kept apart from Normalize so the sorted path that every read takes allocates nothing.
    private void SortAndMerge()
    {
        unsorted = false;
        (keys, values, count) = GhostSampleOrder.SortAndMerge(keys, values, count);
    }
}
