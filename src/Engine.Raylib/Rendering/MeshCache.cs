using System.Numerics;
using System.Runtime.CompilerServices;
using EMesh = GhostTrial.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once and again only when their data changes. Meshes not drawn for
/// a while (those of an unloaded level) are released, so loading scene after scene does not pile up.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int UnusedFrames = 600;

    private readonly Dictionary<EMesh, Entry> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EMesh> refused = new(ReferenceEqualityComparer.Instance);
    // Room made ahead: meshes that leave the view mid-race are let go without the list growing then.
    private readonly List<EMesh> stale = new(256);

    // The first unload of the race would otherwise make its call stub then (an empty one frees nothing).
    public MeshCache() => RL.UnloadMesh(default);
    private int frame;

    private struct Entry
    {
        public RMesh Gpu;
        public int Version;
        public int LastUsed;
    }

    /// <summary>Number of meshes on the GPU.</summary>
    public int Count => meshes.Count;

    /// <summary>The uploaded form of a mesh, or false when it is empty or too large.</summary>
    // Compiled optimised at once, outside profile-guided tiering: the upload and release branches run
    // rarely (a card first shown at a checkpoint, a release every two seconds), and the tiered code's calls
    // into the window library there, with a texture or mesh passed by value, allocated mid-race.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryGet(EMesh mesh, out RMesh gpu)
    {
        if (meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                entry.LastUsed = frame;
                meshes[mesh] = entry;
                gpu = entry.Gpu;
                return true;
            }
            RL.UnloadMesh(entry.Gpu);
            meshes.Remove(mesh);
        }
        gpu = default;
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return false;
        if (mesh.Vertices.Length > ushort.MaxValue)
        {
            if (refused.Add(mesh)) Log.Warning("Mesh " + mesh.Name + " has more than 65535 vertices and is not drawn");
            return false;
        }
        gpu = Upload(mesh);
        meshes[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = frame };
        return true;
    }

    /// <summary>Advances the cache's clock; now and then releases meshes not drawn for a while.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, e) in meshes)
        {
            if (frame - e.LastUsed > UnusedFrames) stale.Add(mesh);
        }
        foreach (var mesh in stale)
        {
            RL.UnloadMesh(meshes[mesh].Gpu);
            meshes.Remove(mesh);
        }
        stale.Clear();
        refused.Clear();
    }

    private static RMesh Upload(EMesh mesh)
    {
        var m = new RMesh(mesh.Vertices.Length, mesh.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        mesh.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        var uv = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < mesh.Uvs.Length; i++) uv[i] = new Vector2(mesh.Uvs[i].X, 1f - mesh.Uvs[i].Y); // textures are stored top row first
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++) idx[i] = (ushort)mesh.Indices[i];
        RL.UploadMesh(ref m, false);
        // The GL buffers hold the data now (the driver keeps its own copy, and the engine mesh stays for a
        // later upload), so the library's CPU arrays would only be a third copy: freed here, and the null
        // pointers make the unload skip them. The indices stay: the library draws a mesh through its index
        // buffer only where the mesh still has CPU indices, and would otherwise read the vertices as a plain
        // list of triangles (a merged batch of trees came out as scattered splinters).
        RL.MemFree(m.Vertices);
        RL.MemFree(m.Normals);
        RL.MemFree(m.TexCoords);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        return m;
    }

    public void Dispose()
    {
        foreach (var (_, e) in meshes) RL.UnloadMesh(e.Gpu);
        meshes.Clear();
    }
}
