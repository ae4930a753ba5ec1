using System.Numerics;

namespace GhostTrial.Engine.Raylib.Demo;

/// <summary>Turns its object steadily about a local axis (degrees per second).</summary>
public sealed class DemoSpin : Component
{
    /// <summary>Degrees per second about each local axis.</summary>
    public Vector3 DegreesPerSecond = new(0f, 45f, 0f);

    protected internal override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime, Space.Self);
}
