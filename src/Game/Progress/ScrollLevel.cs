using GhostTrial.Engine;

namespace GhostTrial.Game.Progress;

/// <summary>
/// Level selection screen. So far it carries the class-wide choice that the gameplay scene reads:
/// the slot index and the hand-over flag set when a level is entered from the selection.
/// </summary>
public sealed class ScrollLevel : Component
{
    /// <summary>0-based slot of the chosen level on the selection strip; survives scene loads.</summary>
    public static int index;

    /// <summary>Level number of the chosen slot.</summary>
    public static int selectedLevel;

    /// <summary>True from choosing a level (or the next-level button) until the loading bar completes.</summary>
    public static bool isComingFromAreaScene;

    /// <summary>False while the locked-level alert is up: the strip does not scroll and zooming buttons keep still.</summary>
    public bool isSetScrollable = true;

    static ScrollLevel() => ClassState.Register(() =>
    {
        index = 0;
        selectedLevel = 0;
        isComingFromAreaScene = false;
    });
}
