namespace GhostTrial.Engine.Physics;

/// <summary>A component that reacts when a touch ends, also when either collider is disabled or destroyed.</summary>
public interface ICollisionExitHandler
{
    /// <summary>Called by the physics step when a touch ends, also when either collider is disabled or destroyed.</summary>
    void OnCollisionExit(Collision collision);
}
