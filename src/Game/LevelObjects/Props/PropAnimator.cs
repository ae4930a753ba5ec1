using GhostTrial.Engine;

namespace GhostTrial.Game.LevelObjects;

/// <summary>
/// A prop's state machine with bool parameters: each parameter leads from the idle state to the state
/// that plays its clip once. Parameters are set, never cleared, so each clip plays once per scene load.
/// Level props drive it by parameter name only, as they would the engine's animation state machine.
/// </summary>
public sealed class PropAnimator : Component
{
    /// <summary>The parameter names, one per clip.</summary>
    public string[] parameters = [];

    /// <summary>The clip each parameter's state plays.</summary>
    public PropClip?[] clips = [];

    [NonSerialized] private readonly HashSet<string> set = new(StringComparer.Ordinal);

    /// <summary>The value of a bool parameter.</summary>
    public bool GetBool(string name) => set.Contains(name);

    /// <summary>Sets a bool parameter; turning it true enters its state, which plays its clip.</summary>
    public void SetBool(string name, bool value)
    {
        if (!value)
        {
            set.Remove(name);
            return;
        }

        if (!set.Add(name))
        {
            return;
        }

        int i = Array.IndexOf(parameters, name);
        if (i >= 0 && i < clips.Length && clips[i].Alive())
        {
            clips[i]!.speed = 1f;
            clips[i]!.Play();
        }
    }
}
