using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>
/// Merges the meshes of objects that never move into a few meshes, one per look (colour, texture, blending)
/// and strip of the world along x, so a level draws in tens of draws instead of hundreds. The merged meshes
/// sit on new objects under a "StaticBatch" child of the root; the originals keep their objects, colliders
/// and filters but lose their renderers.
/// </summary>
public static class StaticBatching
{
    /// <summary>Most vertices of one merged mesh (the backend draws 16-bit indices).</summary>
    public const int MaxVertices = 65_000;

    private readonly record struct Look(Color Color, Texture? Texture, BlendMode Mode, bool Unlit);

    private sealed class Part
    {
        public required Mesh Mesh;
        public required Matrix4x4 Place;
    }

    /// <summary>
    /// Merges the enabled mesh renderers under each of <paramref name="sources"/> (their whole hierarchies)
    /// into meshes under a new "StaticBatch" child of <paramref name="root"/>, cut into strips
    /// <paramref name="chunkWidth"/> wide along x; returns the number of merged meshes.
    /// </summary>
    public static int Combine(GameObject root, float chunkWidth, params GameObject[] sources)
    {
        var groups = new Dictionary<(Look Look, int Chunk, int Layer), List<Part>>();
        var order = new List<(Look Look, int Chunk, int Layer)>();
        foreach (var source in sources)
        {
            foreach (var renderer in source.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.Enabled || renderer.Mesh is not { } mesh || mesh.Vertices.Length == 0 || renderer.SharedMaterials.Length > 1)
                {
                    continue;
                }

                var m = renderer.SharedMaterial;
                var look = m == null ? new Look(Color.White, null, BlendMode.Opaque, false) : new Look(m.Color, m.MainTexture, m.Mode, m.Unlit);
                var place = renderer.Transform.LocalToWorldMatrix;
                var centre = Vector3.Transform(mesh.Bounds.Center, place);
                var key = (look, (int)MathF.Floor(centre.X / chunkWidth), renderer.GameObject.Layer);
                if (!groups.TryGetValue(key, out var parts))
                {
                    groups[key] = parts = [];
                    order.Add(key);
                }

                parts.Add(new Part { Mesh = mesh, Place = place });
                EngineObject.DestroyImmediate(renderer);
            }
        }

        var batch = new GameObject("StaticBatch");
        batch.Transform.SetParent(root.Transform, false);
        batch.Transform.Position = Vector3.Zero;
        batch.Transform.Rotation = Quaternion.Identity;
        int made = 0;
        foreach (var key in order)
        {
            var parts = groups[key];
            int start = 0;
            while (start < parts.Count)
            {
                int end = start, vertices = 0;
                while (end < parts.Count && (end == start || vertices + parts[end].Mesh.Vertices.Length <= MaxVertices))
                {
                    vertices += parts[end].Mesh.Vertices.Length;
                    end++;
                }

                var go = new GameObject("Batch") { Layer = key.Layer };
                go.Transform.SetParent(batch.Transform, false);
                go.AddComponent<MeshFilter>().SharedMesh = Merge(parts, start, end, vertices);
                var look = key.Look;
                go.AddComponent<MeshRenderer>().SharedMaterial = new Material("Batch", look.Color, look.Mode) { MainTexture = look.Texture, Unlit = look.Unlit };
                made++;
                start = end;
            }
        }

        return made;
    }

    private static Mesh Merge(List<Part> parts, int start, int end, int vertexCount)
    {
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        int indexCount = 0;
        for (int p = start; p < end; p++) indexCount += parts[p].Mesh.Indices.Length;
        var indices = new int[indexCount];
        int v0 = 0, i0 = 0;
        for (int p = start; p < end; p++)
        {
            var mesh = parts[p].Mesh;
            var place = parts[p].Place;
            var src = mesh.Vertices;
            var n = mesh.Normals;
            var uv = mesh.Uvs;
            var normalPlace = NormalMatrix(place);
            for (int i = 0; i < src.Length; i++)
            {
                vertices[v0 + i] = Vector3.Transform(src[i], place);
                var normal = i < n.Length ? Vector3.TransformNormal(n[i], normalPlace) : Vector3.UnitY;
                normals[v0 + i] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                uvs[v0 + i] = i < uv.Length ? uv[i] : Vector2.Zero;
            }

            // A mirrored placement turns its triangles' winding over: put it back so their fronts stay in front.
            bool mirrored = place.GetDeterminant() < 0f;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                indices[i0 + t] = idx[t] + v0;
                indices[i0 + t + 1] = idx[mirrored ? t + 2 : t + 1] + v0;
                indices[i0 + t + 2] = idx[mirrored ? t + 1 : t + 2] + v0;
            }

            v0 += src.Length;
            i0 += idx.Length;
        }

        var merged = new Mesh { Name = "StaticBatch" };
        merged.SetData(vertices, indices, normals, uvs);
        return merged;
    }

    // Normals follow the inverse transpose, so a scaled sphere (a hill) keeps its shading.
    private static Matrix4x4 NormalMatrix(in Matrix4x4 place) =>
        Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;
}
