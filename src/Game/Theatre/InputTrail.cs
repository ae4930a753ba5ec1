namespace GhostTrial.Game.Theatre;

/// <summary>
/// The controls the player held during one run, as time-stamped changes of the held set (seconds since the run's
/// recording started). Its room is taken once, so adding a change during a race never allocates; a run with more
/// changes than it has room for is marked as overflowed and keeps no further changes.
/// </summary>
public sealed class InputTrail
{
    /// <summary>Changes a race's trail has room for: a change every 0.05 s for ten minutes.</summary>
    public const int RaceCapacity = 12000;

    private readonly float[] times;
    private readonly HeldControls[] held;

    /// <summary>A trail with room for <paramref name="capacity"/> changes.</summary>
    public InputTrail(int capacity = RaceCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        times = new float[capacity];
        held = new HeldControls[capacity];
    }

    /// <summary>Changes stored.</summary>
    public int Count { get; private set; }

    /// <summary>Changes the trail has room for.</summary>
    public int Capacity => times.Length;

    /// <summary>A change did not fit: the trail no longer tells the whole run.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Time of change <paramref name="index"/>.</summary>
    public float TimeAt(int index) => times[index];

    /// <summary>The set held from change <paramref name="index"/> on.</summary>
    public HeldControls HeldAt(int index) => held[index];

    /// <summary>Forgets every change (a new run starts).</summary>
    public void Clear()
    {
        Count = 0;
        Overflowed = false;
    }

    /// <summary>
    /// Notes the set held from <paramref name="time"/> on; a set equal to the last one is no change and is not stored.
    /// Times must not go back: an earlier time than the last change is ignored.
    /// </summary>
    public void Note(float time, HeldControls controls)
    {
        if (Count > 0 && (held[Count - 1] == controls || time < times[Count - 1]))
        {
            return;
        }

        if (Count == 0 && controls == HeldControls.None)
        {
            return;
        }

        if (Count == times.Length)
        {
            Overflowed = true;
            return;
        }

        times[Count] = time;
        held[Count] = controls;
        Count++;
    }

    /// <summary>The set held at <paramref name="time"/>: the latest change not after it (nothing before the first).</summary>
    public HeldControls At(float time)
    {
        int lo = 0, hi = Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (times[mid] <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found < 0 ? HeldControls.None : held[found];
    }
}
