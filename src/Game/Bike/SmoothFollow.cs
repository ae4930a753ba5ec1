using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>Camera follower: the body the race camera follows.</summary>
public sealed class SmoothFollow : Component
{
    /// <summary>The followed body.</summary>
    public Transform? target;
}
