using System.Numerics;
using Raylib_cs;
using EMesh = GhostTrial.Engine.Rendering.Mesh;
using ETexture = GhostTrial.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Draws runs of small meshes (bike and rider parts, coins, flags, ghosts) as one draw each: each mesh is moved
/// into world space on the CPU, its colour baked into its vertices, and the run is sent in one buffer.
/// A frame's runs are gathered first (<see cref="Add"/>, <see cref="CloseRun"/>: plain CPU work that needs no
/// GL context, so it may run on another thread) and drawn afterwards, in order (<see cref="DrawRun"/>).
/// A run keeps its items' order, so transparent ones sorted back to front still blend in that order.
/// </summary>
internal sealed unsafe class SmallMeshBatch : IDisposable
{
    /// <summary>Largest mesh that joins a run; bigger ones draw on their own.</summary>
    public const int MaxMeshVertices = 1024;

    // One draw's buffers: 16-bit indices reach this many vertices.
    private const int RunCapacity = 16_384;
    private const int RunIndexCapacity = RunCapacity * 3;

    private RMesh gpu;
    private bool gpuMade;
    // A frame's runs side by side, sized for a busy frame from the start (the busiest levels send about
    // 29,000 vertices and 56,000 indices a frame; growing the arrays mid-race would allocate).
    private Vector3[] positions = GC.AllocateUninitializedArray<Vector3>(3 * RunCapacity, pinned: true);
    private Vector3[] normals = GC.AllocateUninitializedArray<Vector3>(3 * RunCapacity, pinned: true);
    private Vector2[] uvs = GC.AllocateUninitializedArray<Vector2>(3 * RunCapacity, pinned: true);
    private Raylib_cs.Color[] colors = GC.AllocateUninitializedArray<Raylib_cs.Color>(3 * RunCapacity, pinned: true);
    private ushort[] indices = GC.AllocateUninitializedArray<ushort>(2 * RunIndexCapacity, pinned: true);
    private readonly List<Run> runs = new(256);
    private int vertexCount, indexCount;
    private int runVertexStart, runIndexStart;
    private ETexture? runTexture;
    private bool runUnlit;

    /// <summary>A gathered run: its stretch of the frame's vertices and indices (indices count from the run's first vertex) and its look.</summary>
    public readonly record struct Run(int VertexStart, int VertexCount, int IndexStart, int IndexCount, ETexture? Texture, bool Unlit);

