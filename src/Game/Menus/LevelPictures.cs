using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Level;
using GhostTrial.Game.Level.Data;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.IconPainter;

namespace GhostTrial.Game.Menus;

/// <summary>
/// The level strip's pictures: each level's course drawn from its own file (the solid pieces seen from the side,
/// from the spawn to the finish, heights stretched so a flat course still shows its bumps) in the colours of its set,
/// and the five state sprites laid over them ([0] locked, [1] unlocked, [2..4] one to three stars).
/// </summary>
public static class LevelPictures
{
    /// <summary>Width of a course picture in pixels.</summary>
    public const int Width = 150;

    /// <summary>Height of a course picture in pixels.</summary>
    public const int Height = 124;

    /// <summary>Sky top, sky bottom, ground and ground edge of each set of twelve levels.</summary>
    private static readonly (Color Top, Color Bottom, Color Ground, Color Edge)[] SetColours =
    [
        (new(0.25f, 0.55f, 0.90f), new(0.74f, 0.88f, 0.97f), new(0.30f, 0.52f, 0.22f), new(0.55f, 0.78f, 0.35f)),
        (new(0.35f, 0.60f, 0.88f), new(0.97f, 0.86f, 0.62f), new(0.70f, 0.48f, 0.25f), new(0.90f, 0.70f, 0.40f)),
        (new(0.45f, 0.62f, 0.80f), new(0.88f, 0.93f, 0.98f), new(0.55f, 0.64f, 0.74f), new(0.96f, 0.98f, 1.00f)),
        (new(0.30f, 0.16f, 0.42f), new(0.96f, 0.55f, 0.38f), new(0.28f, 0.20f, 0.30f), new(0.62f, 0.36f, 0.44f)),
        (new(0.04f, 0.06f, 0.18f), new(0.20f, 0.24f, 0.46f), new(0.18f, 0.22f, 0.30f), new(0.45f, 0.55f, 0.80f)),
    ];

    private static readonly Dictionary<string, Texture> courses = new(StringComparer.Ordinal);
    private static Texture[]? states;

    static LevelPictures() => ClassState.Register(() => courses.Clear());

    /// <summary>The set (0..4) of a slot: slots 0..11 are set 0, and so on.</summary>
    public static int SetOf(int slot) => Math.Clamp(slot / 12, 0, SetColours.Length - 1);

    /// <summary>The course picture of a level on a slot; a level whose file cannot be read gets an empty landscape.</summary>
    public static Texture Course(int level, int slot)
    {
        int set = SetOf(slot);
        string path = LevelLibrary.PathOf(level);
        string key = set + "|" + path;
        if (!courses.TryGetValue(key, out var texture))
        {
            LevelData? data;
            try
            {
                data = LevelLibrary.Load(level);
            }
            catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
            {
                Log.Warning("Level " + level + " has no picture: " + e.Message);
                data = null;
            }
            texture = Texture.FromPixels(Width, Height, Paint(data, SetColours[set]), "level-picture-" + key);
            courses[key] = texture;
        }
        return texture;
    }

    /// <summary>The five state sprites: [0] locked, [1] unlocked without stars, [2] one, [3] two, [4] three stars.</summary>
    public static Texture[] States => states ??=
    [
        new IconPainter(Width, Height)
            .Fill(RoundedBox(new Vector2(Width, Height) / 2f, new Vector2(Width, Height) / 2f, 18), new Color(0.03f, 0.04f, 0.08f, 0.72f))
            .Fill(Arc(new Vector2(75, 50), 17, 7, 180f, 360f), HudStyle.Muted)
            .Fill(RoundedBox(new Vector2(75, 72), new Vector2(26, 19), 6), HudStyle.Muted)
            .ToTexture("level-locked"),
        StarSprite(0), StarSprite(1), StarSprite(2), StarSprite(3),
    ];

    // A soft plate behind the level number (legible over any sky or ground line) and a band along the lower
    // edge with the stars won, the others faint.
    private static Texture StarSprite(int stars)
    {
        var painter = new IconPainter(Width, Height)
            .Fill(RoundedBox(new Vector2(75, 60), new Vector2(60, 30), 18), new Color(0.03f, 0.04f, 0.08f, 0.55f))
            .Fill(RoundedBox(new Vector2(75, 106), new Vector2(66, 15), 12), new Color(0.03f, 0.04f, 0.08f, 0.55f));
        for (int s = 0; s < 3; s++)
        {
            painter.Fill(StarShape(new Vector2(45 + s * 30, 106), 13f), s < stars ? HudStyle.Gold : new Color(1f, 1f, 1f, 0.22f));
        }
        return painter.ToTexture("level-stars-" + stars);
    }

    private static Func<Vector2, float> StarShape(Vector2 centre, float radius)
    {
        // Five convex points around a convex pentagon: the painter fills convex shapes.
        var inner = new Vector2[5];
        var parts = new Func<Vector2, float>[6];
        for (int i = 0; i < 5; i++)
        {
            inner[i] = centre + radius * 0.4f * Direction(306f + i * 72f);
        }
        for (int i = 0; i < 5; i++)
        {
            parts[i] = Polygon(inner[(i + 4) % 5], centre + radius * Direction(270f + i * 72f), inner[i]);
        }
        parts[5] = Polygon(inner);
        return Union(parts);
    }

