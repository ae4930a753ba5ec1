using System.Runtime.CompilerServices;
using Raylib_cs;
using ETexture = GhostTrial.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine textures on first use and again when their pixels change; textures not drawn for a
/// while are released (a later use uploads them again).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFrames = 600;

    // Sized for every texture a race shows: one first shown mid-race (a checkpoint's split card) must not grow it.
    private readonly Dictionary<ETexture, Entry> textures = new(256, ReferenceEqualityComparer.Instance);
    private readonly HashSet<ETexture> failed = new(ReferenceEqualityComparer.Instance);
    // Room made ahead: textures let go mid-race do not make the list grow then.
    private readonly List<ETexture> stale = new(64);

    // The first upload and unload of a race (a card first shown at a checkpoint, a texture let go) would
    // otherwise make their call stubs then, and with profile-guided recompilation that allocated: both are
    // made here, on a one-pixel picture (an empty unload frees nothing).
    public TextureCache()
    {
        RL.UnloadTexture(default);
        uint pixel = 0;
        var img = new Image { Data = &pixel, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var probe = RL.LoadTextureFromImage(img);
        RL.SetTextureFilter(probe, TextureFilter.Bilinear);
        RL.UnloadTexture(probe);
    }
    private int frame;

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    /// <summary>Number of textures on the GPU.</summary>
    public int Count => textures.Count;

    /// <summary>The GPU texture for an engine texture, or false when it cannot be loaded.</summary>
    // Compiled optimised at once, outside profile-guided tiering: the upload and release branches run
    // rarely (a card first shown at a checkpoint, a release every two seconds), and the tiered code's calls
    // into the window library there, with a texture or mesh passed by value, allocated mid-race.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryGet(ETexture? texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture == null || failed.Contains(texture)) return false;
        if (textures.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version)
            {
                e.LastUsed = frame;
                textures[texture] = e;
                gpu = e.Gpu;
                return true;
            }
            RL.UnloadTexture(e.Gpu);
            textures.Remove(texture);
        }
        if (texture.Pixels is { } px)
        {
            fixed (byte* p = px)
            {
                var img = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = RL.LoadTextureFromImage(img);
            }
        }
        else if (texture.FilePath != null && File.Exists(texture.FilePath))
        {
            gpu = RL.LoadTexture(texture.FilePath);
        }
        if (gpu.Id == 0)
        {
            failed.Add(texture);
            Log.Warning("Texture " + texture.Name + " could not be loaded");
            return false;
        }
        RL.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        textures[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastUsed = frame };
        return true;
    }

    /// <summary>Advances the cache's clock; now and then releases textures not drawn for a while.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (texture, e) in textures)
        {
            if (frame - e.LastUsed > UnusedFrames) stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            RL.UnloadTexture(textures[texture].Gpu);
            textures.Remove(texture);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, e) in textures) RL.UnloadTexture(e.Gpu);
        textures.Clear();
    }
}
