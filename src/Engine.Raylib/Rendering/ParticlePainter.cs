/*
 * Builds one quad per particle from the camera's right and up axes and queues them in the
 * library's immediate-mode batch. Draw takes the emitters on layers the camera draws, gets the
 * shared texture from Sprite, and sends each corner through Vertex. It needs a GL context and
 * leaves depth writes to its caller, which turns them off beforehand.
 */
using System.Numerics;
using GhostTrial.Engine.Rendering;
using Raylib_cs;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>Draws live particles as camera-facing quads, blended, after the meshes.</summary>
internal static class ParticlePainter
{
    /// <summary>
    /// GL texture id kept between calls; zero means not made yet.
    /// </summary>
    private static uint sprite;

    /// <summary>A soft round dot (white, alpha falling off to the edge) that every particle uses.</summary>
    private static unsafe uint Sprite()
    {
        if (sprite != 0) return sprite;
        const int size = 32;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres mapped to -1..1: x = 0 gives -0.96875, x = 31 gives 0.96875.
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                // Smoothstep flattens the fall-off at centre and rim: a = 0.5 gives 0.5, stored as
                // 127.
                px[i + 3] = (byte)(a * a * (3 - 2 * a) * 255);
            }
        }
        fixed (byte* p = px)
        {
            var img = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            sprite = tex.Id;
        }
        return sprite;
    }

    public static void Draw(Camera cam)
    {
        var emitters = ParticleEmitter.EnabledEmitters;
        if (emitters.Count == 0) return;
        Vector3 right = cam.Transform.Right, up = cam.Transform.Up;
        // The corners below run counter-clockwise as the camera sees them, the winding the scene's
        // cull setting drops.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Sprite());
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < emitters.Count; e++)
        {
            var em = emitters[e];
            if (!cam.Draws(em.GameObject.Layer)) continue;
            foreach (ref readonly var p in em.Particles)
            {
                var c = SceneRenderer.ToRl(em.ColorOf(p));
                // Half the size, since corners lie either side of the centre: size 2 reaches 1
                // each way.
                float h = em.SizeOf(p) * 0.5f;
                Vector3 r = right * h, u = up * h;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.Position - r - u, 0, 1);
                Vertex(p.Position + r - u, 1, 1);
                Vertex(p.Position + r + u, 1, 0);
                Vertex(p.Position - r + u, 0, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Batched quads take the culling state in force when the batch is flushed: flush them first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        // The coordinate goes first because Vertex3f stores the current one with the vertex.
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
