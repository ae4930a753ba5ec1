using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>Colour helpers the renderers and UI need.</summary>
public static class ColorExtensions
{
    /// <summary>Channel-wise product (tinting).</summary>
    public static Color Times(this Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The channels as a vector (r, g, b, a).</summary>
    public static Vector4 ToVector4(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A channel in 0..1 as a byte, clamped.</summary>
    public static byte ChannelToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
