using System.Numerics;

namespace GhostTrial.Engine.Raylib.Demo;

/// <summary>Swings a two-bone arm so the skinned parts can be seen following their bones.</summary>
public sealed class DemoArm : Component
{
    /// <summary>The upper bone (its child is the lower bone).</summary>
    public Transform? Upper;
    /// <summary>The lower bone.</summary>
    public Transform? Lower;

    protected internal override void Update()
    {
        float t = Time.Now;
        if (Upper != null) Upper.LocalRotation = Euler.ToQuaternion(0f, 0f, MathF.Sin(t * 1.3f) * 35f);
        if (Lower != null) Lower.LocalRotation = Euler.ToQuaternion(0f, 0f, 30f + MathF.Sin(t * 2.1f) * 40f);
    }
}
