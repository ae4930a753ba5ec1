using GhostTrial.Engine;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Settings;

/// <summary>
/// The size of the HUD's and the menus' texts, as a percentage of their designed size ("TextScale"). Every label
/// takes it when its screen is built, so a change shows on the next screen.
/// </summary>
public static class TextScale
{
    /// <summary>The sizes offered, in percent, in the order the setting steps through them.</summary>
    public static readonly int[] Choices = [100, 115, 130];

    /// <summary>The chosen size in percent (100 when none or an unknown value is stored).</summary>
    public static int Percent
    {
        get
        {
            int stored = Prefs.GetInt(PrefKeys.TextScale, 100);
            return Array.IndexOf(Choices, stored) >= 0 ? stored : 100;
        }
        set => Prefs.SetInt(PrefKeys.TextScale, Array.IndexOf(Choices, value) >= 0 ? value : 100);
    }

    /// <summary>A designed font size at the chosen scale.</summary>
    public static int Apply(int fontSize)
    {
        int percent = Percent;
        return percent == 100 ? fontSize : (int)MathF.Round(fontSize * percent / 100f);
    }
}
