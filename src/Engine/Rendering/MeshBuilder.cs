using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>Collects vertices and triangles for procedural meshes, turning each triangle to face its normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle, ordered clockwise as seen from the side its vertex normals point to.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return; // degenerate (e.g. at a pole)
        Vector3 want = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, want) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Flat face from four corners in order around the face.</summary>
    public void FlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = Add(p0, normal, new Vector2(0, 0));
        int b = Add(p1, normal, new Vector2(1, 0));
        int c = Add(p2, normal, new Vector2(1, 1));
        int d = Add(p3, normal, new Vector2(0, 1));
        Quad(a, b, c, d);
    }

    public void FlatTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal)
    {
        int a = Add(p0, normal, new Vector2(0, 0));
        int b = Add(p1, normal, new Vector2(1, 0));
        int c = Add(p2, normal, new Vector2(0, 1));
        Triangle(a, b, c);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh { Name = name };
        m.SetData([.. vertices], [.. indices], [.. normals], [.. uvs]);
        return m;
    }
}
