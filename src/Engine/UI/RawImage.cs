using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.UI;

/// <summary>A texture drawn over the rectangle, with an optional part of it (uv rectangle).</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The picture, or none for a plain rectangle of the colour.</summary>
    public Texture? Texture;
    /// <summary>Part of the texture shown, in 0..1 texture coordinates from the bottom left.</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);
}
