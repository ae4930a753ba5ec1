/*
 * Supplies what the language screen shows for each language: its name in its own script and a flag
 * painted from simple shapes. Data fills the default language list with textures from Flag, which
 * paints a flag on first request and afterwards returns the cached one. Paint chooses the shapes
 * for a language and relies on Stripes and Band for the fields. A new language needs a case in
 * both NativeName and Paint, or it falls back to its enum name and a plain field.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Localization.Arabic;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.IconPainter;

namespace GhostTrial.Game.Menus;

/// <summary>The language screen's data: each language's name in its own script and a small flag painted in code.</summary>
public static class LanguageFlags
{
    /// <summary>
    /// Flag size in pixels. Paint uses literal positions that fit it, such as the centre (48, 32),
    /// so a new size means new shapes too.
    /// </summary>
    private const int W = 96, H = 64;
    private static readonly Dictionary<SystemLanguage, Texture> cache = [];

    /// <summary>The language's own name, as drawn (Arabic shaped for left-to-right drawing).</summary>
    public static string NativeName(SystemLanguage language) => language switch
    {
        SystemLanguage.Arabic => ArabicShaper.Shape("العربية"),
        SystemLanguage.ChineseSimplified => "简体中文",
        SystemLanguage.Dutch => "Nederlands",
        SystemLanguage.English => "English",
        SystemLanguage.French => "Français",
        SystemLanguage.German => "Deutsch",
        SystemLanguage.Italian => "Italiano",
        SystemLanguage.Japanese => "日本語",
        SystemLanguage.Russian => "Русский",
        SystemLanguage.Spanish => "Español",
        _ => language.ToString(),
    };

    /// <summary>The ten languages with their flags, in the language order.</summary>
    public static LanguageData Data()
    {
        var data = LanguageData.CreateDefault();
        foreach (var entry in data.language_Data)
        {
            // The default list is completed in place; its order is kept, and the language screen
            // lays out its cards by it.
            entry.flagTexture = Flag(entry.language);
        }
        return data;
    }

    /// <summary>The flag of a language.</summary>
    public static Texture Flag(SystemLanguage language)
    {
        // Painting happens once per language; later calls share the same texture, so a change made
        // to it would show wherever that flag is used.
        if (!cache.TryGetValue(language, out var texture))
        {
            texture = Paint(language).ToTexture("flag-" + language);
            cache[language] = texture;
        }
        return texture;
    }

    /// <summary>
    /// Later shapes cover earlier ones, so each case paints the field first and the emblem last.
    /// Positions are in pixels with y growing downwards, and RoundedBox takes a centre and half its
    /// size.
    /// </summary>
    private static IconPainter Paint(SystemLanguage language)
    {
        var p = new IconPainter(W, H);
        switch (language)
        {
            case SystemLanguage.Arabic:
                Band(p, 0, 1, Rgb(0, 108, 53), true);
                p.Fill(RoundedBox(new Vector2(48, 42), new Vector2(26, 3), 2), Color.White);
                p.Fill(RoundedBox(new Vector2(48, 26), new Vector2(20, 5), 2), Color.White);
                break;
            case SystemLanguage.ChineseSimplified:
                Band(p, 0, 1, Rgb(222, 41, 16), true);
                p.Fill(Circle(new Vector2(20, 20), 9), Rgb(255, 222, 0));
                break;
            case SystemLanguage.Dutch: Stripes(p, false, Rgb(174, 28, 40), Color.White, Rgb(33, 70, 139)); break;
            case SystemLanguage.English:
                Band(p, 0, 1, Rgb(1, 33, 105), true);
                // The order makes the white borders: wide white diagonals, narrower red ones on
                // them, then the upright cross the same way over both. The cross's arms have
                // half-widths 10 and 6, which leaves 4 pixels of white on each side of the red.
                p.Fill(Union(Segment(new Vector2(0, 0), new Vector2(W, H), 10), Segment(new Vector2(W, 0), new Vector2(0, H), 10)), Color.White);
                p.Fill(Union(Segment(new Vector2(0, 0), new Vector2(W, H), 4), Segment(new Vector2(W, 0), new Vector2(0, H), 4)), Rgb(200, 16, 46));
                p.Fill(Union(RoundedBox(new Vector2(48, 32), new Vector2(48, 10), 0), RoundedBox(new Vector2(48, 32), new Vector2(10, 32), 0)), Color.White);
                p.Fill(Union(RoundedBox(new Vector2(48, 32), new Vector2(48, 6), 0), RoundedBox(new Vector2(48, 32), new Vector2(6, 32), 0)), Rgb(200, 16, 46));
                break;
            case SystemLanguage.French: Stripes(p, true, Rgb(0, 85, 164), Color.White, Rgb(239, 65, 53)); break;
            case SystemLanguage.German: Stripes(p, false, Rgb(20, 20, 20), Rgb(221, 0, 0), Rgb(255, 206, 0)); break;
            case SystemLanguage.Italian: Stripes(p, true, Rgb(0, 146, 70), Color.White, Rgb(206, 43, 55)); break;
            case SystemLanguage.Japanese:
                Band(p, 0, 1, Color.White, true);
                p.Fill(Circle(new Vector2(48, 32), 17), Rgb(188, 0, 45));
                break;
            case SystemLanguage.Russian: Stripes(p, false, Color.White, Rgb(0, 57, 166), Rgb(213, 43, 30)); break;
            case SystemLanguage.Spanish:
                Band(p, 0, 1, Rgb(170, 21, 27), false);
                // The middle half covers the red field from y = 16 to 48 of 64, leaving a quarter
                // of red above and below.
                Band(p, 0.25f, 0.75f, Rgb(241, 191, 0), false);
                break;
            default:
                // A language without a case still gets a texture, so callers need no null check.
                Band(p, 0, 1, HudStyle.Muted, true);
                break;
        }
        return p;
    }

    /// <summary>
    /// Three equal bands, given from left to right when vertical and from top to bottom otherwise.
    /// </summary>
    private static void Stripes(IconPainter p, bool vertical, Color a, Color b, Color c)
    {
        Band(p, 0f, 1f / 3f, a, vertical);
        Band(p, 1f / 3f, 2f / 3f, b, vertical);
        Band(p, 2f / 3f, 1f, c, vertical);
    }

    // A band between two fractions of the width (vertical) or height (horizontal).
    private static void Band(IconPainter p, float from, float to, Color color, bool vertical)
    {
        var centre = vertical ? new Vector2((from + to) / 2f * W, H / 2f) : new Vector2(W / 2f, (from + to) / 2f * H);
        // The extra half pixel makes neighbouring bands overlap instead of leaving a seam, and
        // carries outer bands past the edge. The middle vertical third has its centre at 48 and
        // half-width 16.5, so it spans 31.5 to 64.5.
        var half = vertical ? new Vector2((to - from) / 2f * W + 0.5f, H / 2f + 0.5f) : new Vector2(W / 2f + 0.5f, (to - from) / 2f * H + 0.5f);
        p.Fill(RoundedBox(centre, half, 0), color);
    }

    /// <summary>
    /// Takes channels from 0 to 255 and scales them to 0..1; the float divisor matters, as 222 /
    /// 255 in integers would be 0.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
