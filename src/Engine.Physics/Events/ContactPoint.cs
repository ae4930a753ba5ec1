using System.Numerics;

namespace GhostTrial.Engine.Physics;

/// <summary>One point of a touch between two colliders.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
