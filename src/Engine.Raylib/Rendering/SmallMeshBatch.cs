using System.Numerics;
using Raylib_cs;
using EMesh = GhostTrial.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Draws runs of small meshes (bike and rider parts, coins, flags, ghosts) as one draw: each mesh is moved
/// into world space on the CPU, its colour baked into its vertices, and the run is sent in one buffer.
/// A run keeps its items' order, so transparent ones sorted back to front still blend in that order.
/// </summary>
internal sealed unsafe class SmallMeshBatch : IDisposable
{
    /// <summary>Largest mesh that joins a run; bigger ones draw on their own.</summary>
    public const int MaxMeshVertices = 1024;

    private const int Capacity = 16_384;
    private const int IndexCapacity = Capacity * 3;

    private RMesh gpu;
    private int vertexCount, indexCount;
    private Texture2D texture;
    private bool unlit;

    public SmallMeshBatch()
    {
        gpu = new RMesh(Capacity, IndexCapacity / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        RL.UploadMesh(ref gpu, true);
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

    /// <summary>Whether a mesh is small enough to join a run.</summary>
    public static bool Takes(EMesh mesh) => mesh.Vertices.Length <= MaxMeshVertices;

    /// <summary>Adds a mesh to the run, drawing the run first when its texture or lighting differs or it is full.</summary>
    public void Add(EMesh mesh, in Matrix4x4 model, Raylib_cs.Color color, Texture2D tex, bool itemUnlit, LitShader shader, ref RMaterial material)
    {
        var src = mesh.Vertices;
        var idx = mesh.Indices;
        if (vertexCount > 0 && (tex.Id != texture.Id || itemUnlit != unlit || vertexCount + src.Length > Capacity || indexCount + idx.Length > IndexCapacity))
        {
            Flush(shader, ref material);
        }

        texture = tex;
        unlit = itemUnlit;
        var positions = (Vector3*)gpu.Vertices;
        var normals = (Vector3*)gpu.Normals;
        var uvs = (Vector2*)gpu.TexCoords;
        var colors = (Raylib_cs.Color*)gpu.Colors;
        var indices = gpu.Indices;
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
        int kept = indexCount;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t] + vertexCount, b = idx[mirrored ? t + 2 : t + 1] + vertexCount, c = idx[mirrored ? t + 1 : t + 2] + vertexCount;
            var pa = positions[a];
            if (Vector3.Dot(Vector3.Cross(positions[b] - pa, positions[c] - pa), eye - pa) < 0f) continue;
            indices[kept] = (ushort)a;
            indices[kept + 1] = (ushort)b;
            indices[kept + 2] = (ushort)c;
            kept += 3;
        }

        vertexCount += src.Length;
        indexCount = kept;
    }

    /// <summary>Draws the run gathered so far, if any.</summary>
    public void Flush(LitShader shader, ref RMaterial material)
    {
        if (indexCount == 0)
        {
            vertexCount = 0;
            return;
        }
        RL.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vertexCount * sizeof(Vector3), 0);
        RL.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, vertexCount * sizeof(Vector2), 0);
        RL.UpdateMeshBuffer(gpu, 2, gpu.Normals, vertexCount * sizeof(Vector3), 0);
        RL.UpdateMeshBuffer(gpu, 3, gpu.Colors, vertexCount * 4, 0);
        RL.UpdateMeshBuffer(gpu, 6, gpu.Indices, indexCount * sizeof(ushort), 0);
        var draw = gpu;
        draw.VertexCount = vertexCount;
        draw.TriangleCount = indexCount / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        shader.SetTextured(texture.Id != Rlgl.GetTextureIdDefault());
        material.Shader = shader.Shader;
        shader.SetUnlit(unlit);
        RL.DrawMesh(draw, material, Matrix4x4.Identity);
        Draws++;
        Triangles += indexCount / 3;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose() => RL.UnloadMesh(gpu);
}
