/*
 * Runs one check over a list of named pictures, with Picture turning each name into the static
 * property that supplies it. The size is read before the pixels, and reading Pixels must leave the
 * texture painted.
 */
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Ui;

/// <summary>The pictures of panels a race may never open are painted only when first drawn.</summary>
public sealed class PanelPictureTests
{
    public static TheoryData<string> PanelPictures => ["helpButtons", "helpTilt", "restart", "home", "skip", "close", "replay", "gear", "star"];

    /// <summary>
    /// The last arm catches every other name, so a name added to PanelPictures needs its own arm or
    /// it tests the star again.
    /// </summary>
    private static Texture Picture(string name) => name switch
    {
        "helpButtons" => UiIcons.HelpButtons,
        "helpTilt" => UiIcons.HelpTilt,
        "restart" => UiIcons.Restart,
        "home" => UiIcons.Home,
        "skip" => UiIcons.Skip,
        "close" => UiIcons.Close,
        "replay" => UiIcons.Replay,
        "gear" => MenuIcons.Gear,
        _ => MenuIcons.Star,
    };

    [Theory]
    [MemberData(nameof(PanelPictures))]
    public void A_panel_picture_has_its_size_at_once_and_its_pixels_when_drawn(string name)
    {
        var texture = Picture(name);
        Assert.True(texture.Width > 0 && texture.Height > 0);
        var pixels = texture.Pixels;
        Assert.NotNull(pixels);
        // Four bytes a pixel.
        Assert.Equal(texture.Width * texture.Height * 4, pixels.Length);
        Assert.Contains(pixels, b => b != 0);
        Assert.False(texture.Unpainted);
        // Asking again must return the same texture, so a picture is not painted anew at each use.
        Assert.Same(texture, Picture(name));
    }
}
