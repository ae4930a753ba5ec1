using System.Numerics;
using GhostTrial.Engine.Rendering;
using Raylib_cs;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>Draws live particles as camera-facing quads, blended, after the meshes.</summary>
internal static class ParticlePainter
{
    public static void Draw(Camera cam)
    {
        var emitters = ParticleEmitter.EnabledEmitters;
        if (emitters.Count == 0) return;
        Vector3 right = cam.Transform.Right, up = cam.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < emitters.Count; e++)
        {
            var em = emitters[e];
            if (!cam.Draws(em.GameObject.Layer)) continue;
            foreach (ref readonly var p in em.Particles)
            {
                var c = SceneRenderer.ToRl(em.ColorOf(p));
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
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
