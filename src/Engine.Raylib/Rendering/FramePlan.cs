using System.Numerics;
using GhostTrial.Engine.Rendering;
using EMaterial = GhostTrial.Engine.Rendering.Material;
using EMesh = GhostTrial.Engine.Rendering.Mesh;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// A frame's draws worked out before any is made: for every enabled camera in depth order, what lies in its
/// view, opaque meshes by look and near first, see-through ones far first, small meshes gathered into runs
/// (moved into world space). Plain CPU work with no GL call, so it may run beside the main thread while that
/// waits; <see cref="SceneRenderer"/> then draws it.
/// </summary>
internal sealed class FramePlan
{
    private readonly SmallMeshBatch small;
    private readonly List<Camera> cameras = [];
    // Room for a busy level's draws from the start: growing a list of these mid-race allocates tens of KB.
    private readonly List<DrawItem> opaque = new(1024);
    private readonly List<DrawItem> transparent = new(256);
    private readonly List<CameraPlan> plans = new(4);
    private readonly List<Step> steps = new(1024);
    private readonly List<DrawItem> bigs = new(512);
    private ViewVolume volume;

    internal struct DrawItem
    {
        public EMesh Source;
        public Matrix4x4 Model;
        public EMaterial? Material;
        public float Depth;
        public int Look; // texture and lighting: items with the same look can share one draw
    }

    // One camera's part of a frame's plan: its matrices and its opaque and see-through steps.
    internal struct CameraPlan
    {
        public Camera Camera;
        public Matrix4x4 View, Projection;
        public int OpaqueStart, TransparentStart, End;
    }

    // One draw of the plan: a run of small meshes, or a big mesh on its own.
    internal readonly record struct Step(int Run, int Big);

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    // Opaque meshes by look (so small ones of one texture gather into one draw), then near first: the depth
    // test then throws away the hidden pixels of what lies behind before they are shaded.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Look != b.Look ? a.Look.CompareTo(b.Look) : a.Depth.CompareTo(b.Depth);

    public FramePlan(SmallMeshBatch small) => this.small = small;

    /// <summary>The cameras' parts of the plan, in drawing order.</summary>
    public List<CameraPlan> Cameras => plans;

    /// <summary>The draws, each camera's between its starts and end.</summary>
    public List<Step> Steps => steps;

    /// <summary>The big meshes, drawn on their own, by <see cref="Step.Big"/>.</summary>
    public List<DrawItem> Bigs => bigs;

    /// <summary>Works out the frame's plan for every enabled camera.</summary>
    public void Build(int width, int height)
    {
        plans.Clear();
        steps.Clear();
        bigs.Clear();
        small.Clear();
        cameras.Clear();
        var enabled = Camera.EnabledCameras;
        for (int i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > c.Depth) at--;
            cameras.Insert(at, c);
        }
        for (int i = 0; i < cameras.Count; i++) PlanCamera(cameras[i], width, height);
    }

    private void PlanCamera(Camera cam, int width, int height)
    {
        var camera = new CameraPlan { Camera = cam, View = cam.ViewMatrix, Projection = cam.ProjectionMatrix(width / (float)Math.Max(1, height)) };
        volume = ViewVolume.From(camera.View * camera.Projection);
        small.Eye = cam.Transform.Position;
        Collect(cam, camera.View);
        camera.OpaqueStart = steps.Count;
        opaque.Sort(NearFirst);
        for (int i = 0; i < opaque.Count; i++) PlanItem(opaque[i]);
        AddRun(small.CloseRun());
        camera.TransparentStart = steps.Count;
        transparent.Sort(FarFirst);
        for (int i = 0; i < transparent.Count; i++) PlanItem(transparent[i]);
        AddRun(small.CloseRun());
        camera.End = steps.Count;
        plans.Add(camera);
    }

    private void AddRun(int run)
    {
        if (run >= 0) steps.Add(new Step(run, -1));
    }

    private void PlanItem(in DrawItem item)
    {
        var mat = item.Material;
        var color = mat?.Color ?? Color.White;
        if (mat != null && !mat.IsTransparent) color = color.WithAlpha(1f);
        if (color.A <= 0.001f) return;
        bool itemUnlit = mat?.Unlit ?? false;
        if (SmallMeshBatch.Takes(item.Source))
        {
            AddRun(small.Add(item.Source, item.Model, ToRl(color), mat?.MainTexture, itemUnlit));
            return;
        }

        // A big mesh draws on its own, after the small ones gathered before it (keeping the blending order).
        AddRun(small.CloseRun());
        steps.Add(new Step(-1, bigs.Count));
        bigs.Add(item);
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
        int look = mat == null ? 0 : ((mat.MainTexture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mat.MainTexture) & 0x3fffffff) << 1) | (mat.Unlit ? 1 : 0);
        var item = new DrawItem { Source = mesh, Look = look, Model = model, Material = mat, Depth = Vector3.Transform(Vector3.Transform(mesh.Bounds.Center, model), view).Z };
        if (mat != null && mat.IsTransparent) transparent.Add(item);
        else opaque.Add(item);
    }

    private static Raylib_cs.Color ToRl(Color c) => SceneRenderer.ToRl(c);
}
