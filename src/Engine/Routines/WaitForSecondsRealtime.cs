namespace GhostTrial.Engine;

/// <summary>Yield from a routine to wait this many unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The wait in unscaled seconds.</summary>
    public float Seconds { get; } = seconds;
}
