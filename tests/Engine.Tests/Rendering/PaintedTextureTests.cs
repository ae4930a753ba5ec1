/*
 * Checks textures whose pixels come from a painting delegate that runs when they are first needed.
 * Each test hands over a delegate that counts its calls, returns too few bytes or throws, so the
 * result shows whether and when it ran.
 */
using GhostTrial.Engine.Rendering;
using Xunit;

namespace GhostTrial.Engine.Tests.Rendering;

public sealed class PaintedTextureTests
{
    [Fact]
    public void A_painted_texture_is_painted_once_when_its_pixels_are_first_asked_for()
    {
        int paintings = 0;
        var texture = Texture.Painted(2, 1, () =>
        {
            paintings++;
            // Four bytes per pixel in RGBA order, so pixel (1, 0) starts at byte 4 and is
            // half-transparent blue.
            return [255, 0, 0, 255, 0, 0, 255, 128];
        }, "later");
        // Size and state are read before any pixel, because GetPixel below triggers the painting.
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        Assert.True(texture.Unpainted);
        Assert.Equal(0, paintings);

        Assert.Equal(Color.FromBytes(0, 0, 255, 128), texture.GetPixel(1, 0));
        Assert.Same(texture.Pixels, texture.Pixels);
        Assert.Equal(1, paintings);
        Assert.False(texture.Unpainted);
        // Painted once, as a texture made from the same pixels.
        Assert.Equal(Texture.FromPixels(2, 1, new byte[8]).Version, texture.Version);
    }

    [Fact]
    public void A_painting_of_another_size_is_refused()
    {
        // A 2x2 texture needs 2 * 2 * 4 = 16 bytes, and the delegate gives 4.
        var texture = Texture.Painted(2, 2, () => new byte[4]);
        Assert.Throws<ArgumentException>(() => texture.Pixels);
    }

    [Fact]
    public void New_pixels_replace_a_painting_not_yet_made()
    {
        // The throwing delegate would fail the test if SetPixels or Pixels still ran it.
        var texture = Texture.Painted(1, 1, () => throw new InvalidOperationException("not to be painted"));
        texture.SetPixels(1, 1, [1, 2, 3, 4]);
        Assert.False(texture.Unpainted);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, texture.Pixels);
    }
}
