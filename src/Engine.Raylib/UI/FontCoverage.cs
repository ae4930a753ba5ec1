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
            // Only a regular file (a pipe named like a font must not stop the game), and of it only the table
            // directory and the cmap table: a large CJK font is megabytes of glyphs the check never looks at.
            if (RegularFile.Check(path) != null) return [];
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return ReadCmap(file);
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

    // Finds the cmap table in the directory at the file's start and parses only it.
    private static HashSet<int> ReadCmap(Stream file)
    {
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !IsSingleFont(header)) return [];
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        var directory = new byte[numTables * 16];
        if (file.ReadAtLeast(directory, directory.Length, throwOnEndOfStream: false) < directory.Length) return [];
        for (int i = 0; i < numTables; i++)
        {
            var rec = directory.AsSpan(i * 16, 16);
            if (!rec[..4].SequenceEqual("cmap"u8)) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            // No real cmap comes near this; a larger claim is a broken file.
            if (length is <= 0 or > 16 << 20 || offset + length > file.Length) return [];
            var table = new byte[length];
            file.Position = offset;
            if (file.ReadAtLeast(table, table.Length, throwOnEndOfStream: false) < table.Length) return [];
            var result = new HashSet<int>();
            ParseCmap(table, result);
            return result;
        }
        return [];
    }

    private static bool IsSingleFont(ReadOnlySpan<byte> header)
    {
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(header);
        return tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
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
            ParseCmap(font[cmap..], result);
        }
        catch (ArgumentOutOfRangeException)
        {
            result.Clear(); // a truncated or corrupt table: treat the font as covering nothing
        }
        return result;
    }

    // The best Unicode subtable of a cmap table (format 12 over 4); offsets are from the table's start.
    private static void ParseCmap(ReadOnlySpan<byte> cmap, HashSet<int> result)
    {
        try
        {
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
            int best = -1, bestRank = -1;
            for (int i = 0; i < subtables; i++)
            {
                var rec = cmap.Slice(4 + i * 8, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                int rank = !unicode ? -1 : format == 12 ? 2 : format == 4 ? 1 : -1;
                if (rank > bestRank)
                {
                    bestRank = rank;
                    best = offset;
                }
            }
            if (best < 0) return;
            int fmt = BinaryPrimitives.ReadUInt16BigEndian(cmap[best..]);
            if (fmt == 4) ReadFormat4(cmap[best..], result);
            else ReadFormat12(cmap[best..], result);
        }
        catch (ArgumentOutOfRangeException)
        {
            result.Clear(); // a truncated or corrupt table: treat the font as covering nothing
        }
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
