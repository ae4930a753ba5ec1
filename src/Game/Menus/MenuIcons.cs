using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.IconPainter;

namespace GhostTrial.Game.Menus;

/// <summary>The menus' own pictures, painted in code once and shared (the gear and the star, which a race shows only on its
/// pause and results panels, when first drawn). White pictures take the widget's colour.</summary>
public static class MenuIcons
{
    private static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);
    private static readonly Color White = Color.White;

    /// <summary>A loudspeaker with sound waves.</summary>
    public static Texture SoundOn => Get("soundOn", () => Speaker()
        .Fill(Arc(C(70, 64), 18, 7, 300f, 60f), White)
        .Fill(Arc(C(70, 64), 34, 7, 305f, 55f), White));

    /// <summary>A loudspeaker crossed out.</summary>
    public static Texture SoundOff => Get("soundOff", () => Speaker()
        .Fill(Union(Segment(C(80, 46), C(112, 82), 8), Segment(C(112, 46), C(80, 82), 8)), White));

    /// <summary>A globe (the language screen).</summary>
    public static Texture Globe => Get("globe", () => new IconPainter(128, 128)
        .Fill(Ring(C(64, 64), 44, 7), White)
        .Fill(p => MathF.Abs(Vector2.Distance(new Vector2((p.X - 64) * 2.2f + 64, p.Y), C(64, 64)) - 44) - 3.5f, White)
        .Fill(RoundedBox(C(64, 64), new Vector2(44, 3.5f), 2), White)
        .Fill(RoundedBox(C(64, 64), new Vector2(3.5f, 44), 2), White));

    /// <summary>A cog wheel (settings): a ring with eight square teeth.</summary>
    public static Texture Gear => Later("gear", () =>
    {
        var painter = new IconPainter(128, 128).Fill(Ring(C(64, 64), 30, 14), White);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f, c = MathF.Cos(a), s = MathF.Sin(a);
            // A tooth is a square box turned with its angle: the point is turned back before the box is measured.
            painter.Fill(p =>
            {
                var d = p - C(64, 64);
                var local = new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
                return RoundedBox(new Vector2(44, 0), new Vector2(9, 9), 2)(local);
            }, White);
        }
        return painter;
    });

    /// <summary>A question mark (help).</summary>
    public static Texture Help => Get("help", () => new IconPainter(128, 128)
        .Fill(Arc(C(64, 50), 22, 10, 180f, 90f), White)
        .Fill(Segment(C(64, 72), C(64, 82), 10), White)
        .Fill(Circle(C(64, 102), 7), White));

    /// <summary>A motorbike in profile (bike selection).</summary>
    public static Texture Bike => Get("bike", () => new IconPainter(128, 128)
        .Fill(Ring(C(32, 84), 18, 7), White).Fill(Ring(C(96, 84), 18, 7), White)
        .Fill(Segment(C(32, 84), C(60, 60), 8), White).Fill(Segment(C(60, 60), C(96, 84), 8), White)
        .Fill(Segment(C(60, 60), C(84, 56), 9), White).Fill(Segment(C(84, 56), C(90, 40), 6), White));

    /// <summary>A five-pointed star.</summary>
    public static Texture Star => Later("star", () =>
    {
        // Five convex points around a convex pentagon: the filler takes convex shapes.
        var centre = C(64, 68);
        var inner = new Vector2[5];
        var parts = new Func<Vector2, float>[6];
        for (int i = 0; i < 5; i++)
        {
            inner[i] = centre + 23f * Direction(306f + i * 72f);
        }
        for (int i = 0; i < 5; i++)
        {
            var tip = centre + 58f * Direction(270f + i * 72f);
            parts[i] = Polygon(inner[(i + 4) % 5], tip, inner[i]);
        }
        parts[5] = Polygon(inner);
        return new IconPainter(128, 128).Fill(Union(parts), White);
    });

    /// <summary>A padlock.</summary>
    public static Texture Lock => Get("lock", () => new IconPainter(128, 128)
        .Fill(Arc(C(64, 56), 24, 9, 180f, 360f), White)
        .Fill(Segment(C(40, 56), C(40, 64), 9), White).Fill(Segment(C(88, 56), C(88, 64), 9), White)
        .Fill(RoundedBox(C(64, 84), new Vector2(36, 26), 8), White));

    /// <summary>An arrow pointing left (back).</summary>
    public static Texture Back => Get("back", () => new IconPainter(128, 128)
        .Fill(Polygon(C(24, 64), C(64, 28), C(64, 100)), White)
        .Fill(RoundedBox(C(78, 64), new Vector2(26, 11), 4), White));

    /// <summary>A shopping-bag outline (store pages).</summary>
    public static Texture Store => Get("store", () => new IconPainter(128, 128)
        .Fill(RoundedBox(C(64, 76), new Vector2(36, 32), 8), White)
        .Fill(Arc(C(64, 44), 18, 7, 180f, 360f), White));

    /// <summary>A rounded outline of a given pixel size: the keyboard focus frame.</summary>
    public static Texture Outline(int width, int height, int radius, int thickness) => Get("outline" + width + "x" + height + "r" + radius + "t" + thickness, () =>
    {
        var box = RoundedBox(new Vector2(width, height) / 2f, new Vector2(width, height) / 2f - new Vector2(thickness + 1), radius);
        return new IconPainter(width, height).Fill(p => MathF.Abs(box(p)) - thickness / 2f, White);
    });

    private static IconPainter Speaker() => new IconPainter(128, 128)
        .Fill(RoundedBox(C(30, 64), new Vector2(12, 16), 3), White)
        .Fill(Polygon(C(30, 48), C(62, 22), C(62, 106), C(30, 80)), White);

    private static Vector2 C(float x, float y) => new(x, y);

    // A 128-pixel square picture painted only when first drawn (the race's pause and results panels show it).
    private static Texture Later(string key, Func<IconPainter> paint)
    {
        if (!cache.TryGetValue(key, out var texture))
        {
            texture = IconPainter.Later(128, 128, paint, "menu-" + key);
            cache[key] = texture;
        }
        return texture;
    }

    private static Texture Get(string key, Func<IconPainter> paint)
    {
        if (!cache.TryGetValue(key, out var texture))
        {
            texture = paint().ToTexture("menu-" + key);
            cache[key] = texture;
        }
        return texture;
    }
}
