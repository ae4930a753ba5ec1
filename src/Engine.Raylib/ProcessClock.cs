using System.Diagnostics;

namespace GhostTrial.Engine.Raylib;

/// <summary>Time since this process started (the operating system's start time, to its clock tick: 10 ms on Linux).</summary>
internal static class ProcessClock
{
    /// <summary>Milliseconds from the process's start to the given moment (UTC).</summary>
    public static double MsSinceStart(DateTime utc)
    {
        using var process = Process.GetCurrentProcess();
        return (utc - process.StartTime.ToUniversalTime()).TotalMilliseconds;
    }
}
