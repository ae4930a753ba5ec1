/*
 * Tests how text is shared out among fonts: FontCoverage reads the set of characters a font maps,
 * FontChooser gives each character to the first font in the list that has it, and FontLocator says
 * which files are candidates. Most tests need no installed font, because Format4 and Format12
 * build character tables byte by byte and FontWithCmap wraps one into a minimal font file. Only
 * the test marked with FontFilesFact reads real fonts, and it is skipped where they are missing.
 */
using System.Buffers.Binary;
using GhostTrial.Engine.Raylib.UI;

namespace GhostTrial.Engine.Raylib.Tests;

public sealed class FontChoiceTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>
    /// The two sets overlap only in 0x0661, which makes the effect of the list's order visible.
    /// Neither holds Ж, the case of a character no font has.
    /// </summary>
    private static readonly HashSet<int> LatinArabic = [.. "ABCabc 0123".Select(c => (int)c), 0x0627, 0x0661, 0xFEE3];
    private static readonly HashSet<int> Cjk = [.. "你好世界こんにちは一二三".Select(c => (int)c), 0x0661];

    /// <summary>
    /// The expected number is an index into the font list, or -1 when no font has the character.
    /// </summary>
    [Theory]
    [InlineData('A', 0)]
    [InlineData(0xFEE3, 0)]   // Arabic presentation form: the first font has it
    [InlineData(0x0661, 0)]   // both have it: the first one wins
    [InlineData('你', 1)]
    [InlineData('こ', 1)]
    [InlineData('Ж', -1)]
    public void Each_character_goes_to_the_first_font_that_has_it(int codepoint, int expected) =>
        Assert.Equal(expected, FontChooser.Choose(codepoint, [LatinArabic, Cjk]));

    [Fact]
    public void Order_of_preference_decides_shared_characters()
    {
        var (perFont, missing) = FontChooser.Assign([.. "A一\u0661Ж".Select(c => (int)c)], [Cjk, LatinArabic]);
        // The Cjk set comes first here, so it takes the shared 0x0661. The expected codes are in
        // ascending order, not in the order of the text.
        Assert.Equal([0x0661, '一'], perFont[0]);
        Assert.Equal(['A'], perFont[1]);
        Assert.Equal(['Ж'], missing);
    }

    [Fact]
    public void Missing_characters_become_one_warning_per_script_naming_it()
    {
        // Two Cyrillic letters, one ideograph and one kana give three lines; the space must not
        // add a fourth. The "(2," is the count of Cyrillic characters.
        var lines = FontChooser.MissingScriptWarnings([0x0416, 0x0436, 0x4F60, 0x3053, ' ']);
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, l => l.Contains("Cyrillic") && l.Contains("(2,"));
        Assert.Contains(lines, l => l.Contains("CJK ideographs"));
        Assert.Contains(lines, l => l.Contains("Japanese kana"));
    }

    [Fact]
    public void Format4_table_gives_mapped_characters_but_not_those_mapped_to_glyph_zero()
    {
        var font = FontWithCmap(Format4());
        var set = FontCoverage.Parse(font);
        // U+0431 lies inside a segment but maps to glyph 0, the "missing glyph", so it must not
        // count as covered. The end marker 0xFFFF is left out for the same reason.
        Assert.Equal([0x41, 0x42, 0x43, 0x430, 0x627], set.Order());
    }

    [Fact]
    public void Format12_table_reaches_beyond_the_basic_plane()
    {
        // The third number is the glyph of a group's first character and later ones count up from
        // it: 0x4E00 gets glyph 0, 0x4E01 glyph 1, while 0x20000 starts at 7.
        var font = FontWithCmap(Format12((0x4E00, 0x4E02, 0), (0x20000, 0x20001, 7)));
        var set = FontCoverage.Parse(font);
        Assert.Equal([0x4E01, 0x4E02, 0x20000, 0x20001], set.Order()); // 0x4E00 maps to glyph 0
    }

    [Theory]
    [InlineData("ttcf")] // a collection: the loader cannot read it
    [InlineData("junk")]
    public void Collections_and_other_files_cover_nothing(string tag)
    {
        var bytes = FontWithCmap(Format4());
        "ttcf"u8.CopyTo(bytes);
        // Only the first four bytes change, so the character table behind them stays valid and the
        // tag alone must cause the refusal.
        if (tag == "junk") "junk"u8.CopyTo(bytes);
        Assert.Empty(FontCoverage.Parse(bytes));
        // Twenty bytes hold the 12-byte header and only half of the 16-byte table record, so
        // parsing has to stop inside the directory.
        Assert.Empty(FontCoverage.Parse(bytes.AsSpan(0, 20)));
    }

    [Fact]
    public void Truncated_table_covers_nothing_instead_of_throwing()
    {
        var bytes = FontWithCmap(Format4());
        // The table record still gives the full length, which now runs past the end of the data.
        Assert.Empty(FontCoverage.Parse(bytes.AsSpan(0, bytes.Length - 20)));
    }

    [Fact]
    public void A_font_file_is_read_for_its_cmap_table_alone_and_a_truncated_one_covers_nothing()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ghosttrial-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var bytes = FontWithCmap(Format12((0x4E00, 0x4E02, 0), (0x20000, 0x20001, 7)));
            string whole = Path.Combine(folder, "whole.ttf"), cut = Path.Combine(folder, "cut.ttf");
            File.WriteAllBytes(whole, bytes);
            // The lost 8 bytes are the end code and glyph of the last group. The first group is
            // still whole, yet the cut file must cover nothing rather than part of its characters.
            File.WriteAllBytes(cut, bytes.AsSpan(0, bytes.Length - 8).ToArray());

            // Reading from disk must give the same set as parsing the whole file in memory.
            Assert.Equal(FontCoverage.Parse(bytes).Order(), FontCoverage.Read(whole).Order());
            Assert.Empty(FontCoverage.Read(cut));
            Assert.Empty(FontCoverage.Read(Path.Combine(folder, "missing.ttf")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("x.ttc", false)]
    [InlineData("x.otc", false)]
    [InlineData("x.TTF", true)]
    [InlineData("x.otf", true)]
    public void Only_single_font_files_are_candidates(string name, bool loadable) => Assert.Equal(loadable, FontLocator.IsLoadable(name));

    [FontFilesFact(DejaVu, Droid)]
    public void Installed_fonts_split_the_ten_languages_between_them()
    {
        var dejavu = FontCoverage.Read(DejaVu);
        var droid = FontCoverage.Read(Droid);
        var text = string.Concat(GhostTrial.Engine.Raylib.Demo.DemoScene.Samples);
        var needed = text.Where(c => c != ' ').Select(c => (int)c).Distinct().ToList();
        var (perFont, missing) = FontChooser.Assign(needed, [dejavu, droid]);
        Assert.Empty(missing);
        Assert.Contains(0xFEE3, perFont[0]);   // Arabic presentation forms from DejaVu Sans
        Assert.Contains(0x0661, perFont[0]);   // Eastern Arabic digits too
        Assert.Contains('П', perFont[0]);     // Cyrillic
        Assert.Contains('你', perFont[1]);
        Assert.Contains('こ', perFont[1]);
        Assert.DoesNotContain('A', droid);     // the fallback font has no Latin
        // The order matters as much as the content, since the chooser prefers earlier fonts:
        // DejaVu has to come before the fallback font.
        var candidates = FontLocator.Candidates();
        Assert.Equal(DejaVu, candidates[0]);
        Assert.Equal(Droid, candidates[1]);
        Assert.All(candidates, c => Assert.True(FontLocator.IsLoadable(c)));
    }

    /// <summary>
    /// Builds a format 4 table, big-endian as font files are, using both ways the format has of
    /// finding a glyph.
    /// </summary>
    private static byte[] Format4()
    {
        // Segments: A..C by delta, U+0430..U+0431 through the glyph array (second maps to glyph 0), U+0627 by delta, end marker.
        ushort[] ends = [0x43, 0x431, 0x627, 0xFFFF];
        ushort[] starts = [0x41, 0x430, 0x627, 0xFFFF];
        // A glyph is code plus delta, modulo 65536: 0x41 is 65, minus 60 gives 5; 0x627 is 1575,
        // minus 1500 gives 75; the end marker 0xFFFF plus 1 wraps to 0.
        short[] deltas = [-60, 0, -1500, 1];
        int seg = ends.Length;
        var t = new List<byte>();
        void U16(int v) { t.Add((byte)(v >> 8)); t.Add((byte)v); }
        // The second value is the table's length, filled in once it is known. The last three are
        // search hints, left at 0.
        U16(4); U16(0); U16(0); U16(seg * 2); U16(0); U16(0); U16(0);
        foreach (var e in ends) U16(e);
        U16(0);
        foreach (var s in starts) U16(s);
        foreach (var d in deltas) U16(d);
        // A non-zero offset counts bytes from its own position to the glyph array. For segment 1
        // of 4 that is 2 * 3 = 6, just past the offsets of segments 1, 2 and 3.
        for (int s = 0; s < seg; s++) U16(s == 1 ? 2 * (seg - s) : 0);
        U16(9); U16(0); // glyph array for U+0430, U+0431
        var bytes = t.ToArray();
        // The length covers the whole table, 52 bytes here.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2), (ushort)bytes.Length);
        return bytes;
    }

    /// <summary>
    /// Builds a format 12 table: a 16-byte header, then 12 bytes per group. Its 32-bit codes are
    /// what allow characters above 0xFFFF.
    /// </summary>
    private static byte[] Format12(params (int Start, int End, int Glyph)[] groups)
    {
        var t = new byte[16 + 12 * groups.Length];
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(4), (uint)t.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), (uint)groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(16 + i * 12), (uint)groups[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(20 + i * 12), (uint)groups[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(24 + i * 12), (uint)groups[i].Glyph);
        }
        return t;
    }

    /// <summary>
    /// Wraps a character table into a font whose directory names one table, "cmap". The checksum
    /// stays 0 and no other table exists, so this serves for coverage tests, not for drawing.
    /// </summary>
    private static byte[] FontWithCmap(byte[] subtable)
    {
        var cmap = new byte[12 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        // Under platform 3, encoding 10 means full Unicode and 1 the basic plane only, so the
        // encoding follows from the format number in the subtable's first two bytes.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)(BinaryPrimitives.ReadUInt16BigEndian(subtable) == 12 ? 10 : 1));
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);
        var font = new byte[28 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        "cmap"u8.CopyTo(font.AsSpan(12));
        // The table starts at 28: 12 bytes of header plus one 16-byte record.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(font, 28);
        return font;
    }
}

/// <summary>A fact that needs font files installed (the CI installs them); skipped where they are missing.</summary>
public sealed class FontFilesFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip here makes xUnit report the test as skipped, with the missing files named,
    /// instead of failing it.
    /// </summary>
    public FontFilesFactAttribute(params string[] files)
    {
        var missing = files.Where(f => !File.Exists(f)).ToList();
        if (missing.Count > 0) Skip = "font files not installed: " + string.Join(", ", missing);
    }
}
