namespace GhostTrial.Engine.Physics;

/// <summary>A component that reacts when another collider starts overlapping a trigger of its object, or its collider enters another trigger.</summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called by the physics step when another collider starts overlapping a trigger of its object, or its collider enters another trigger.</summary>
    void OnTriggerEnter(Collider other);
}
