using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>Camera follower: the body the race camera follows.</summary>
public sealed class SmoothFollow : Component
{
    /// <summary>The followed body.</summary>
    public Transform? target;

    /// <summary>How quickly the camera height catches up with the target.</summary>
    public float heightDamping = 2f;

    /// <summary>How quickly the camera turn catches up with the target.</summary>
    public float rotationDamping = 3f;
}
