namespace GhostTrial.Engine.Physics;

/// <summary>A component that reacts when a collider of its object (or of its rigid body) starts touching another collider.</summary>
public interface ICollisionEnterHandler
{
    /// <summary>Called by the physics step when a collider of its object (or of its rigid body) starts touching another collider.</summary>
    void OnCollisionEnter(Collision collision);
}
