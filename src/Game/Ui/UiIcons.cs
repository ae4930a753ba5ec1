using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using static GhostTrial.Game.Ui.IconPainter;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The HUD's pictures, painted once on first use and then shared. White pictures take the widget's colour.
/// Pictures seen only on panels that a race may never open (the pause, results and help panels) are painted
/// when first drawn: until then they hold no pixels (about 1.7 MB for a race).
/// </summary>
public static class UiIcons
{
    // The pictures depend on their names alone, so they are kept for the whole run (also across engine resets).
    private static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);
    private static readonly Color White = Color.White;

    /// <summary>A white rounded rectangle of a given pixel size and corner radius (drawn at that size, so corners stay round).</summary>
    public static Texture RoundedRect(int width, int height, int radius) => Get("rr" + width + "x" + height + "r" + radius, () =>
        new IconPainter(width, height).Fill(RoundedBox(new Vector2(width, height) / 2f, new Vector2(width, height) / 2f - Vector2.One, radius), White));

    /// <summary>Border of the <see cref="RoundedCorners"/> picture: its corner arcs and edges lie inside it.</summary>
    public static int CornerBorder(int radius) => radius + 2;

    /// <summary>A small rounded rectangle (white) for a sliced image: drawn with a border of
    /// <see cref="CornerBorder"/> it looks as <see cref="RoundedRect"/> painted at the card's own size.</summary>
    public static Texture RoundedCorners(int radius)
    {
        int size = 2 * CornerBorder(radius) + 2;
        return RoundedRect(size, size, radius);
    }

    /// <summary>A white disc.</summary>
    public static Texture Disc => Get("disc", () => new IconPainter(128, 128).Fill(Circle(C(64, 64), 62), White));

    /// <summary>A white soft ring (glow around a control).</summary>
    public static Texture Halo => Get("halo", () => new IconPainter(128, 128)
        .Fill(Ring(C(64, 64), 58, 6), White)
        .Fill(Ring(C(64, 64), 52, 3), new Color(1f, 1f, 1f, 0.5f)));

    /// <summary>Curved arrow turning back (lean back).</summary>
    public static Texture LeanBack => Get("leanBack", () => LeanArrow(mirror: true));

    /// <summary>Curved arrow turning forward (lean forward).</summary>
    public static Texture LeanForward => Get("leanForward", () => LeanArrow(mirror: false));

    /// <summary>The drive pedal.</summary>
    public static Texture GasPedal => Get("gas", () => Pedal(64, 120, 5));

    /// <summary>The brake pedal.</summary>
    public static Texture BrakePedal => Get("brake", () => Pedal(100, 84, 3));

    /// <summary>Two bars.</summary>
    public static Texture Pause => Get("pause", () => new IconPainter(128, 128)
        .Fill(RoundedBox(C(46, 64), new Vector2(12, 36), 5), White)
        .Fill(RoundedBox(C(82, 64), new Vector2(12, 36), 5), White));

    /// <summary>A play triangle.</summary>
    public static Texture Play => Get("play", () => new IconPainter(128, 128).Fill(Polygon(C(44, 28), C(100, 64), C(44, 100)), White));

    /// <summary>A circular arrow.</summary>
    public static Texture Restart => Later("restart", 128, 128, () => new IconPainter(128, 128)
        .Fill(ArcArrow(C(64, 66), 34, 13, 300f, 220f, headAtEnd: false), White));

    /// <summary>A house.</summary>
    public static Texture Home => Later("home", 128, 128, () => new IconPainter(128, 128)
        .Fill(Polygon(C(64, 18), C(112, 60), C(16, 60)), White)
        .Fill(RoundedBox(C(64, 80), new Vector2(32, 28), 4), White));

    /// <summary>Two triangles (next level).</summary>
    public static Texture Next => Get("next", () => new IconPainter(128, 128)
        .Fill(Polygon(C(24, 30), C(64, 64), C(24, 98)), White)
        .Fill(Polygon(C(64, 30), C(104, 64), C(64, 98)), White));

    /// <summary>A triangle and a bar (skip the level).</summary>
    public static Texture Skip => Later("skip", 128, 128, () => new IconPainter(128, 128)
        .Fill(Polygon(C(30, 30), C(80, 64), C(30, 98)), White)
        .Fill(RoundedBox(C(92, 64), new Vector2(9, 34), 3), White));

    /// <summary>A cross.</summary>
    public static Texture Close => Later("close", 128, 128, () => new IconPainter(128, 128)
        .Fill(Union(Segment(C(36, 36), C(92, 92), 16), Segment(C(92, 36), C(36, 92), 16)), White));

    /// <summary>A flag on a pole (back to the checkpoint).</summary>
    public static Texture Flag => Get("flag", () => new IconPainter(128, 128)
        .Fill(RoundedBox(C(38, 66), new Vector2(5, 46), 3), White)
        .Fill(Polygon(C(42, 22), C(100, 40), C(42, 60)), White));

    /// <summary>A play triangle in a ring (watch the replay).</summary>
    public static Texture Replay => Later("replay", 128, 128, () => new IconPainter(128, 128)
        .Fill(Ring(C(64, 64), 48, 10), White)
        .Fill(Polygon(C(52, 40), C(88, 64), C(52, 88)), White));

    /// <summary>A lightning bolt (boost).</summary>
    public static Texture Bolt => Get("bolt", () => new IconPainter(128, 128)
        .Fill(Polygon(C(74, 8), C(84, 12), C(70, 58), C(36, 64)), White)
        .Fill(Polygon(C(44, 58), C(92, 62), C(54, 120), C(44, 116)), White));

    /// <summary>A gold coin.</summary>
    public static Texture Coin => Get("coin", () => new IconPainter(96, 96)
        .Fill(Circle(C(48, 48), 44), new Color(0.78f, 0.52f, 0.05f))
        .Fill(Circle(C(48, 46), 40), new Color(1f, 0.80f, 0.18f))
        .Fill(Ring(C(48, 46), 28, 5), new Color(0.86f, 0.60f, 0.08f))
        .Fill(RoundedBox(C(48, 46), new Vector2(6, 16), 3), new Color(0.86f, 0.60f, 0.08f)));

    /// <summary>A vertical gradient between two colours (backgrounds).</summary>
    public static Texture Gradient(string name, Color top, Color bottom) => Get("grad" + name, () =>
        new IconPainter(8, 128).Fill(_ => -1f, p => Mix(top, bottom, p.Y / 128f)));

    /// <summary>An opponent's portrait: a helmet on a coloured badge.</summary>
    public static Texture Portrait(int number, Color colour) => Get("portrait" + number + colour, () => new IconPainter(128, 128)
        .Fill(Circle(C(64, 64), 62), colour)
        .Fill(Circle(C(64, 64), 54), Mix(colour, Color.White, 0.25f))
        .Fill(Circle(C(64, 70), 36), new Color(0.12f, 0.12f, 0.16f))
        .Fill(RoundedBox(C(72, 64), new Vector2(26, 11), 8), new Color(0.55f, 0.85f, 1f))
        .Fill(RoundedBox(C(64, 110), new Vector2(34, 10), 6), new Color(0.12f, 0.12f, 0.16f)));

    /// <summary>The player's best run: a silver badge with a dark disc and a silver star, unlike any rider's portrait.</summary>
    public static Texture BestRun => Get("bestRun", () => new IconPainter(128, 128)
        .Fill(Circle(C(64, 64), 62), BestRunSilver)
        .Fill(Circle(C(64, 64), 52), new Color(0.16f, 0.17f, 0.21f))
        .Fill(Star(C(64, 66), 40f, 17f), Mix(BestRunSilver, White, 0.5f)));

    /// <summary>The best run's silver, for its ghost, icon and marker.</summary>
    public static readonly Color BestRunSilver = new(0.80f, 0.83f, 0.88f);

    /// <summary>A five-pointed star, point up: its convex centre and one triangle per point.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[5];
        var valleys = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + i * 72f) * MathF.PI / 180f;
            float b = a + 36f * MathF.PI / 180f;
            points[i] = centre + outer * new Vector2(MathF.Cos(a), MathF.Sin(a));
            valleys[i] = centre + inner * new Vector2(MathF.Cos(b), MathF.Sin(b));
        }
        var shapes = new Func<Vector2, float>[6];
        shapes[0] = Polygon(valleys);
        for (int i = 0; i < 5; i++)
        {
            shapes[i + 1] = Polygon(valleys[(i + 4) % 5], points[i], valleys[i]);
        }
        return Union(shapes);
    }

    /// <summary>Width of the help pictures in pixels.</summary>
    public const int HelpWidth = 520;

    /// <summary>Height of the help pictures in pixels.</summary>
    public const int HelpHeight = 325;

    /// <summary>The help picture for on-screen buttons: the race with the four controls in their places.</summary>
    public static Texture HelpButtons => Later("helpButtons", HelpWidth, HelpHeight, () =>
    {
        var p = Screenshot();
        var pill = new Color(0.05f, 0.07f, 0.12f, 0.75f);
        foreach (float x in new[] { 62f, 132f, 388f, 458f })
        {
            p.Fill(Circle(C(x, 262), 30), pill).Fill(Ring(C(x, 262), 34, 3), new Color(0.22f, 0.70f, 1f));
        }
        p.Fill(ArcArrow(C(62, 266), 15, 6, 200f, 330f, headAtEnd: false), White);
        p.Fill(ArcArrow(C(132, 266), 15, 6, 210f, 340f, headAtEnd: true), White);
        p.Fill(RoundedBox(C(388, 262), new Vector2(16, 12), 4), new Color(0.82f, 0.84f, 0.88f));
        p.Fill(RoundedBox(C(458, 262), new Vector2(9, 17), 4), new Color(0.82f, 0.84f, 0.88f));
        // The lean buttons turn the bike, the pedals move it.
        p.Fill(ArcArrow(C(260, 150), 70, 5, 200f, 250f, headAtEnd: false), new Color(1f, 1f, 1f, 0.8f));
        p.Fill(ArcArrow(C(260, 150), 70, 5, 290f, 340f, headAtEnd: true), new Color(1f, 1f, 1f, 0.8f));
        return p;
    });

    /// <summary>The help picture for tilt control: tilt to lean, touch the left half to brake and the right half to drive.</summary>
    public static Texture HelpTilt => Later("helpTilt", HelpWidth, HelpHeight, () =>
    {
        var p = Screenshot();
        p.Fill(RoundedBox(C(140, 250), new Vector2(110, 40), 14), new Color(1f, 0.45f, 0.35f, 0.45f));
        p.Fill(RoundedBox(C(380, 250), new Vector2(110, 40), 14), new Color(0.4f, 0.9f, 0.4f, 0.45f));
        p.Fill(RoundedBox(C(140, 250), new Vector2(16, 12), 4), White);
        p.Fill(RoundedBox(C(380, 250), new Vector2(9, 17), 4), White);
        p.Fill(ArcArrow(C(260, 330), 230, 7, 235f, 258f, headAtEnd: false), White);
        p.Fill(ArcArrow(C(260, 330), 230, 7, 282f, 305f, headAtEnd: true), White);
        return p;
    });

    // A framed miniature of the race: sky, ground and a bike with its rider.
    private static IconPainter Screenshot()
    {
        var p = new IconPainter(HelpWidth, HelpHeight);
        p.Fill(RoundedBox(C(260, 162.5f), new Vector2(258, 160), 26), new Color(0.08f, 0.09f, 0.12f));
        p.Fill(RoundedBox(C(260, 162.5f), new Vector2(244, 146), 14), q => Mix(new Color(0.30f, 0.52f, 0.85f), new Color(0.72f, 0.84f, 0.95f), q.Y / HelpHeight));
        p.Fill(RoundedBox(C(260, 214), new Vector2(244, 8), 3), new Color(0.42f, 0.30f, 0.20f));
        p.Fill(Ring(C(225, 190), 16, 6), new Color(0.12f, 0.12f, 0.14f)).Fill(Ring(C(295, 190), 16, 6), new Color(0.12f, 0.12f, 0.14f));
        p.Fill(Segment(C(225, 190), C(255, 172), 7), new Color(0.9f, 0.3f, 0.2f)).Fill(Segment(C(255, 172), C(295, 190), 7), new Color(0.9f, 0.3f, 0.2f));
        p.Fill(Segment(C(252, 166), C(262, 142), 8), new Color(0.2f, 0.25f, 0.35f)).Fill(Circle(C(265, 134), 8), new Color(0.95f, 0.95f, 0.98f));
        return p;
    }

    private static IconPainter LeanArrow(bool mirror) => new IconPainter(128, 128)
        .Fill(mirror ? ArcArrow(C(64, 74), 38, 14, 200f, 330f, headAtEnd: false) : ArcArrow(C(64, 74), 38, 14, 210f, 340f, headAtEnd: true), White);

    // An arc with a triangular head at one end, pointing along the arc.
    private static Func<Vector2, float> ArcArrow(Vector2 centre, float radius, float thickness, float from, float to, bool headAtEnd)
    {
        float at = headAtEnd ? to : from;
        var tip = centre + radius * Direction(at);
        var radial = Direction(at);
        var tangent = headAtEnd ? new Vector2(-radial.Y, radial.X) : new Vector2(radial.Y, -radial.X);
        float size = thickness * 1.6f;
        var point = tip + tangent * size;
        var a = tip + radial * size;
        var b = tip - radial * size;
        // Corners clockwise on screen whichever way the head points.
        float cross = (a.X - point.X) * (b.Y - point.Y) - (a.Y - point.Y) * (b.X - point.X);
        var head = cross > 0 ? Polygon(point, a, b) : Polygon(point, b, a);
        return Union(Arc(centre, radius, thickness, from, to), head);
    }

    private static IconPainter Pedal(int halfWidthTimes2, int heightPx, int ridges)
    {
        var p = new IconPainter(128, 128);
        var body = new Vector2(halfWidthTimes2 / 2f, heightPx / 2f);
        p.Fill(RoundedBox(C(64, 64), body, 14), new Color(0.82f, 0.84f, 0.88f));
        p.Fill(RoundedBox(C(64, 64), body - new Vector2(6, 6), 10), new Color(0.62f, 0.64f, 0.70f));
        float step = (heightPx - 30) / (float)Math.Max(1, ridges - 1);
        for (int i = 0; i < ridges; i++)
        {
            float y = 64 - heightPx / 2f + 15 + i * step;
            p.Fill(RoundedBox(C(64, y), new Vector2(body.X - 14, 3), 2), new Color(0.35f, 0.36f, 0.40f));
        }
        return p;
    }

    private static Vector2 C(float x, float y) => new(x, y);

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // The size is given, as the picture is only painted when first drawn.
    private static Texture Later(string key, int width, int height, Func<IconPainter> paint)
    {
        if (!cache.TryGetValue(key, out var texture))
        {
            texture = IconPainter.Later(width, height, paint, key);
            cache[key] = texture;
        }
        return texture;
    }

    private static Texture Get(string key, Func<IconPainter> paint)
    {
        if (!cache.TryGetValue(key, out var texture))
        {
            texture = paint().ToTexture(key);
            cache[key] = texture;
        }
        return texture;
    }
}
