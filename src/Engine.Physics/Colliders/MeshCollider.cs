using System.Numerics;
using GhostTrial.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// A collider made from a mesh: as its convex hull (ramps, wedges, anything a moving body carries), or
/// triangle by triangle for static ground that is not convex.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMesh;
    private bool convex = true;

    /// <summary>The mesh whose vertices (and, when not convex, triangles) give the shape.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Use the convex hull of the vertices (true) or the triangles themselves (false, static ground only).</summary>
    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            ShapeChanged();
        }
    }

    internal override bool HasVolume => convex;

    internal override void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> output)
    {
        var mesh = sharedMesh;
        if (mesh == null || mesh.Vertices.Length < (convex ? 4 : 3))
        {
            return;
        }

        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = (position + Vector3.Transform(mesh.Vertices[i] * scale, rotation)).ToJ();
        }

        if (convex)
        {
            output.Add(HullShapes.Make(points));
            return;
        }

        var triangles = TriangleMesh.Create(points, mesh.Indices, ignoreDegenerated: true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles))
        {
            output.Add(shape);
        }
    }
}
