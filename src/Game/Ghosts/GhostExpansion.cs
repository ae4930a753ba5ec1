using System.Numerics;
using System.Runtime.InteropServices;
using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// The sub-samples of a stored track, worked out when read instead of being kept: sample <c>i</c> ≥ 1 lies
/// <c>k = (i - 1) % frames + 1</c> steps of <c>frames</c> into the interval that ends at stored sample
/// <c>(i - 1) / frames + 1</c>; sample 0 is stored sample 0. Only the stored samples are held (a race's three
/// opponents would otherwise keep some ten thousand samples per track in memory), with the same arithmetic
/// as the expansion made at load, so every value read is the one that expansion would have stored.
/// </summary>
internal sealed class GhostExpansion
{
    private readonly GhostTransform[] stored;
    private readonly int frames;

    // Playback reads one interval for many frames: its two end orientations are worked out once.
    private int rotationInterval = -1;
    private Quaternion rotationFrom;
    private Quaternion rotationTo;

    // The keys last expanded and what they were expanded from: the tracks of one recording share their stored keys
    // (each object was sampled at the same moments), so the second and later tracks take the same array.
    private static float[]? lastStoredKeys;
    private static int lastFrames;
    private static float[]? lastKeys;

    static GhostExpansion() => ClassState.Register(() =>
    {
        lastStoredKeys = null;
        lastKeys = null;
    });

    /// <summary>Expands <paramref name="stored"/> (the source map's samples, never changed afterwards) into <paramref name="frames"/> steps per interval.</summary>
    public GhostExpansion(GhostTransform[] stored, int frames)
    {
        this.stored = stored;
        this.frames = frames;
    }

    /// <summary>
    /// The keys of the expansion of <paramref name="storedKeys"/> into <paramref name="frames"/> steps per interval,
    /// or null when they would not all come strictly after each other (a damaged or degenerate track: the load
    /// then expands it eagerly, as it always did). The array may be shared by several maps: it is never written.
    /// </summary>
    public static float[]? Keys(ReadOnlySpan<float> storedKeys, int frames)
    {
        if (storedKeys.Length < 2 || frames <= 0)
        {
            return null;
        }
        // Compared bit for bit: -0 and 0 would expand to different first keys.
        if (lastKeys != null && frames == lastFrames && MemoryMarshal.Cast<float, int>(storedKeys).SequenceEqual(MemoryMarshal.Cast<float, int>(lastStoredKeys)))
        {
            return lastKeys;
        }
        var keys = ExpandKeys(storedKeys, frames);
        if (keys != null)
        {
            lastStoredKeys = storedKeys.ToArray();
            lastFrames = frames;
            lastKeys = keys;
        }
        return keys;
    }

    private static float[]? ExpandKeys(ReadOnlySpan<float> storedKeys, int frames)
    {
        long expanded = ((storedKeys.Length - 1) * (long)frames) + 1;
        if (expanded > GhostFileReader.MaxExpandedSamples)
        {
            return null;
        }
        var keys = new float[expanded];
        float last = storedKeys[0];
        keys[0] = last;
        int n = 1;
        for (int s = 1; s < storedKeys.Length; s++)
        {
            float prevTime = storedKeys[s - 1];
            float dt = storedKeys[s] - prevTime;
            for (int i = 1; i <= frames; i++)
            {
                float key = prevTime + ((dt / frames) * i);
                if (key.CompareTo(last) <= 0)
                {
                    return null;
                }
                keys[n++] = key;
                last = key;
            }
        }
        return keys;
    }

    /// <summary>The whole sub-sample at <paramref name="index"/>.</summary>
    public void Fill(int index, out GhostTransform sample)
    {
        if (index == 0)
        {
            sample = stored[0];
            return;
        }
        int target = ((index - 1) / frames) + 1;
        int k = ((index - 1) % frames) + 1;
        ref readonly var previous = ref stored[target - 1];
        ref readonly var next = ref stored[target];
        if (rotationInterval != target)
        {
            rotationFrom = Euler.ToQuaternion(previous.rotation);
            rotationTo = Euler.ToQuaternion(next.rotation);
            rotationInterval = target;
        }
        sample = new GhostTransform(
            Step(previous.position, next.position, k),
            Step(previous.scale, next.scale, k),
            GhostRecordStruct.InterpolatedAngles(rotationFrom, rotationTo, k, frames),
            previous.isEnabled);
    }

    /// <summary>The position of the sub-sample at <paramref name="index"/>, without its orientation.</summary>
    public Vector3 PositionAt(int index)
    {
        if (index == 0)
        {
            return stored[0].position;
        }
        int target = ((index - 1) / frames) + 1;
        int k = ((index - 1) % frames) + 1;
        return Step(stored[target - 1].position, stored[target].position, k);
    }

    /// <summary>
    /// Whether the sub-sample at <paramref name="index"/> shows its object (its interval's start says), and the last index
    /// of the run of sub-samples that share the answer: the run goes on through the following intervals whose starts say
    /// the same (up to <see cref="RunLookAhead"/> of them, so that one question never walks a whole track).
    /// </summary>
    public bool EnabledAt(int index, out int runEnd)
    {
        if (index == 0)
        {
            runEnd = 0;
            return stored[0].isEnabled;
        }
        int interval = (index - 1) / frames;
        bool shown = stored[interval].isEnabled;
        // Interval j holds indices j * frames + 1 .. (j + 1) * frames; the last interval starts at stored[^2].
        int last = Math.Min(stored.Length - 2, interval + RunLookAhead);
        int end = interval;
        while (end < last && stored[end + 1].isEnabled == shown)
        {
            end++;
        }
        runEnd = (end + 1) * frames;
        return shown;
    }

    /// <summary>How many intervals past the asked one a run of equal answers is followed.</summary>
    internal const int RunLookAhead = 64;

    // The load's arithmetic for positions and scales: the difference is taken first, each part on its own.
    private Vector3 Step(Vector3 from, Vector3 to, int k)
    {
        float dx = to.X - from.X;
        float dy = to.Y - from.Y;
        float dz = to.Z - from.Z;
        return new Vector3(
            from.X + ((dx / frames) * k),
            from.Y + ((dy / frames) * k),
            from.Z + ((dz / frames) * k));
    }
}
