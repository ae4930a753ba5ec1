using System.Buffers.Binary;

namespace GhostTrial.Engine.Raylib.UI;

/// <summary>
/// Reads which characters a TrueType/OpenType font file maps to glyphs, from its cmap table
/// (formats 4 and 12), so characters can be given to the first font that really has them.
/// </summary>
internal static class FontCoverage
{
    /// <summary>The code points with a glyph; empty for a collection (.ttc), an unreadable or a broken file.</summary>
    public static HashSet<int> Read(string path)
    {
        try
        {
            // Only a regular file, and no font is larger than this: a pipe named like a font must not stop the game.
            return Parse(RegularFile.ReadAllBytes(path, 256L << 20));
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The code points with a glyph in font file bytes (empty when the data is not a single font).</summary>
    public static HashSet<int> Parse(ReadOnlySpan<byte> font)
    {
        var result = new HashSet<int>();
        try
        {
            if (font.Length < 12) return result;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(font);
            if (tag != 0x00010000 && tag != 0x4F54544F /* OTTO */ && tag != 0x74727565 /* true */) return result;
            int numTables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
            int cmap = -1;
            for (int i = 0; i < numTables; i++)
            {
                var rec = font.Slice(12 + i * 16, 16);
                if (rec[..4].SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            }
            if (cmap < 0) return result;
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
            int best = -1, bestRank = -1;
            for (int i = 0; i < subtables; i++)
            {
                var rec = font.Slice(cmap + 4 + i * 8, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + offset)..]);
                // Prefer full Unicode (format 12), then the basic plane (format 4) of a Unicode encoding.
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                int rank = !unicode ? -1 : format == 12 ? 2 : format == 4 ? 1 : -1;
                if (rank > bestRank)
                {
                    bestRank = rank;
                    best = cmap + offset;
                }
            }
            if (best < 0) return result;
            int fmt = BinaryPrimitives.ReadUInt16BigEndian(font[best..]);
            if (fmt == 4) ReadFormat4(font[best..], result);
            else ReadFormat12(font[best..], result);
        }
        catch (ArgumentOutOfRangeException)
        {
            result.Clear(); // a truncated or corrupt table: treat the font as covering nothing
        }
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> into)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(t[6..]);
        int ends = 14, starts = 16 + segX2, deltas = 16 + 2 * segX2, rangeOffsets = 16 + 3 * segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * s)..]);
            int roPos = rangeOffsets + 2 * s;
            int ro = BinaryPrimitives.ReadUInt16BigEndian(t[roPos..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = roPos + ro + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> into)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (int g = 0; g < groups; g++)
        {
            var rec = t.Slice(16 + g * 12, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(rec);
            long end = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
            {
                if (glyph + (c - start) != 0) into.Add((int)c);
            }
        }
    }
}
