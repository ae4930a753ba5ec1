namespace GhostTrial.Engine.Physics;

/// <summary>
/// Remembers which trigger pairs overlap and turns each step's findings into enter, stay and exit callbacks
/// for both sides of a pair.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly HashSet<ColliderPair> active = new();
    private readonly HashSet<ColliderPair> found = new();
    private readonly List<ColliderPair> foundOrder = new();
    private readonly List<(EventKind Kind, ColliderPair Pair)> events = new();
    // Two ready: a handler that disables a collider ends its touches from inside another ending.
    private readonly Stack<List<ColliderPair>> spareLists = new([new List<ColliderPair>(16), new List<ColliderPair>(16)]);

    public int ActiveCount => active.Count;

    public void BeginStep()
    {
        found.Clear();
        foundOrder.Clear();
    }

    public bool WasFound(ColliderPair pair) => found.Contains(pair);

    public void Found(ColliderPair pair)
    {
        if (found.Add(pair))
        {
            foundOrder.Add(pair);
        }
    }

    /// <summary>Compares this step's overlaps with the last ones and calls the handlers.</summary>
    public void EndStep()
    {
        events.Clear();
        foreach (var pair in foundOrder)
        {
            events.Add((active.Contains(pair) ? EventKind.Stay : EventKind.Enter, pair));
        }

        foreach (var pair in active)
        {
            if (!found.Contains(pair))
            {
                events.Add((EventKind.Exit, pair));
            }
        }

        for (int i = 0; i < events.Count; i++)
        {
            var (kind, pair) = events[i];
            switch (kind)
            {
                case EventKind.Enter:
                    if (pair.A.Registered && pair.B.Registered && active.Add(pair))
                    {
                        Deliver(EventKind.Enter, pair);
                    }

                    break;
                case EventKind.Stay:
                    if (active.Contains(pair))
                    {
                        Deliver(EventKind.Stay, pair);
                    }

                    break;
                default:
                    if (active.Remove(pair))
                    {
                        Deliver(EventKind.Exit, pair);
                    }

                    break;
            }
        }

        events.Clear();
    }

    /// <summary>Ends every overlap of a collider that leaves the world, calling the exits at once.</summary>
    public void EndAll(Collider collider)
    {
        if (active.Count == 0)
        {
            return;
        }

        var ending = spareLists.Count > 0 ? spareLists.Pop() : new List<ColliderPair>(16);
        foreach (var pair in active)
        {
            if (pair.Involves(collider))
            {
                ending.Add(pair);
            }
        }

        foreach (var pair in ending)
        {
            active.Remove(pair);
        }

        foreach (var pair in ending)
        {
            Deliver(EventKind.Exit, pair);
        }

        ending.Clear();
        spareLists.Push(ending);
    }

    public void Clear()
    {
        active.Clear();
        BeginStep();
        events.Clear();
    }

    private static void Deliver(EventKind kind, ColliderPair pair)
    {
        EventDispatch.Trigger(kind, pair.A, pair.A.Owner, pair.B);
        EventDispatch.Trigger(kind, pair.B, pair.B.Owner, pair.A);
    }
}
