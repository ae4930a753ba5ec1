using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Ui;

/// <summary>
/// Paints the HUD's pictures in memory: anti-aliased shapes given as signed distances, composited
/// over each other. Coordinates are pixels from the top left, as the texture rows are stored.
/// </summary>
public sealed class IconPainter
{
    private readonly float[] rgba;

    /// <summary>A transparent canvas of the given size.</summary>
    public IconPainter(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Paints where the distance is negative (inside), with a one-pixel soft edge.</summary>
    public IconPainter Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Paints with a colour that varies with the point (gradients).</summary>
    public IconPainter Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        // The distances never overstate how far a point is from the shape, so a block whose centre is
        // farther away than the block's half diagonal (plus the soft edge) holds no painted pixel.
        const int block = 8;
        const float reach = block * 0.7072f + 1f;
        for (int by = 0; by < Height; by += block)
        {
            for (int bx = 0; bx < Width; bx += block)
            {
                if (distance(new Vector2(bx + block / 2f, by + block / 2f)) > reach)
                {
                    continue;
                }
                int yEnd = Math.Min(by + block, Height), xEnd = Math.Min(bx + block, Width);
                for (int y = by; y < yEnd; y++)
                {
                    for (int x = bx; x < xEnd; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                        if (coverage > 0f)
                        {
                            Blend(x, y, color(p), coverage);
                        }
                    }
                }
            }
        }
        return this;
    }

    /// <summary>The picture as a texture.</summary>
    public Texture ToTexture(string name) => Texture.FromPixels(Width, Height, ToBytes(), name);

    /// <summary>A texture of the given size painted by <paramref name="paint"/> only when its pixels are first needed.</summary>
    public static Texture Later(int width, int height, Func<IconPainter> paint, string name) =>
        Texture.Painted(width, height, () => paint().ToBytes(), name);

    /// <summary>The picture's RGBA bytes, four per pixel, rows from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        }
        return bytes;
    }

    /// <summary>Distance to a disc.</summary>
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>Distance to a ring of a given thickness.</summary>
    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f;

    /// <summary>Distance to a rounded rectangle given by its centre and half size.</summary>
    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 halfSize, float radius) => p =>
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>Distance to a thick line with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - thickness / 2f;
    };

    /// <summary>Distance to a convex polygon whose corners run clockwise on screen (y down).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners) => p =>
    {
        float inside = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var normal = new Vector2(-edge.Y, edge.X);
            inside = MathF.Max(inside, -Vector2.Dot(p - a, normal));
        }
        return inside;
    };

    /// <summary>Distance to an arc of a ring between two angles (degrees, 0 = right, growing clockwise on screen).</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float thickness, float fromDegrees, float toDegrees) => p =>
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        if (angle < 0f)
        {
            angle += 360f;
        }
        bool within = fromDegrees <= toDegrees ? angle >= fromDegrees && angle <= toDegrees : angle >= fromDegrees || angle <= toDegrees;
        if (within)
        {
            return MathF.Abs(d.Length() - radius) - thickness / 2f;
        }
        var a = centre + radius * Direction(fromDegrees);
        var b = centre + radius * Direction(toDegrees);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - thickness / 2f;
    };

    /// <summary>Union of shapes.</summary>
    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }
        return d;
    };

    /// <summary>Unit vector at an angle in degrees (0 = right, growing clockwise on screen).</summary>
    public static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * coverage;
        float da = rgba[i + 3];
        float outA = a + da * (1f - a);
        if (outA <= 0f)
        {
            return;
        }
        rgba[i] = (c.R * a + rgba[i] * da * (1f - a)) / outA;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * da * (1f - a)) / outA;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * da * (1f - a)) / outA;
        rgba[i + 3] = outA;
    }
}
