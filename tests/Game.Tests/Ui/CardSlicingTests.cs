/*
 * Compares the nine-slice card picture with a card painted whole, then checks when the card
 * factory chooses each. The first test maps every card pixel back to a pixel of the small picture
 * and compares alpha alone. The second builds one large and one low card under a bare root and
 * reads back image type, border and texture.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Ui;

/// <summary>Big rounded cards are sliced from one small picture and look as the card painted at its own size.</summary>
[Collection("Engine")]
public sealed class CardSlicingTests
{
    [Theory]
    [InlineData(908, 648, 30)]
    [InlineData(300, 136, 22)]
    [InlineData(100, 70, 12)]
    public void The_sliced_picture_gives_every_pixel_of_the_card_painted_at_its_size(int width, int height, int radius)
    {
        var full = UiIcons.RoundedRect(width, height, radius);
        var corners = UiIcons.RoundedCorners(radius);
        int border = UiIcons.CornerBorder(radius);
        Assert.True(corners.Width * corners.Height < width * height, "the sliced picture is smaller than the card");

        // A sliced image draws the border's rows and columns one to one and stretches the middle ones.
        int Source(int p, int size, int pictureSize) => p < border ? p : p >= size - border ? p - (size - pictureSize) : border;
        // Keeps the worst difference over the whole card, so a failure reports its size instead of
        // the first bad pixel. In a card 300 wide, x = 299 maps to corners.Width - 1, the small
        // picture's last column.
        int worst = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var a = full.GetPixel(x, y);
                var b = corners.GetPixel(Source(x, width, corners.Width), Source(y, height, corners.Height));
                worst = Math.Max(worst, (int)MathF.Round(MathF.Abs(a.A - b.A) * 255f));
            }
        }
        // One step of 255 is allowed for rounding between the two paintings.
        Assert.True(worst <= 1, $"alpha differs by up to {worst}/255");
    }

    [Fact]
    public void A_big_card_is_sliced_and_one_too_small_for_the_corners_keeps_a_picture_of_its_size()
    {
        ClassState.ResetAll();
        var root = new GameObject("Root").AddComponent<RectTransform>();
        var big = UiFactory.Card(root.Transform, "Big", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 640), Color.White, 26);
        var pill = UiFactory.Card(root.Transform, "Pill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 60), Color.White, 30);

        Assert.Equal(ImageType.Sliced, big.Type);
        Assert.Equal(UiIcons.CornerBorder(26), big.Border);
        // Same instance, not equal pixels: cards of one radius must share a single picture.
        Assert.Same(UiIcons.RoundedCorners(26), big.Texture);
        Assert.Equal(ImageType.Simple, pill.Type);
        // At 60 high and radius 30 the two corner arcs fill the whole height, so the pill gets a
        // picture of exactly 230 by 60.
        Assert.Equal((230, 60), (pill.Texture!.Width, pill.Texture.Height));
    }
}
