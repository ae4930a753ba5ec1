using System.Numerics;
using GhostTrial.Engine.Rendering;
using Raylib_cs;
using EMaterial = GhostTrial.Engine.Rendering.Material;
using EMesh = GhostTrial.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D world for every enabled camera in depth order: sky, opaque meshes, transparent meshes
/// back to front (depth not written, so fading ghosts blend), then particles. Meshes whose boxes lie
/// outside the camera's view are skipped.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly LitShader shader = new();
    private readonly GradientShader gradient = new();
    private readonly SmallMeshBatch small = new();
    private readonly FramePlan plan;
    private readonly RenderWorker worker = new();
    private readonly Action prepareJob;
    private readonly Texture2D white;
    private RMaterial material;
    private int preparedWidth, preparedHeight;
    private bool prepared;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        plan = new FramePlan(small);
        prepareJob = () => plan.Build(preparedWidth, preparedHeight);
    }

    /// <summary>Number of mesh draws in the last frame (for the frame report).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Number of triangles sent to the rasterizer in the last frame (for the frame report).</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>
    /// Starts working out the next frame's plan (what is drawn, in which order, the small meshes moved into
    /// world space) on the render worker, while this thread does something that leaves the scene alone, such
    /// as waiting for the last frame's buffer swap. <see cref="Draw"/> waits for it.
    /// </summary>
    public void PrepareBeside(int width, int height)
    {
        preparedWidth = width;
        preparedHeight = height;
        prepared = true;
        worker.Start(prepareJob);
    }

    public void Draw(int width, int height)
    {
        // A plan made for another window size (resized during the swap) is made again.
        if (prepared) worker.Wait();
        if (!prepared || width != preparedWidth || height != preparedHeight) plan.Build(width, height);
        prepared = false;
        LastDrawCount = 0;
        LastTriangleCount = 0;
        var plans = plan.Cameras;
        if (plans.Count == 0)
        {
            GlClear.All(ToRl(RenderSettings.SkyHorizonColor));
            return;
        }
        for (int i = 0; i < plans.Count; i++) DrawCamera(plans[i], width, height);
    }

    private void DrawCamera(in FramePlan.CameraPlan camera, int width, int height)
    {
        var cam = camera.Camera;
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The gradient itself is drawn behind the opaque meshes, on the pixels they left.
                GlClear.All(ToRl(RenderSettings.SkyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                GlClear.All(ToRl(cam.BackgroundColor));
                break;
        }

        var view = camera.View;
        var proj = camera.Projection;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&proj); // row-vector memory equals the column-major layout the library reads
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        var sun = Light.MainDirectional;
        Vector3 lightDir = sun != null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        Vector3 lightColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        var amb = RenderSettings.AmbientColor;
        shader.SetFrame(lightDir, lightColor, new Vector3(amb.R, amb.G, amb.B), cam.Transform.Position);
        SetPointLights();
        material.Shader = shader.Shader;

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // our triangles are clockwise from the front, the library's front is counter-clockwise
        for (int i = camera.OpaqueStart; i < camera.TransparentStart; i++) DrawStep(plan.Steps[i]);
        // The opaque meshes are most of a frame's pixels: the rasterizer starts on them while this thread
        // goes on with the sky, the see-through meshes and the interface.
        GlFlush.Now();
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(cam, view, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = camera.TransparentStart; i < camera.End; i++) DrawStep(plan.Steps[i]);
        LastDrawCount += small.Draws;
        LastTriangleCount += small.Triangles;
        small.Draws = 0;
        small.Triangles = 0;
        ParticlePainter.Draw(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        RL.EndMode3D();
    }

    private void SetPointLights()
    {
        Span<Vector3> positions = stackalloc Vector3[LitShader.MaxPointLights];
        Span<Vector3> colors = stackalloc Vector3[LitShader.MaxPointLights];
        Span<float> ranges = stackalloc float[LitShader.MaxPointLights];
        int n = 0;
        var lights = Light.EnabledLights;
        for (int i = 0; i < lights.Count && n < LitShader.MaxPointLights; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point) continue;
            positions[n] = l.Transform.Position;
            colors[n] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            ranges[n] = l.Range;
            n++;
        }
        shader.SetPointLights(positions, colors, ranges, n);
    }

    private void DrawStep(FramePlan.Step step)
    {
        if (step.Run >= 0)
        {
            small.DrawRun(step.Run, TextureOf(small[step.Run].Texture), shader, ref material);
            return;
        }

        // Small meshes are drawn from their own data in a shared buffer: only big ones need a copy of their own on the GPU.
        var item = plan.Bigs[step.Big];
        if (!meshes.TryGet(item.Source, out var gpu)) return;
        var mat = item.Material;
        var color = mat?.Color ?? Color.White;
        if (mat != null && !mat.IsTransparent) color = color.WithAlpha(1f);
        var tex = TextureOf(mat?.MainTexture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        shader.SetTextured(tex.Id != white.Id);
        material.Shader = shader.Shader;
        shader.SetUnlit(mat?.Unlit ?? false);
        RL.DrawMesh(gpu, material, RlMatrix.From(item.Model));
        LastDrawCount++;
        LastTriangleCount += gpu.TriangleCount;
    }

    private Texture2D TextureOf(GhostTrial.Engine.Rendering.Texture? texture) => textures.TryGet(texture, out var t) ? t : white;

    // The sky's gradient as two screen-wide quads at the far end of the depth range, drawn after the opaque
    // meshes: the depth test leaves every pixel they cover unshaded (a software rasterizer would otherwise
    // fill the whole screen twice).
    private unsafe void DrawSky(Camera cam, Matrix4x4 view, int width, int height)
    {
        var fwd = cam.Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        float horizon = height * 0.5f;
        if (flat.LengthSquared() > 1e-6f)
        {
            var p = cam.Transform.Position + Vector3.Normalize(flat) * (cam.FarClipPlane * 0.5f);
            var s = cam.WorldToScreenPoint(p);
            if (s.Z > 0) horizon = Math.Clamp(height - s.Y, 0, height);
            else horizon = fwd.Y > 0 ? height : 0;
        }
        // Pixel rows from the top to normalized device heights (+1 at the top).
        float split = 1f - (2f * (int)horizon / Math.Max(1, height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // The model-view matrix is replaced, not pushed: a pushed one only moves vertices on the CPU while the
        // view stays in the draw's own matrix.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        // Colours only: the default shader would read its white texture at every pixel the sky shows.
        RL.BeginShaderMode(gradient.Shader);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Band(1f, split, RenderSettings.SkyTopColor, RenderSettings.SkyHorizonColor);
        Band(split, -1f, RenderSettings.SkyHorizonColor, RenderSettings.SkyGroundColor);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
    }

    // One screen-wide band from height top to bottom (device units), its colour running from top to bottom.
    private static void Band(float top, float bottom, Color upper, Color lower)
    {
        const float Far = 0.99999f;
        if (top <= bottom) return;
        var u = ToRl(upper);
        var l = ToRl(lower);
        Rlgl.Color4ub(u.R, u.G, u.B, 255);
        Rlgl.Vertex3f(-1f, top, Far);
        Rlgl.Color4ub(l.R, l.G, l.B, 255);
        Rlgl.Vertex3f(-1f, bottom, Far);
        Rlgl.Vertex3f(1f, bottom, Far);
        Rlgl.Color4ub(u.R, u.G, u.B, 255);
        Rlgl.Vertex3f(1f, top, Far);
    }

    /// <summary>Lets the caches release what was not drawn for a while.</summary>
    public void EndFrame()
    {
        meshes.EndFrame();
        textures.EndFrame();
    }

    public static Raylib_cs.Color ToRl(Color c) =>
        new(ColorExtensions.ChannelToByte(c.R), ColorExtensions.ChannelToByte(c.G), ColorExtensions.ChannelToByte(c.B), ColorExtensions.ChannelToByte(c.A));

    public void Dispose()
    {
        worker.Dispose();
        meshes.Dispose();
        small.Dispose();
        shader.Dispose();
        gradient.Dispose();
    }
}