    private static byte[] Paint(LevelData? level, (Color Top, Color Bottom, Color Ground, Color Edge) colours)
    {
        var pixels = new byte[Width * Height * 4];
        var outlines = level == null ? [] : level.Pieces.Select(Outline).Where(o => o.Length >= 3).ToList();
        float minX = level?.Spawn.X ?? 0f, maxX = level?.Finish?.X ?? minX + 1f;
        if (maxX <= minX)
        {
            maxX = outlines.Count > 0 ? outlines.Max(o => o.Max(p => p.X)) : minX + 1f;
        }
        // The surface the bike rides on, column by column; its usual range (a deep pit or a tall post aside)
        // fills the middle of the picture.
        float xPerPixel = (maxX - minX) / Width;
        var tops = new List<float>();
        for (int px = 0; px < Width; px++)
        {
            float wx = minX + (px + 0.5f) * xPerPixel;
            float top = float.MinValue;
            foreach (var o in outlines)
            {
                if (o.Min(p => p.X) <= wx && o.Max(p => p.X) >= wx)
                {
                    top = Math.Max(top, TopAt(o, wx));
                }
            }
            if (top > float.MinValue)
            {
                tops.Add(top);
            }
        }
        tops.Sort();
        float low = tops.Count > 0 ? tops[tops.Count / 10] : 0f;
        float high = tops.Count > 0 ? tops[^1] : 1f;
        float span = Math.Max(high - low, 2f);
        float ground = Height * 0.34f;
        // Heights are stretched, but at most fifteen times, so a course keeps its shape.
        float perPixel = Math.Max(span / (Height * 0.42f), (maxX - minX) / Width / 15f);
        // Column by column from the top: sky until the first solid pixel, a bright edge, then ground to the bottom.
        for (int px = 0; px < Width; px++)
        {
            float wx = minX + (px + 0.5f) * xPerPixel;
            int surface = -1;
            for (int py = 0; py < Height; py++)
            {
                float sky = py / (float)(Height - 1);
                Color c = Color.Lerp(colours.Top, colours.Bottom, sky);
                if (surface < 0 && Inside(outlines, wx, low + (Height - 1 - py - ground) * perPixel))
                {
                    surface = py;
                }
                if (surface >= 0)
                {
                    c = py - surface < 3 ? colours.Edge : Color.Lerp(colours.Ground, new Color(colours.Ground.R * 0.55f, colours.Ground.G * 0.55f, colours.Ground.B * 0.55f), (py - surface) / (float)Height);
                }
                int at = (py * Width + px) * 4;
                pixels[at] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
                pixels[at + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
                pixels[at + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
                pixels[at + 3] = (byte)(CornerCoverage(px, py) * 255f);
            }
        }
        return pixels;
    }

    // The picture's corners are rounded like its frame and the state sprites over it (radius 18), with a
    // one-pixel soft edge; square corners would poke out past the frame's rounded ones.
    private static float CornerCoverage(int px, int py)
    {
        const float Radius = 18f;
        float cx = Math.Clamp(px + 0.5f, Radius, Width - Radius);
        float cy = Math.Clamp(py + 0.5f, Radius, Height - Radius);
        float outside = MathF.Sqrt(((px + 0.5f - cx) * (px + 0.5f - cx)) + ((py + 0.5f - cy) * (py + 0.5f - cy))) - Radius;
        return Math.Clamp(0.5f - outside, 0f, 1f);
    }

    // The highest point of an outline's edges above x.
    private static float TopAt(Vector2[] o, float x)
    {
        float top = float.MinValue;
        for (int i = 0, j = o.Length - 1; i < o.Length; j = i++)
        {
            var a = o[j];
            var b = o[i];
            if ((a.X <= x && b.X >= x) || (b.X <= x && a.X >= x))
            {
                float y = MathF.Abs(b.X - a.X) < 1e-5f ? MathF.Max(a.Y, b.Y) : a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
                top = MathF.Max(top, y);
            }
        }
        return top;
    }

    private static bool Inside(List<Vector2[]> outlines, float x, float y)
    {
        foreach (var o in outlines)
        {
            if (Contains(o, x, y))
            {
                return true;
            }
        }
        return false;
    }

    // Even-odd rule, so the winding of an outline does not matter.
    private static bool Contains(Vector2[] o, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = o.Length - 1; i < o.Length; j = i++)
        {
            if ((o[i].Y > y) != (o[j].Y > y) && x < (o[j].X - o[i].X) * (y - o[i].Y) / (o[j].Y - o[i].Y) + o[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static Vector2[] Outline(PieceData p)
    {
        switch (p.Shape)
        {
            case PieceShape.Wedge:
                return Prism.WedgeOutline(p).Select(q => new Vector2(q.X, q.Y)).ToArray();
            case PieceShape.Convex:
                return p.Points?.Select(q => new Vector2(q.X, q.Y)).ToArray() ?? [];
            default:
                var half = new Vector2(p.Width, p.Height) / 2f;
                float a = p.Angle * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(a);
                Vector2[] corners = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
                return corners.Select(c => new Vector2(p.X + c.X * cos - c.Y * sin, p.Y + c.X * sin + c.Y * cos)).ToArray();
        }
    }
}
