namespace GhostTrial.Engine.Physics;

/// <summary>
/// Remembers which trigger pairs overlap and turns each step's findings into enter, stay and exit callbacks
/// for both sides of a pair. A pair is known by its colliders' ids; each known pair has a record that says
/// whether it was found this step and where it sits among the overlapping ones, so a step finds and keeps
/// its pairs with one lookup each. The overlapping pairs keep the order of a hash set's entries (a freed
/// place is taken by the next pair to begin): ending pairs are reported in that order.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a crowded race (ghosts in a coin row): growing mid-race would allocate in a race frame.
    private readonly Dictionary<long, int> byKey = new(256);
    private readonly Stack<int> freeRecords = new(256);
    private readonly List<int> foundOrder = new(128);
    private readonly List<(EventKind Kind, int Record)> events = new(128);
    private readonly List<int> ending = new(32);
    private readonly OrderedSlots activeSlots = new();
    private Record[] records = new Record[256];
    private int recordCount;
    private int stamp = 1;
    private int delivering;

    public int ActiveCount => activeSlots.Count;

    public void BeginStep()
    {
        stamp++;
        foundOrder.Clear();
    }

    public bool WasFound(ColliderPair pair) => byKey.TryGetValue(KeyOf(pair), out int r) && records[r].FoundStamp == stamp;

    public void Found(ColliderPair pair)
    {
        long key = KeyOf(pair);
        if (!byKey.TryGetValue(key, out int r))
        {
            r = NewRecord(pair);
            byKey.Add(key, r);
        }
        else if (records[r].FoundStamp == stamp)
        {
            return;
        }

        records[r].FoundStamp = stamp;
        foundOrder.Add(r);
    }

    /// <summary>Compares this step's overlaps with the last ones and calls the handlers.</summary>
    public void EndStep()
    {
        events.Clear();
        foreach (int r in foundOrder)
        {
            events.Add((records[r].Slot >= 0 ? EventKind.Stay : EventKind.Enter, r));
        }

        for (int s = 0; s < activeSlots.End; s++)
        {
            int r = activeSlots[s];
            if (r >= 0 && records[r].FoundStamp != stamp)
            {
                events.Add((EventKind.Exit, r));
            }
        }

        delivering++;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var (kind, r) = events[i];
                var pair = records[r].Pair;
                switch (kind)
                {
                    case EventKind.Enter:
                        if (pair.A.Registered && pair.B.Registered && records[r].Slot < 0)
                        {
                            records[r].Slot = activeSlots.Add(r);
                            Deliver(EventKind.Enter, pair);
                        }

                        break;
                    case EventKind.Stay:
                        if (records[r].Slot >= 0)
                        {
                            Deliver(EventKind.Stay, pair);
                        }

                        break;
                    default:
                        if (records[r].Slot >= 0)
                        {
                            activeSlots.Remove(records[r].Slot);
                            records[r].Slot = -1;
                            Deliver(EventKind.Exit, pair);
                        }

                        break;
                }
            }
        }
        finally
        {
            delivering--;
        }

        // Pairs that do not overlap now are forgotten (ended, or found while a side was leaving).
        for (int i = 0; i < events.Count; i++)
        {
            ForgetIfApart(events[i].Record);
        }

        events.Clear();
    }

    /// <summary>Ends every overlap of a collider that leaves the world, calling the exits at once.</summary>
    public void EndAll(Collider collider)
    {
        if (activeSlots.Count == 0)
        {
            return;
        }

        int first = ending.Count;
        for (int s = 0; s < activeSlots.End; s++)
        {
            int r = activeSlots[s];
            if (r >= 0 && records[r].Pair.Involves(collider))
            {
                ending.Add(r);
            }
        }

        int last = ending.Count;
        for (int i = first; i < last; i++)
        {
            int r = ending[i];
            activeSlots.Remove(records[r].Slot);
            records[r].Slot = -1;
        }

        // A handler that disables a collider ends its touches from inside another ending: each call owns its part of the list.
        for (int i = first; i < last; i++)
        {
            Deliver(EventKind.Exit, records[ending[i]].Pair);
        }

        for (int i = first; i < last; i++)
        {
            // Inside a step's callbacks the step's own list still names the record: it is forgotten there.
            if (delivering == 0)
            {
                ForgetIfApart(ending[i]);
            }
        }

        ending.RemoveRange(first, last - first);
    }

    public void Clear()
    {
        byKey.Clear();
        freeRecords.Clear();
        Array.Clear(records, 0, recordCount);
        recordCount = 0;
        activeSlots.Clear();
        foundOrder.Clear();
        events.Clear();
        ending.Clear();
        stamp++;
    }

    private static long KeyOf(ColliderPair pair) => ((long)pair.A.Id << 32) | (uint)pair.B.Id;

    private static void Deliver(EventKind kind, ColliderPair pair)
    {
        EventDispatch.Trigger(kind, pair.A, pair.A.Owner, pair.B);
        EventDispatch.Trigger(kind, pair.B, pair.B.Owner, pair.A);
    }

    private int NewRecord(ColliderPair pair)
    {
        int r;
        if (freeRecords.Count > 0)
        {
            r = freeRecords.Pop();
        }
        else
        {
            if (recordCount == records.Length)
            {
                Array.Resize(ref records, recordCount * 2);
            }

            r = recordCount++;
        }

        records[r] = new Record { Pair = pair, Slot = -1, FoundStamp = 0, Known = true };
        return r;
    }

    private void ForgetIfApart(int r)
    {
        ref var record = ref records[r];
        if (!record.Known || record.Slot >= 0)
        {
            return;
        }

        byKey.Remove(KeyOf(record.Pair));
        record = default;
        freeRecords.Push(r);
    }

    private struct Record
    {
        public ColliderPair Pair;
        public int Slot;
        public int FoundStamp;
        public bool Known;
    }
}
