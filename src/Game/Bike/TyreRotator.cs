using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>Spins a decorative model's wheel: every frame it turns about its own forward axis by <see cref="speed"/> degrees (per frame, not per second), in world space.</summary>
public sealed class TyreRotator : Component
{
    /// <summary>Degrees per frame.</summary>
    public int speed;

    /// <inheritdoc />
    protected override void Update() => Transform.Rotate(Transform.Forward * speed, Space.World);
}
