using GhostTrial.Engine;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// The opponents' colours, by opponent number − 1: the standard badge colours, or a palette told apart without
/// red–green vision, whose colours differ in lightness as well as in hue (vermilion mid, yellow light, deep blue dark)
/// so that they stay apart even in grey. The player chooses on the settings screen ("ColourBlindGhosts").
/// </summary>
public static class GhostPalette
{
    /// <summary>The colour-blind-safe colours.</summary>
    public static readonly Color[] ColourBlind = [new(0.84f, 0.37f, 0.00f), new(0.95f, 0.90f, 0.25f), new(0.00f, 0.30f, 0.62f)];

    /// <summary>Whether the colour-blind-safe colours are chosen.</summary>
    public static bool ColourBlindChosen
    {
        get => Prefs.GetInt(PrefKeys.ColourBlindGhosts) == 1;
        set => Prefs.SetInt(PrefKeys.ColourBlindGhosts, value ? 1 : 0);
    }

    /// <summary>The colours in force.</summary>
    public static Color[] Current => ColourBlindChosen ? ColourBlind : HudStyle.Opponents;

    /// <summary>Relative luminance of a colour (0 black, 1 white), how light it looks.</summary>
    public static float Lightness(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
