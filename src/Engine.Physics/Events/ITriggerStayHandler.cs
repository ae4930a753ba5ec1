namespace GhostTrial.Engine.Physics;

/// <summary>A component that reacts on every physics step while a trigger overlap lasts.</summary>
public interface ITriggerStayHandler
{
    /// <summary>Called by the physics step on every physics step while a trigger overlap lasts.</summary>
    void OnTriggerStay(Collider other);
}
