using GhostTrial.Engine.UI;
using Raylib_cs;

namespace GhostTrial.Engine.Raylib.UI;

/// <summary>
/// The loaded fonts: every needed character is drawn from the first font file that has it, and each
/// font is loaded with only the characters given to it. Rebuilt when new characters are registered.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyph atlases are rendered at; drawing scales from it.</summary>
    public const int BaseSize = 64;

    private readonly List<Font> loaded = [];
    private readonly Dictionary<int, (int Font, int Glyph)> glyphs = [];
    private readonly Dictionary<string, HashSet<int>> coverageCache = [];
    private readonly HashSet<string> warned = [];
    private List<string>? candidates;
    private int candidatesForFiles = -1;
    private bool systemListed;
    private int builtVersion = -1;
    private int builtInIndex = -1;

    /// <summary>The font files in use, in preference order (for logs and tests).</summary>
    public List<string> UsedFiles { get; } = [];

    /// <summary>Rebuilds the atlases if characters or font files were added since the last build.</summary>
    public void EnsureUpToDate()
    {
        if (builtVersion == Fonts.Version) return;
        builtVersion = Fonts.Version;
        Rebuild();
    }

    /// <summary>The font and glyph index drawing a character, if any font has it.</summary>
    public bool TryGet(int codepoint, out Font font, out int glyph)
    {
        if (glyphs.TryGetValue(codepoint, out var g))
        {
            font = loaded[g.Font];
            glyph = g.Glyph;
            return true;
        }
        font = default;
        glyph = -1;
        return false;
    }

    /// <summary>Horizontal advance in pixels of a character drawn at a size (a space's width when missing).</summary>
    public float Advance(int codepoint, float size)
    {
        if (!TryGet(codepoint, out var f, out int gi)) return codepoint == ' ' ? size * 0.3f : size * 0.5f;
        var info = f.Glyphs[gi];
        float adv = info.AdvanceX != 0 ? info.AdvanceX : f.Recs[gi].Width;
        // The built-in pixel font has no advances of its own: its glyphs are set a tenth of its size apart.
        if (glyphs[codepoint].Font == builtInIndex) adv += f.BaseSize / 10f;
        return adv * size / f.BaseSize;
    }

    private void Rebuild()
    {
        Unload();
        // Font files named later (a setting read after start) join the candidates.
        // The system's fonts are listed (five fontconfig queries) only when the preferred ones leave a character out.
        if (candidates == null || candidatesForFiles != Fonts.FontFiles.Count)
        {
            candidates = FontLocator.Preferred();
            candidatesForFiles = Fonts.FontFiles.Count;
            systemListed = false;
        }
        var needed = new HashSet<int>(Fonts.Codepoints);
        for (int c = 32; c < 127; c++) needed.Add(c);

        var usable = new List<string>(candidates);
        while (true)
        {
            // Fonts are looked into in order of preference only until every character has one: a system may
            // list dozens of font files, and the later ones would get nothing.
            var coverage = new List<IReadOnlySet<int>>();
            var uncovered = new HashSet<int>(needed);
            for (int i = 0; uncovered.Count > 0; i++)
            {
                if (i == usable.Count)
                {
                    if (systemListed) break;
                    systemListed = true;
                    int before = candidates.Count;
                    FontLocator.AddSystemFonts(candidates);
                    usable.AddRange(candidates.Skip(before));
                    if (i == usable.Count) break;
                }
                var has = Coverage(usable[i]);
                coverage.Add(has);
                uncovered.ExceptWith(has);
            }
            var (perFont, missing) = FontChooser.Assign(needed, coverage);
            string? failed = null;
            for (int i = 0; i < perFont.Length && failed == null; i++)
            {
                if (perFont[i].Count == 0) continue;
                var cps = perFont[i].ToArray();
                var font = Raylib_cs.Raylib.LoadFontEx(usable[i], BaseSize, cps, cps.Length);
                // The loader falls back to its built-in font without saying so when a file cannot be read.
                if (font.GlyphCount == 0 || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
                {
                    Log.Warning("Font file " + usable[i] + " could not be loaded; trying the next font");
                    failed = usable[i];
                    break;
                }
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                int index = loaded.Count;
                loaded.Add(font);
                UsedFiles.Add(usable[i]);
                for (int g = 0; g < font.GlyphCount; g++) glyphs.TryAdd(font.Glyphs[g].Value, (index, g));
            }
            if (failed != null)
            {
                Unload();
                usable.Remove(failed);
                continue;
            }
            // Without a usable font file every text would be invisible: the library's own font draws Latin.
            if (!glyphs.ContainsKey('A')) AddBuiltIn(usable.Count);
            missing.RemoveAll(glyphs.ContainsKey);
            foreach (var line in FontChooser.MissingScriptWarnings(missing))
            {
                if (warned.Add(line)) Log.Warning(line);
            }
            // A fallback font's character map can list tens of thousands of characters (about 0.8 MB as sets);
            // a later rebuild (new characters, a new language) loads its fonts anyway and reads the maps again.
            coverageCache.Clear();
            Log.Info("Fonts: " + glyphs.Count + " characters from " + string.Join(", ", UsedFiles.Select(Path.GetFileName)) + " at frame " + Time.FrameCount);
            return;
        }
    }

    private void AddBuiltIn(int usableFiles)
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        if (font.GlyphCount == 0) return;
        builtInIndex = loaded.Count;
        loaded.Add(font);
        UsedFiles.Add("(built-in font)");
        for (int g = 0; g < font.GlyphCount; g++) glyphs.TryAdd(font.Glyphs[g].Value, (builtInIndex, g));
        string line = FontChooser.BuiltInFontWarning(usableFiles);
        if (warned.Add(line)) Log.Warning(line);
    }

    private HashSet<int> Coverage(string path)
    {
        if (!coverageCache.TryGetValue(path, out var set)) coverageCache[path] = set = FontCoverage.Read(path);
        return set;
    }

    private void Unload()
    {
        // The built-in font belongs to the library and is never unloaded here.
        for (int i = 0; i < loaded.Count; i++)
        {
            if (i != builtInIndex) Raylib_cs.Raylib.UnloadFont(loaded[i]);
        }
        builtInIndex = -1;
        loaded.Clear();
        glyphs.Clear();
        UsedFiles.Clear();
    }

    public void Dispose() => Unload();
}
