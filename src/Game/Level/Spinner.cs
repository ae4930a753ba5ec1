using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Level;

/// <summary>Turns its object about the world up axis at a steady rate (coins, signs).</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second.</summary>
    public float degreesPerSecond = 120f;

    /// <inheritdoc />
    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f), Space.World);
}
