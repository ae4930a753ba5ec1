namespace GhostTrial.Engine.UI;

/// <summary>A list of listeners called in the order they were added (a button's click).</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Calls every listener; listeners added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot) l();
    }
}
