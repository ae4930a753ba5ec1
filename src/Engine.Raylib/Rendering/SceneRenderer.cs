using System.Numerics;
using GhostTrial.Engine.Rendering;
using Raylib_cs;
using EMaterial = GhostTrial.Engine.Rendering.Material;
using EMesh = GhostTrial.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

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
    private readonly List<Camera> cameras = [];
    // Room for a busy level's draws from the start: growing a list of these mid-race allocates tens of KB.
    private readonly List<DrawItem> opaque = new(1024);
    private readonly List<DrawItem> transparent = new(256);
    private readonly Texture2D white;
    private RMaterial material;
    private ViewVolume volume;

    private struct DrawItem
    {
        public EMesh Source;
        public RMesh Mesh;
        public Matrix4x4 Model;
        public EMaterial? Material;
        public float Depth;
        public int Look; // texture and lighting: items with the same look can share one draw
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    // Opaque meshes by look (so small ones of one texture gather into one draw), then near first: the depth
    // test then throws away the hidden pixels of what lies behind before they are shaded.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Look != b.Look ? a.Look.CompareTo(b.Look) : a.Depth.CompareTo(b.Depth);

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Number of mesh draws in the last frame (for the frame report).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Number of triangles sent to the rasterizer in the last frame (for the frame report).</summary>
    public int LastTriangleCount { get; private set; }

    public void Draw(int width, int height)
    {
        LastDrawCount = 0;
        LastTriangleCount = 0;
        cameras.Clear();
        var enabled = Camera.EnabledCameras;
        for (int i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > c.Depth) at--;
            cameras.Insert(at, c);
        }
        if (cameras.Count == 0)
        {
            GlClear.All(ToRl(RenderSettings.SkyHorizonColor));
            return;
        }
        for (int i = 0; i < cameras.Count; i++) DrawCamera(cameras[i], width, height);
    }

    private void DrawCamera(Camera cam, int width, int height)
    {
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

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(width / (float)Math.Max(1, height));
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

        volume = ViewVolume.From(view * proj);
        small.Eye = cam.Transform.Position;
        Collect(cam, view);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // our triangles are clockwise from the front, the library's front is counter-clockwise
        opaque.Sort(NearFirst);
        for (int i = 0; i < opaque.Count; i++) DrawItemNow(opaque[i]);
        small.Flush(shader, ref material);
        // The opaque meshes are most of a frame's pixels: the rasterizer starts on them while this thread
        // goes on with the sky, the see-through meshes and the interface.
        GlFlush.Now();
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(cam, view, width, height);
        transparent.Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++) DrawItemNow(transparent[i]);
        small.Flush(shader, ref material);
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

    private void Collect(Camera cam, in Matrix4x4 view)
    {
        opaque.Clear();
        transparent.Clear();
        var renderers = Renderer.EnabledRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!cam.Draws(r.GameObject.Layer)) continue;
            if (r is MeshRenderer mr)
            {
                if (mr.Mesh is { } mesh) Add(mesh, mr.Transform.LocalToWorldMatrix, mr.MaterialAt(0), view);
            }
            else if (r is SkinnedMeshRenderer sr)
            {
                if (sr.SharedMesh is { } whole) Add(whole, sr.Transform.LocalToWorldMatrix, sr.MaterialAt(0), view);
                int parts = sr.PartCount;
                for (int p = 0; p < parts; p++)
                {
                    var bone = sr.Bones[p];
                    var m = sr.BoneMeshes[p];
                    if (m == null || !bone.Alive() || !bone.GameObject.ActiveInHierarchy) continue;
                    Add(m, bone.LocalToWorldMatrix, sr.MaterialAt(p), view);
                }
            }
        }
    }

    private void Add(EMesh mesh, Matrix4x4 model, EMaterial? mat, in Matrix4x4 view)
    {
        // What lies wholly outside the view is not drawn (nor uploaded until it comes into view).
        if (!volume.MayShow(mesh.Bounds, model) || mesh.Indices.Length == 0) return;
        // Small meshes are drawn from their own data in a shared buffer: only big ones need a copy of their own on the GPU.
        RMesh gpu = default;
        if (!SmallMeshBatch.Takes(mesh) && !meshes.TryGet(mesh, out gpu)) return;
        int look = mat == null ? 0 : ((mat.MainTexture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mat.MainTexture) & 0x3fffffff) << 1) | (mat.Unlit ? 1 : 0);
        var item = new DrawItem { Source = mesh, Mesh = gpu, Look = look, Model = model, Material = mat, Depth = Vector3.Transform(Vector3.Transform(mesh.Bounds.Center, model), view).Z };
        if (mat != null && mat.IsTransparent) transparent.Add(item);
        else opaque.Add(item);
    }

    private void DrawItemNow(in DrawItem item)
    {
        var mat = item.Material;
        var color = mat?.Color ?? Color.White;
        if (mat != null && !mat.IsTransparent) color = color.WithAlpha(1f);
        if (color.A <= 0.001f) return;
        var tex = textures.TryGet(mat?.MainTexture, out var t) ? t : white;
        bool itemUnlit = mat?.Unlit ?? false;
        if (SmallMeshBatch.Takes(item.Source))
        {
            small.Add(item.Source, item.Model, ToRl(color), tex, itemUnlit, shader, ref material);
            return;
        }

        // A big mesh draws on its own, after the small ones gathered before it (keeping the blending order).
        small.Flush(shader, ref material);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        shader.SetTextured(tex.Id != white.Id);
        material.Shader = shader.Shader;
        shader.SetUnlit(itemUnlit);
        RL.DrawMesh(item.Mesh, material, RlMatrix.From(item.Model));
        LastDrawCount++;
        LastTriangleCount += item.Mesh.TriangleCount;
    }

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
        meshes.Dispose();
        small.Dispose();
        shader.Dispose();
        gradient.Dispose();
    }
}
