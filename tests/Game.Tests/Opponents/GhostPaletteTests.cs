/*
 * Checks the ghost colours twice: the colour-blind palette by arithmetic alone, then the materials
 * of a started race for both values of the stored setting.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Tests.Level;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>The colour-blind-safe ghost colours: apart in lightness, and worn by the race's opponents when chosen.</summary>
[Collection("Engine")]
public sealed class GhostPaletteTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    public void Every_two_colour_blind_colours_differ_in_lightness_by_a_contrast_of_at_least_one_and_a_half(int a, int b)
    {
        float la = GhostPalette.Lightness(GhostPalette.ColourBlind[a]), lb = GhostPalette.Lightness(GhostPalette.ColourBlind[b]);
        // The lighter colour goes on top, so the order of a and b does not matter: lightnesses
        // 0.55 and 0.25 give 0.60 / 0.30 = 2.
        float contrast = (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
        Assert.True(contrast >= 1.5f, $"contrast {contrast:F2} between {a} and {b}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_opponents_of_a_race_wear_the_chosen_colours(bool colourBlind)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel());
        // Stored before Start, so the choice is already in place when the race sets itself up.
        Prefs.SetInt(PrefKeys.ColourBlindGhosts, colourBlind ? 1 : 0);
        w.Start();
        var expected = colourBlind ? GhostPalette.ColourBlind : HudStyle.Opponents;
        var materials = ReplayComponents.instance!.opponentCarMaterials;
        for (int i = 0; i < 3; i++)
        {
            var c = materials[i].Color;
            // Alpha is left out: only red, green and blue have to match.
            Assert.Equal((expected[i].R, expected[i].G, expected[i].B), (c.R, c.G, c.B));
        }
    }
}
