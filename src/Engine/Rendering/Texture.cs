namespace GhostTrial.Engine.Rendering;

/// <summary>
/// A picture: either RGBA pixels held in memory (rows from the top) or a file the backend loads.
/// Headless code only keeps the description; the window backend uploads it on first use.
/// </summary>
public sealed class Texture
{
    /// <summary>Name for logs and lookups.</summary>
    public string Name { get; set; } = "Texture";
    /// <summary>Width in pixels (0 when a file's size is not known without decoding).</summary>
    public int Width { get; private set; }
    /// <summary>Height in pixels (0 when a file's size is not known without decoding).</summary>
    public int Height { get; private set; }
    /// <summary>RGBA bytes, four per pixel, rows from the top; null for a file texture. A picture painted on first use is painted here.</summary>
    public byte[]? Pixels
    {
        get
        {
            if (paint != null)
            {
                var painter = paint;
                paint = null;
                SetPixels(Width, Height, painter());
            }
            return pixels;
        }
    }

    /// <summary>Whether the pixels are still to be painted (a picture nothing has drawn yet).</summary>
    public bool Unpainted => paint != null;

    private byte[]? pixels;
    private Func<byte[]>? paint;
    /// <summary>Path of the picture file, or null for an in-memory texture.</summary>
    public string? FilePath { get; }
    /// <summary>Bilinear filtering (true) or nearest pixel (false).</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Increments whenever the pixels change, so the backend re-uploads.</summary>
    public int Version { get; private set; }

    private Texture(string? filePath) => FilePath = filePath;

    /// <summary>Texture from RGBA bytes (four per pixel, rows from the top).</summary>
    public static Texture FromPixels(int width, int height, byte[] rgba, string name = "Texture")
    {
        var t = new Texture(null) { Name = name };
        t.SetPixels(width, height, rgba);
        return t;
    }

    /// <summary>
    /// Texture whose RGBA bytes are painted when they are first asked for: a picture of a panel that a run may never
    /// show keeps no pixels until then. The size is known at once; a painting of another size is refused then.
    /// </summary>
    public static Texture Painted(int width, int height, Func<byte[]> paint, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        return new Texture(null) { Name = name, Width = width, Height = height, paint = paint };
    }

    /// <summary>Texture of one flat colour.</summary>
    public static Texture FromColor(int width, int height, Color color, string name = "Texture")
    {
        var px = new byte[width * height * 4];
        byte r = ColorExtensions.ChannelToByte(color.R), g = ColorExtensions.ChannelToByte(color.G), b = ColorExtensions.ChannelToByte(color.B), a = ColorExtensions.ChannelToByte(color.A);
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
        }
        return FromPixels(width, height, px, name);
    }

    /// <summary>Texture read from a picture file (PNG, JPG, BMP, TGA) by the backend; PNG sizes are read at once.</summary>
    public static Texture FromFile(string path)
    {
        var t = new Texture(path) { Name = Path.GetFileNameWithoutExtension(path) };
        t.ReadPngSize();
        return t;
    }

    /// <summary>Replaces the pixels (RGBA, rows from the top).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data must hold width*height*4 bytes", nameof(rgba));
        paint = null;
        Width = width;
        Height = height;
        pixels = rgba;
        Version++;
    }

    /// <summary>Colour of one pixel of an in-memory texture (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        if (Pixels is not { } px) return Color.Clear;
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    private void ReadPngSize()
    {
        try
        {
            if (FilePath == null || RegularFile.Check(FilePath) != null) return;
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(FilePath);
            if (f.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P') return;
            Width = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            Height = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        }
        catch (IOException)
        {
            // An unreadable file keeps size 0; the backend reports the load failure.
        }
    }
}
