namespace GhostTrial.Engine;

/// <summary>
/// What the player asked of the window: fullscreen and vertical sync. The window host applies a change at the
/// start of the next frame and reports fullscreen changes it made itself (F11) back here; headless hosts only keep the values.
/// </summary>
public static class Display
{
    static Display() => ClassState.RegisterEngine(Reset);

    /// <summary>Whether the window fills the monitor.</summary>
    public static bool Fullscreen { get; set; }

    /// <summary>Whether frames wait for the monitor's refresh (on by default; an unlimited frame rate turns it off).</summary>
    public static bool VSync { get; set; } = true;

    static void Reset()
    {
        Fullscreen = false;
        VSync = true;
    }
}
