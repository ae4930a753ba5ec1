using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.UI;

/// <summary>A picture or a plain coloured rectangle; filled images show a fraction (the boost gauge).</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture, or none for a plain rectangle of the colour.</summary>
    public Texture? Texture;
    /// <summary>Whole picture or filled part.</summary>
    public ImageType Type = ImageType.Simple;
    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Edge the fill starts from: 0 left/bottom, 1 right/top.</summary>
    public int FillOrigin;
    /// <summary>Radial fills sweep clockwise.</summary>
    public bool FillClockwise = true;
    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect;
    /// <summary>A sliced image's border: picture pixels on each side that are drawn one to one unit of the rectangle.</summary>
    public float Border;

    private float fillAmount = 1f;

    /// <summary>Shown fraction, 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
