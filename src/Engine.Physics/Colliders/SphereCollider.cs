using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GhostTrial.Engine.Physics;

/// <summary>A sphere given by its centre and radius in the object's own space.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre of the sphere in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius, scaled by the largest axis of the object's world scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> output)
    {
        Vector3 a = Vector3.Abs(scale);
        float r = MathF.Max(1e-4f, MathF.Abs(radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        output.Add(Place(new SphereShape(r), position + Vector3.Transform(center * scale, rotation), rotation));
    }
}
