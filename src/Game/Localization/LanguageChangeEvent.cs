namespace GhostTrial.Game.Localization;

/// <summary>Listeners told the index of the language just chosen.</summary>
public sealed class LanguageChangeEvent
{
    private readonly List<Action<int>> listeners = [];

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<int> listener) => listeners.Add(listener);

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<int> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Tells every listener; changes made meanwhile apply from the next call.</summary>
    public void Invoke(int languageIndex)
    {
        foreach (var l in listeners.ToArray())
            l(languageIndex);
    }
}