    // The GPU buffers are made at the first draw: gathering runs needs no GL context.
    private void EnsureGpu()
    {
        if (gpuMade) return;
        gpuMade = true;
        gpu = new RMesh(RunCapacity, RunIndexCapacity / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        RL.UploadMesh(ref gpu, true);
        // Every draw sends its data from the frame's own arrays, so the library's CPU copies go; its indices
        // stay, since the library draws through the index buffer only where a mesh has them.
        RL.MemFree(gpu.Vertices);
        RL.MemFree(gpu.Normals);
        RL.MemFree(gpu.TexCoords);
        RL.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    /// <summary>Draws made by the batch since the counter was last read.</summary>
    public int Draws { get; set; }

    /// <summary>Triangles drawn by the batch since the counter was last read.</summary>
    public int Triangles { get; set; }

    /// <summary>
    /// Where the camera being drawn stands: triangles that face away from it are left out of the run, as the
    /// rasterizer would drop them after doing their vertex and set-up work (about half of a closed mesh).
    /// </summary>
    public Vector3 Eye { get; set; }

    /// <summary>The runs gathered since <see cref="Clear"/>, by the index <see cref="CloseRun"/> returned.</summary>
    public Run this[int run] => runs[run];

    /// <summary>A gathered run's world-space vertex positions.</summary>
    public ReadOnlySpan<Vector3> Positions(int run) => positions.AsSpan(runs[run].VertexStart, runs[run].VertexCount);

    /// <summary>A gathered run's indices, counting from the run's first vertex.</summary>
    public ReadOnlySpan<ushort> Indices(int run) => indices.AsSpan(runs[run].IndexStart, runs[run].IndexCount);

    /// <summary>Whether a mesh is small enough to join a run.</summary>
    public static bool Takes(EMesh mesh) => mesh.Vertices.Length <= MaxMeshVertices;

    /// <summary>Forgets the last frame's runs.</summary>
    public void Clear()
    {
        runs.Clear();
        vertexCount = indexCount = runVertexStart = runIndexStart = 0;
        runTexture = null;
    }

    /// <summary>
    /// Adds a mesh to the open run. Where its texture or lighting differs from the run's, or the run is full,
    /// the run is closed first and its index returned (to be drawn before what follows); otherwise -1.
    /// </summary>
    public int Add(EMesh mesh, in Matrix4x4 model, Raylib_cs.Color color, ETexture? tex, bool itemUnlit)
    {
        var src = mesh.Vertices;
        var idx = mesh.Indices;
        int runVertices = vertexCount - runVertexStart;
        int closed = -1;
        if (runVertices > 0 && (tex != runTexture || itemUnlit != runUnlit || runVertices + src.Length > RunCapacity || indexCount - runIndexStart + idx.Length > RunIndexCapacity))
        {
            closed = CloseRun();
        }

        runTexture = tex;
        runUnlit = itemUnlit;
        EnsureRoom(src.Length, idx.Length);
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var normalModel = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        for (int i = 0; i < src.Length; i++)
        {
            int at = vertexCount + i;
            positions[at] = Vector3.Transform(src[i], model);
            var normal = i < n.Length ? Vector3.TransformNormal(n[i], normalModel) : Vector3.UnitY;
            normals[at] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            uvs[at] = i < uv.Length ? new Vector2(uv[i].X, 1f - uv[i].Y) : Vector2.Zero; // textures are stored top row first
            colors[at] = color;
        }

        // A mirrored placement turns the winding over: put it back so the fronts stay in front. A front's winding
        // normal (b - a) x (c - a) points towards the eye in world space; a triangle whose normal points away
        // shows its back and would only be dropped by the rasterizer after its set-up work.
        bool mirrored = model.GetDeterminant() < 0f;
        var eye = Eye;
        int first = vertexCount, local = vertexCount - runVertexStart;
        int kept = indexCount;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[mirrored ? t + 2 : t + 1], c = idx[mirrored ? t + 1 : t + 2];
            var pa = positions[first + a];
            if (Vector3.Dot(Vector3.Cross(positions[first + b] - pa, positions[first + c] - pa), eye - pa) < 0f) continue;
            indices[kept] = (ushort)(a + local);
            indices[kept + 1] = (ushort)(b + local);
            indices[kept + 2] = (ushort)(c + local);
            kept += 3;
        }

        vertexCount += src.Length;
        indexCount = kept;
        return closed;
    }

    /// <summary>Closes the open run, returning its index, or -1 where it has nothing to draw.</summary>
    public int CloseRun()
    {
        int closed = -1;
        if (indexCount > runIndexStart)
        {
            closed = runs.Count;
            runs.Add(new Run(runVertexStart, vertexCount - runVertexStart, runIndexStart, indexCount - runIndexStart, runTexture, runUnlit));
        }
        else
        {
            // Every triangle faced away: the vertices are dropped with the run.
            vertexCount = runVertexStart;
        }

        runVertexStart = vertexCount;
        runIndexStart = indexCount;
        return closed;
    }

    /// <summary>Draws a gathered run with its texture (already on the GPU).</summary>
    public void DrawRun(int run, Texture2D texture, LitShader shader, ref RMaterial material)
    {
        EnsureGpu();
        var r = runs[run];
        fixed (Vector3* p = &positions[r.VertexStart], nm = &normals[r.VertexStart])
        fixed (Vector2* uv = &uvs[r.VertexStart])
        fixed (Raylib_cs.Color* c = &colors[r.VertexStart])
        fixed (ushort* ix = &indices[r.IndexStart])
        {
            RL.UpdateMeshBuffer(gpu, 0, p, r.VertexCount * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(gpu, 1, uv, r.VertexCount * sizeof(Vector2), 0);
            RL.UpdateMeshBuffer(gpu, 2, nm, r.VertexCount * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(gpu, 3, c, r.VertexCount * 4, 0);
            RL.UpdateMeshBuffer(gpu, 6, ix, r.IndexCount * sizeof(ushort), 0);
        }

        var draw = gpu;
        draw.VertexCount = r.VertexCount;
        draw.TriangleCount = r.IndexCount / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        shader.SetTextured(texture.Id != Rlgl.GetTextureIdDefault());
        material.Shader = shader.Shader;
        shader.SetUnlit(r.Unlit);
        RL.DrawMesh(draw, material, Matrix4x4.Identity);
        Draws++;
        Triangles += r.IndexCount / 3;
    }

    // A frame busier than any before: the arrays grow (once; later frames fit).
    private void EnsureRoom(int moreVertices, int moreIndices)
    {
        if (vertexCount + moreVertices > positions.Length)
        {
            int size = Math.Max(positions.Length * 2, vertexCount + moreVertices);
            positions = Grow(positions, size);
            normals = Grow(normals, size);
            uvs = Grow(uvs, size);
            colors = Grow(colors, size);
        }

        if (indexCount + moreIndices > indices.Length)
        {
            indices = Grow(indices, Math.Max(indices.Length * 2, indexCount + moreIndices));
        }
    }

    private static T[] Grow<T>(T[] old, int size)
    {
        var bigger = GC.AllocateUninitializedArray<T>(size, pinned: true);
        old.AsSpan().CopyTo(bigger);
        return bigger;
    }

    public void Dispose()
    {
        if (gpuMade) RL.UnloadMesh(gpu);
        gpu = default;
        gpuMade = false;
    }
}
