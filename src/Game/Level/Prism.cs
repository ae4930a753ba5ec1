/*
 * Builds flat-shaded solids from outlines drawn in the X-Y plane and stretched along Z. Build
 * shifts the outline to its origin, puts it in counter-clockwise order, then adds two caps and one
 * side wall per edge through its local Face function. WedgeOutline supplies a triangular outline,
 * and Centre gives a point that can serve as the origin.
 */
using System.Numerics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level;

/// <summary>Meshes of convex outlines in the side plane extruded through the depth (ramps and rocks).</summary>
public static class Prism
{
    /// <summary>The outline of a wedge piece in world coordinates, counter-clockwise.</summary>
    public static Point2[] WedgeOutline(PieceData p) => p.Mirrored
        ? [new(p.X, p.Y), new(p.X + p.Width, p.Y), new(p.X, p.Y + p.Height)]
        : [new(p.X, p.Y), new(p.X + p.Width, p.Y), new(p.X + p.Width, p.Y + p.Height)];

    /// <summary>The centre of an outline's bounding box.</summary>
    public static Vector2 Centre(Point2[] outline)
    {
        // This is the middle of the bounding box, not the centroid: the triangle (0,0), (4,0),
        // (4,2) gives (2,1). An empty outline makes Min throw.
        float minX = outline.Min(q => q.X), maxX = outline.Max(q => q.X);
        float minY = outline.Min(q => q.Y), maxY = outline.Max(q => q.Y);
        return new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
    }

    /// <summary>An extruded mesh of an outline, relative to <paramref name="origin"/>, with flat faces.</summary>
    public static Mesh Build(Point2[] outline, float depth, Vector2 origin, string name = "Prism")
    {
        var pts = outline.Select(q => new Vector2(q.X - origin.X, q.Y - origin.Y)).ToList();
        // A negative area means clockwise order. The wall normals below point outwards only for
        // counter-clockwise points, so the list is reversed.
        if (SignedArea(pts) < 0f)
        {
            pts.Reverse();
        }

        float z0 = -depth / 2f, z1 = depth / 2f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        void Face(Vector3[] corners, Vector3 normal)
        {
            // Each face adds its own copies of its corners, because a shared vertex could hold
            // just one normal and the edges would not stay sharp.
            int start = vertices.Count;
            foreach (var c in corners)
            {
                vertices.Add(c);
                normals.Add(normal);
            }

            // A fan from the first corner: four corners give triangles 0,1,2 and 0,2,3. This fills
            // the face correctly only if the outline is convex.
            for (int i = 1; i + 1 < corners.Length; i++)
            {
                int a = start, b = start + i, c = start + i + 1;
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                // Swapping two corners makes the triangle's winding agree with the wanted normal,
                // so callers may list corners in either direction.
                if (Vector3.Dot(face, normal) < 0f)
                {
                    (b, c) = (c, b);
                }

                indices.Add(a);
                indices.Add(b);
                indices.Add(c);
            }
        }

        Face(pts.Select(q => new Vector3(q, z0)).ToArray(), -Vector3.UnitZ);
        Face(pts.Select(q => new Vector3(q, z1)).ToArray(), Vector3.UnitZ);
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var edge = b - a;
            // The edge turned a quarter clockwise points outwards: the bottom edge (4,0) gives
            // (0,-4), normalized to (0,-1). Two equal neighbouring points would give a zero edge
            // and a NaN normal.
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            Face([new Vector3(a, z0), new Vector3(b, z0), new Vector3(b, z1), new Vector3(a, z1)], n);
        }

        var mesh = new Mesh { Name = name };
        mesh.SetData(vertices.ToArray(), indices.ToArray(), normals.ToArray());
        return mesh;
    }

    /// <summary>
    /// Shoelace formula, positive for counter-clockwise points. The unit square sums to 2 and
    /// returns 1.
    /// </summary>
    private static float SignedArea(List<Vector2> pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += (p.X * q.Y) - (q.X * p.Y);
        }

        return a / 2f;
    }
}
