/*
 * Builds the vertices, normals and texture coordinates of the procedural shapes. Each shape fills
 * a MeshBuilder of its own and returns a new Mesh from Build, so calls share no state. Corners
 * must follow the edge of a face, but either direction will do, because MeshBuilder.Triangle swaps
 * two of them when a triangle faces away from its normals. The normals therefore decide the front
 * side, and a wrong one also turns the triangle. Sphere and capsule share one private generator.
 */
using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>The procedural shapes behind <see cref="Mesh"/>'s Create methods.</summary>
internal static class MeshShapes
{
    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, because the three faces meeting at a
    /// corner need different normals to keep the edges hard.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so that u x v points along n.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            // The centre of the face, as n has one non-zero component. For size (2, 4, 6) and n =
            // +x, c is (1, 0, 0), du is (0, 2, 0) and dv is (0, 0, 3).
            Vector3 c = n * h;
            Vector3 du = u * h, dv = v * h;
            b.FlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
        }
        return b.Build("Box");
    }

    public static Mesh Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        // Centred on the origin on all three axes, so a size.Y of 2 puts the low edge at y = -1
        // and the top edge at y = 1.
        float x0 = -size.X / 2, x1 = size.X / 2, y0 = -size.Y / 2, y1 = size.Y / 2, z0 = -size.Z / 2, z1 = size.Z / 2;
        // Bottom, back wall at +x, slope from the low edge at -x up to the top edge at +x, two side triangles.
        b.FlatQuad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), -Vector3.UnitY);
        b.FlatQuad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX);
        // The slope runs along (size.X, size.Y); a quarter turn of that gives its upward normal.
        // For 4 long and 3 high it is (-0.6, 0.8, 0).
        Vector3 slope = Vector3.Normalize(new Vector3(-size.Y, size.X, 0));
        b.FlatQuad(new(x0, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y0, z1), slope);
        b.FlatTriangle(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), -Vector3.UnitZ);
        b.FlatTriangle(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), Vector3.UnitZ);
        return b.Build("Wedge");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height / 2;
        // Each segment adds ten vertices: four for the wall and three for each cap. Wall and cap
        // cannot share the rim because their normals differ, while neighbouring wall pieces use
        // equal normals at their common edge and so look smooth.
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 n0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), n1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            int p = b.Add(n0 * radius + new Vector3(0, -hy, 0), n0, new(u0, 0));
            int q = b.Add(n1 * radius + new Vector3(0, -hy, 0), n1, new(u1, 0));
            int r = b.Add(n1 * radius + new Vector3(0, hy, 0), n1, new(u1, 1));
            int s = b.Add(n0 * radius + new Vector3(0, hy, 0), n0, new(u0, 1));
            b.Quad(p, q, r, s);
            int ct = b.Add(new(0, hy, 0), Vector3.UnitY, new(0.5f, 0.5f));
            // Maps the cap's disc into the texture square: the centre is at (0.5, 0.5) and the rim
            // point at +x is at (1, 0.5).
            int t0 = b.Add(n0 * radius + new Vector3(0, hy, 0), Vector3.UnitY, new(0.5f + n0.X / 2, 0.5f + n0.Z / 2));
            int t1 = b.Add(n1 * radius + new Vector3(0, hy, 0), Vector3.UnitY, new(0.5f + n1.X / 2, 0.5f + n1.Z / 2));
            b.Triangle(ct, t0, t1);
            int cb = b.Add(new(0, -hy, 0), -Vector3.UnitY, new(0.5f, 0.5f));
            int b0 = b.Add(n0 * radius + new Vector3(0, -hy, 0), -Vector3.UnitY, new(0.5f + n0.X / 2, 0.5f + n0.Z / 2));
            int b1 = b.Add(n1 * radius + new Vector3(0, -hy, 0), -Vector3.UnitY, new(0.5f + n1.X / 2, 0.5f + n1.Z / 2));
            b.Triangle(cb, b0, b1);
        }
        return b.Build("Cylinder");
    }

    /// <summary>
    /// A height of exactly two radii leaves no cylinder part. The minimum of 2 rings keeps the
    /// division by rings valid and leaves at least the poles and the equator.
    /// </summary>
    public static Mesh Sphere(float radius, int rings, int segments) => Capsule(radius, 2 * radius, segments, Math.Max(2, rings), "Sphere");

    public static Mesh Capsule(float radius, float height, int segments) => Capsule(radius, height, segments, 12, "Capsule");

    /// <summary>Two hemispheres joined by a cylinder of length height - 2 radius (zero gives a sphere).</summary>
    private static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        segments = Math.Max(3, segments);
        rings += rings % 2; // an even count puts a ring on the equator, where the halves split
        // Half the cylinder's length, which is also how far each hemisphere is moved from the
        // origin. Radius 0.5 and height 2 give 0.5, so the poles lie at y = 1 and -1. A height
        // below two radii gives 0, hence a full sphere taller than asked.
        float half = MathF.Max(0, height / 2 - radius);
        var b = new MeshBuilder();
        // One row per ring from 0 to rings, plus one for a doubled equator. The extra column
        // repeats the first position with u = 1, so the texture does not run backwards across the
        // seam.
        var grid = new int[rings + 2, segments + 1];
        int rowCount = 0;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings; // 0 at the top pole
            bool upper = ring <= rings / 2;
            // With a cylinder part the equator is added twice, first at +half and then at -half;
            // the quads between these two rows form the wall.
            int copies = ring == rings / 2 && half > 0 ? 2 : 1;
            for (int c = 0; c < copies; c++)
            {
                float offset = (copies == 2 ? c == 0 : upper) ? half : -half;
                for (int s = 0; s <= segments; s++)
                {
                    float theta = MathF.Tau * s / segments;
                    Vector3 n = new(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    grid[rowCount, s] = b.Add(n * radius + new Vector3(0, offset, 0), n, new((float)s / segments, 1 - (float)ring / rings));
                }
                rowCount++;
            }
        }
        for (int r = 0; r + 1 < rowCount; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // At a pole a whole row falls on one point, so one triangle of each quad has no
                // area and MeshBuilder drops it.
                b.Quad(grid[r, s], grid[r, s + 1], grid[r + 1, s + 1], grid[r + 1, s]);
            }
        }
        return b.Build(name);
    }

    public static Mesh Torus(float radius, float tube, int radialSegments, int tubeSegments)
    {
        radialSegments = Math.Max(3, radialSegments);
        tubeSegments = Math.Max(3, tubeSegments);
        var b = new MeshBuilder();
        // Both directions close on themselves, so each has an extra line of vertices to end its
        // texture coordinate at 1.
        var grid = new int[radialSegments + 1, tubeSegments + 1];
        for (int i = 0; i <= radialSegments; i++)
        {
            float u = MathF.Tau * i / radialSegments;
            Vector3 centre = new(MathF.Cos(u) * radius, 0, MathF.Sin(u) * radius);
            for (int j = 0; j <= tubeSegments; j++)
            {
                float v = MathF.Tau * j / tubeSegments;
                // Points from the tube's centre line to the surface, so it serves as normal and as
                // offset. With radius 0.5 and tube 0.15 the outer edge is 0.65 from the axis and
                // the inner edge 0.35.
                Vector3 n = new(MathF.Cos(u) * MathF.Cos(v), MathF.Sin(v), MathF.Sin(u) * MathF.Cos(v));
                grid[i, j] = b.Add(centre + n * tube, n, new((float)i / radialSegments, (float)j / tubeSegments));
            }
        }
        for (int i = 0; i < radialSegments; i++)
        {
            for (int j = 0; j < tubeSegments; j++)
            {
                b.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        }
        return b.Build("Torus");
    }

    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        float x = width / 2, z = depth / 2;
        b.FlatQuad(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY);
        return b.Build("Plane");
    }
}
