namespace GhostTrial.Engine.UI;

/// <summary>
/// The characters the UI needs and the font files to prefer. The game registers its string tables and
/// digit tables at start so the backend builds its glyph atlases once; texts shown later add their own
/// characters too (which makes the backend rebuild).
/// </summary>
public static class Fonts
{
    private static readonly HashSet<int> codepoints = [];
    private static readonly List<string> fontFiles = [];

    static Fonts() => ClassState.Register(() =>
    {
        codepoints.Clear();
        fontFiles.Clear();
        Version++;
    });

    /// <summary>Increments whenever a character or font file is added.</summary>
    public static int Version { get; private set; }

    /// <summary>Every character registered so far.</summary>
    public static IReadOnlyCollection<int> Codepoints => codepoints;

    /// <summary>Font files tried before the system's fonts, in order.</summary>
    public static IReadOnlyList<string> FontFiles => fontFiles;

    /// <summary>Registers the characters of a text.</summary>
    public static void Require(string text) => NoteText(text);

    /// <summary>Registers the characters of many texts (a whole string table).</summary>
    public static void Require(IEnumerable<string> texts)
    {
        foreach (var t in texts) NoteText(t);
    }

    /// <summary>Registers single characters by code point.</summary>
    public static void RequireCodepoints(IEnumerable<int> points)
    {
        foreach (int cp in points)
        {
            if (cp > 0 && codepoints.Add(cp)) Version++;
        }
    }

    /// <summary>Puts a font file first in line (e.g. from a setting).</summary>
    public static void AddFontFile(string path)
    {
        if (fontFiles.Contains(path)) return;
        fontFiles.Add(path);
        Version++;
    }

    internal static void NoteText(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else cp = text[i];
            if (cp >= 32 && codepoints.Add(cp)) Version++;
        }
    }
}
