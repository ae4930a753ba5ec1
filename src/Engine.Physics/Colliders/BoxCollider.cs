using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GhostTrial.Engine.Physics;

/// <summary>A box given by its centre and full size in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full size of the box along the object's own axes.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> output)
    {
        Vector3 s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f));
        output.Add(Place(new BoxShape(s.ToJ()), position + Vector3.Transform(center * scale, rotation), rotation));
    }
}
