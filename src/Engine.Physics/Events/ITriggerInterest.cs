namespace GhostTrial.Engine.Physics;

/// <summary>
/// A trigger handler that acts only on some colliders. Before an overlap is tested the physics asks the handlers
/// on both sides: where none of them hears the other collider, the overlap is neither tested nor reported. A
/// handler without this interface hears every collider.
/// </summary>
/// <remarks>
/// The answer is asked on every step and must depend only on what the other collider and its body carry (their
/// components), never on tags or state that change while the two overlap: an overlap that starts being heard is
/// reported from then on with an enter, one that stops being heard ends with an exit.
/// </remarks>
public interface ITriggerInterest
{
    /// <summary>Whether an overlap with <paramref name="other"/> could make this handler do anything.</summary>
    bool Hears(Collider other);
}
