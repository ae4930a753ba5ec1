namespace GhostTrial.Engine.Raylib.UI;

/// <summary>
/// Gives each needed character to the first font (in order of preference) that has a glyph for it,
/// and lists the characters no font has.
/// </summary>
internal static class FontChooser
{
    /// <summary>Index of the first font covering the code point, or -1.</summary>
    public static int Choose(int codepoint, IReadOnlyList<IReadOnlySet<int>> coverage)
    {
        for (int i = 0; i < coverage.Count; i++)
        {
            if (coverage[i].Contains(codepoint)) return i;
        }
        return -1;
    }

    /// <summary>Per font, the sorted code points it draws; and the code points none can draw.</summary>
    public static (List<int>[] PerFont, List<int> Missing) Assign(IEnumerable<int> codepoints, IReadOnlyList<IReadOnlySet<int>> coverage)
    {
        var perFont = new List<int>[coverage.Count];
        for (int i = 0; i < perFont.Length; i++) perFont[i] = [];
        var missing = new List<int>();
        foreach (int cp in codepoints)
        {
            int f = Choose(cp, coverage);
            if (f >= 0) perFont[f].Add(cp);
            else missing.Add(cp);
        }
        foreach (var l in perFont) l.Sort();
        missing.Sort();
        return (perFont, missing);
    }

    /// <summary>One warning per script that has characters no font covers, naming the script.</summary>
    public static List<string> MissingScriptWarnings(IEnumerable<int> missing)
    {
        var byScript = new SortedDictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (int cp in missing)
        {
            if (cp is 0x20 or 0xA0 or 0x200C or 0x200D or 0x200E or 0x200F) continue; // spacing and direction marks draw as nothing
            string s = ScriptNames.Of(cp);
            if (!byScript.TryGetValue(s, out var l)) byScript[s] = l = [];
            l.Add(cp);
        }
        var lines = new List<string>();
        foreach (var (script, cps) in byScript)
        {
            lines.Add($"No font has the {script} characters ({cps.Count}, e.g. U+{cps[0]:X4}); they will not be drawn. Install a font for {script} or name one in the font settings.");
        }
        return lines;
    }

    /// <summary>The warning when no font file could draw the Latin letters and the built-in font stands in.</summary>
    public static string BuiltInFontWarning(int usableFiles) =>
        (usableFiles == 0
            ? "No usable font file was found (none named in the font settings or GHOSTTRIAL_FONTS, no DejaVu Sans, fontconfig lists none)"
            : "None of the " + usableFiles + " font files found draws Latin letters")
        + "; the built-in font draws Latin text, other scripts stay blank. Install DejaVu Sans (e.g. the fonts-dejavu-core package) or name a font file in GHOSTTRIAL_FONTS.";
}
