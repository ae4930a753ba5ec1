using GhostTrial.Engine;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Settings;

/// <summary>Whether the player's best run of a level rides along in its races as a fourth, marked ghost ("ShowBestGhost", on unless switched off).</summary>
public static class BestGhostSetting
{
    /// <summary>Whether the best-run ghost is shown.</summary>
    public static bool Shown
    {
        get => Prefs.GetInt(PrefKeys.ShowBestGhost, 1) != 0;
        set => Prefs.SetInt(PrefKeys.ShowBestGhost, value ? 1 : 0);
    }
}
