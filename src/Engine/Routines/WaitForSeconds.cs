namespace GhostTrial.Engine;

/// <summary>Yield from a routine to wait this many seconds of scaled game time. Instances may be cached and reused.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in scaled seconds.</summary>
    public float Seconds { get; } = seconds;
}
