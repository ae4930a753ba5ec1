namespace GhostTrial.Engine.Raylib.Input;

/// <summary>
/// Turns the native library's per-frame button state into press and release events. The library only
/// compares the state at two polls, so a click that goes down and up between them shows no edge; its
/// tap gesture still reports it, and that becomes a press and a release in the same frame.
/// </summary>
internal static class MouseEdges
{
    /// <summary>Which events to queue for the left button this frame.</summary>
    public static (bool Down, bool Up) Decide(bool pressed, bool released, bool held, bool tapGesture)
    {
        if (pressed || released) return (pressed, released);
        if (tapGesture && !held) return (true, true);
        return (false, false);
    }
}
