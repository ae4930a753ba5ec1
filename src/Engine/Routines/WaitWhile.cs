namespace GhostTrial.Engine;

/// <summary>Yield from a routine to wait while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>The condition that keeps the routine waiting.</summary>
    public Func<bool> Condition { get; } = condition;
}
