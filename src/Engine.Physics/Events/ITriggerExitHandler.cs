namespace GhostTrial.Engine.Physics;

/// <summary>A component that reacts when a trigger overlap ends, also when either collider is disabled or destroyed.</summary>
public interface ITriggerExitHandler
{
    /// <summary>Called by the physics step when a trigger overlap ends, also when either collider is disabled or destroyed.</summary>
    void OnTriggerExit(Collider other);
}
