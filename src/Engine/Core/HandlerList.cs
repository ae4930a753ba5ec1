namespace GhostTrial.Engine;

/// <summary>
/// The handlers of an event kept in a list made ahead: subscribing appends (duplicates kept), removing takes
/// the last equal one, raising calls them in order, as a multicast delegate would, but a subscription made
/// mid-race allocates nothing (a delegate combine would make a new invocation list every time).
/// </summary>
public sealed class HandlerList
{
    private readonly List<Action> handlers;

    /// <summary>Creates a list with room for <paramref name="capacity"/> handlers.</summary>
    public HandlerList(int capacity = 32)
    {
        handlers = new List<Action>(capacity);
    }

    /// <summary>Handlers subscribed.</summary>
    public int Count => handlers.Count;

    /// <summary>Subscribes a handler (null is ignored).</summary>
    public void Add(Action? handler)
    {
        if (handler != null)
        {
            handlers.Add(handler);
        }
    }

    /// <summary>Unsubscribes the last subscription equal to <paramref name="handler"/>, if any.</summary>
    public void Remove(Action? handler)
    {
        if (handler == null)
        {
            return;
        }

        int i = handlers.LastIndexOf(handler);
        if (i >= 0)
        {
            handlers.RemoveAt(i);
        }
    }

    /// <summary>Forgets every handler.</summary>
    public void Clear() => handlers.Clear();

    /// <summary>Calls the handlers subscribed when it starts, in order; ones subscribed meanwhile wait for the next time.</summary>
    public void Invoke()
    {
        int count = handlers.Count;
        for (int i = 0; i < count && i < handlers.Count; i++)
        {
            handlers[i]();
        }
    }
}
