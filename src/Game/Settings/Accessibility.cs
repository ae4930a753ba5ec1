using GhostTrial.Engine;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Settings;

/// <summary>Choices that make the game easier to take in: reduced motion (no field-of-view easing, no pulsing or shaking buttons).</summary>
public static class Accessibility
{
    /// <summary>Whether motion that is only decoration is left out: the camera keeps its field of view, buttons do not pulse or shake.</summary>
    public static bool ReducedMotion
    {
        get => Prefs.GetInt(PrefKeys.ReducedMotion) == 1;
        set => Prefs.SetInt(PrefKeys.ReducedMotion, value ? 1 : 0);
    }
}
