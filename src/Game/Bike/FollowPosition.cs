using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>Copies its target's world position and orientation every frame.</summary>
public sealed class FollowPosition : Component
{
    /// <summary>The live follower.</summary>
    public static FollowPosition? instance;

    static FollowPosition() => ClassState.Register(() => instance = null);

    /// <summary>The followed object.</summary>
    public Transform? target;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        if (target.Alive())
        {
            Transform.Position = target.Position;
            Transform.EulerAngles = target.EulerAngles;
        }
    }
}
