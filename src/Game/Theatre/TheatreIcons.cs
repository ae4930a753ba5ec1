using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.IconPainter;

namespace GhostTrial.Game.Theatre;

/// <summary>The theatre's own white pictures (they take the button's colour), painted once on first use.</summary>
internal static class TheatreIcons
{
    // The pictures depend on their names alone, so they are kept for the whole run.
    private static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);

    /// <summary>A bar and a triangle pointing back: one recorded sample back.</summary>
    public static Texture StepBack => Get("theatreStepBack", () => new IconPainter(128, 128)
        .Fill(RoundedBox(C(36, 64), new Vector2(9, 34), 3), Color.White)
        .Fill(Polygon(C(98, 30), C(98, 98), C(50, 64)), Color.White));

    /// <summary>A triangle and a bar: one recorded sample on.</summary>
    public static Texture StepForward => Get("theatreStepForward", () => new IconPainter(128, 128)
        .Fill(Polygon(C(30, 30), C(78, 64), C(30, 98)), Color.White)
        .Fill(RoundedBox(C(92, 64), new Vector2(9, 34), 3), Color.White));

    /// <summary>Two triangles pointing back: slower.</summary>
    public static Texture Slower => Get("theatreSlower", () => new IconPainter(128, 128)
        .Fill(Polygon(C(104, 30), C(104, 98), C(64, 64)), Color.White)
        .Fill(Polygon(C(64, 30), C(64, 98), C(24, 64)), Color.White));

    /// <summary>Two triangles pointing on: faster.</summary>
    public static Texture Faster => UiIcons.Next;

    /// <summary>A camera drawn in outline, with its lens.</summary>
    public static Texture Camera => Get("theatreCamera", () => new IconPainter(128, 128)
        .Fill(Union(
            Segment(C(20, 44), C(108, 44), 9), Segment(C(108, 44), C(108, 98), 9),
            Segment(C(108, 98), C(20, 98), 9), Segment(C(20, 98), C(20, 44), 9)), Color.White)
        .Fill(RoundedBox(C(46, 34), new Vector2(14, 8), 3), Color.White)
        .Fill(Ring(C(64, 71), 16, 8), Color.White));

    private static Vector2 C(float x, float y) => new(x, y);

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
