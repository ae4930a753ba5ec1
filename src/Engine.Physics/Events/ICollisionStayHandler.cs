namespace GhostTrial.Engine.Physics;

/// <summary>A component that reacts on every physics step while a collider of its object (or of its rigid body) keeps touching another collider.</summary>
public interface ICollisionStayHandler
{
    /// <summary>Called by the physics step on every physics step while a collider of its object (or of its rigid body) keeps touching another collider.</summary>
    void OnCollisionStay(Collision collision);
}
