using System.Numerics;

namespace GhostTrial.Engine.Physics;

/// <summary>What a ray cast hit: the point, the surface normal there, the distance from the origin and the collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The unit surface normal at the hit point, facing the ray's origin side.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the hit collider's object.</summary>
    public readonly Transform Transform => Collider.Transform;
}
