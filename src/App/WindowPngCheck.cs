/*
 * Judges a screenshot by its pixels, with a small PNG decoder of its own. Run has Decode turn the
 * file into rows of plain colour bytes, then gathers distinct colours and brightness sums in one
 * pass. Decode reports an unsupported or broken picture by throwing, which Run turns into exit
 * code 1, the same code as for a blank one.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace GhostTrial.App;

/// <summary>
/// Checks that a screenshot is not blank: decodes the PNG (8-bit RGB or RGBA) and requires many distinct
/// colours and a real spread of brightness. Prints what it found; exit 0 when the picture has content.
/// </summary>
internal static class WindowPngCheck
{
    public static int Run(string path)
    {
        try
        {
            var (w, h, pixels, channels) = Decode(GhostTrial.Engine.RegularFile.ReadAllBytes(path, 256L << 20));
            var colours = new HashSet<int>();
            double sum = 0, sumSq = 0;
            for (int i = 0; i < w * h; i++)
            {
                int o = i * channels;
                int r = pixels[o], g = pixels[o + 1], b = pixels[o + 2];
                // The cap bounds the set's memory; the verdict needs only 64 colours, but the
                // printed count stops at 100,000.
                if (colours.Count < 100_000) colours.Add((r << 16) | (g << 8) | b);
                double lum = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += lum;
                sumSq += lum * lum;
            }
            double mean = sum / (w * h);
            // Mean of the squares less the square of the mean; rounding can push this just below
            // zero on a flat picture, and Max keeps the root from being NaN.
            double sd = Math.Sqrt(Math.Max(0, sumSq / (w * h) - mean * mean));
            // Both tests must hold: half black, half white has a spread of 127.5 but only 2
            // colours, so it fails.
            bool ok = colours.Count >= 64 && sd >= 8;
            Console.WriteLine($"{path}: {w}x{h}, {colours.Count} colours, brightness mean {mean:F1} spread {sd:F1}: {(ok ? "has content" : "BLANK")}");
            return ok ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(path + ": not a readable PNG: " + e.Message);
            return 1;
        }
    }

    private static (int W, int H, byte[] Pixels, int Channels) Decode(byte[] png)
    {
        if (png.Length < 8 || png[0] != 0x89 || png[1] != (byte)'P') throw new FormatException("no PNG signature");
        int pos = 8, w = 0, h = 0, channels = 0;
        // The IDAT chunks are pieces of one compressed stream, so they are joined before
        // unpacking.
        using var idat = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new FormatException("only 8-bit, non-interlaced pictures are checked");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new FormatException("only RGB or RGBA pictures are checked") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the body; a 13-byte IHDR at 8
            // leads to 33.
            pos += 12 + len;
        }
        if (w <= 0 || h <= 0) throw new FormatException("no picture header");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = w * channels;
        // Each row starts with one filter byte, hence stride + 1.
        var raw = new byte[h * (stride + 1)];
        int read = 0;
        while (read < raw.Length)
        {
            // A read may return fewer bytes than asked for, so it repeats until the buffer is
            // full.
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("picture data ends early");
            read += n;
        }
        var px = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int v = raw[y * (stride + 1) + 1 + x];
                // Left, above and above-left bytes of the same channel, taken from decoded output,
                // so rows must go top down; neighbours outside the picture count as 0.
                int a = x >= channels ? px[y * stride + x - channels] : 0;
                int b = y > 0 ? px[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? px[(y - 1) * stride + x - channels] : 0;
                // The cast keeps the low 8 bits, as the filters need: 250 + 10 gives 4.
                px[y * stride + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad row filter"),
                });
            }
        }
        return (w, h, px, channels);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20, 12 the
        // estimate is 18, so 20 wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
