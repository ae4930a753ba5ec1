using System.Numerics;

namespace GhostTrial.Engine.Raylib.Demo;

/// <summary>Sways the camera from side to side and up and down while it keeps looking at a point.</summary>
public sealed class DemoCameraMotion : Component
{
    /// <summary>Centre of the sway.</summary>
    public Vector3 Centre = new(2.5f, 3.2f, -11f);
    /// <summary>Point looked at.</summary>
    public Vector3 Target = new(2.5f, 0.8f, 0f);
    /// <summary>Sideways reach of the sway.</summary>
    public float Reach = 2.5f;

    protected internal override void LateUpdate()
    {
        float t = Time.Now;
        Transform.Position = Centre + new Vector3(MathF.Sin(t * 0.4f) * Reach, MathF.Sin(t * 0.27f) * 0.6f, 0f);
        Transform.LookAt(Target + new Vector3(MathF.Sin(t * 0.4f) * Reach * 0.3f, 0f, 0f));
    }
}
