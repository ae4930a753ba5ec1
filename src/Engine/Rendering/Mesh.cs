using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>
/// Triangle mesh: vertices, normals, texture coordinates and indices. Triangles are clockwise when
/// seen from their front side (the left-handed world's convention). The backend uploads the mesh on
/// first draw and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>Name for logs and resource lookups.</summary>
    public string Name { get; set; } = "Mesh";
    /// <summary>Vertex positions in the mesh's local space.</summary>
    public Vector3[] Vertices { get; private set; } = [];
    /// <summary>One normal per vertex.</summary>
    public Vector3[] Normals { get; private set; } = [];
    /// <summary>One texture coordinate per vertex (v up).</summary>
    public Vector2[] Uvs { get; private set; } = [];
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; private set; } = [];
    /// <summary>Box around the vertices in local space.</summary>
    public Bounds Bounds { get; private set; }
    /// <summary>Increments on every change so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Sets all data at once; normals are computed when none are given, uvs default to zero.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triples", nameof(indices));
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        }
        if (normals != null && normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        if (uvs != null && uvs.Length != vertices.Length) throw new ArgumentException("one uv per vertex", nameof(uvs));
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        if (normals != null) Normals = normals;
        else RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Computes smooth normals from the triangles (front side, area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            Vector3 face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        Normals = n;
        Version++;
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Box centred on the origin.</summary>
    public static Mesh CreateBox(Vector3 size) => MeshShapes.Box(size);

    /// <summary>Unit cube centred on the origin.</summary>
    public static Mesh CreateBox() => MeshShapes.Box(Vector3.One);

    /// <summary>Wedge ramp: rises along +x from height 0 to size.Y, centred on the origin's footprint.</summary>
    public static Mesh CreateWedge(Vector3 size) => MeshShapes.Wedge(size);

    /// <summary>Cylinder along y, centred on the origin.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 1f, int segments = 24) => MeshShapes.Cylinder(radius, height, segments);

    /// <summary>Sphere centred on the origin.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int rings = 12, int segments = 24) => MeshShapes.Sphere(radius, rings, segments);

    /// <summary>Capsule along y (total height includes the caps), centred on the origin.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 24) => MeshShapes.Capsule(radius, height, segments);

    /// <summary>Torus in the x-z plane: ring radius and tube radius.</summary>
    public static Mesh CreateTorus(float radius = 0.5f, float tube = 0.15f, int radialSegments = 24, int tubeSegments = 12) => MeshShapes.Torus(radius, tube, radialSegments, tubeSegments);

    /// <summary>Flat quad in the x-z plane facing +y.</summary>
    public static Mesh CreatePlane(float width = 1f, float depth = 1f) => MeshShapes.Plane(width, depth);

    /// <summary>Mesh read from a Wavefront OBJ file (right-handed files are mirrored on z into this world).</summary>
    public static Mesh LoadObj(string path) => ObjReader.Parse(RegularFile.ReadAllText(path, 64L << 20), Path.GetFileNameWithoutExtension(path));
}
