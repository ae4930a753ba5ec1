using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>Keeps an opponent icon above its ghost body, at a fixed offset; at the origin without a target.</summary>
public sealed class FollowOpponentPosition : Component
{
    /// <summary>The followed body.</summary>
    public Transform? target;

    /// <summary>Offset along x (set per icon).</summary>
    public float _xVel;

    /// <summary>Offset along y.</summary>
    public float _yVel = 1.7f;

    /// <summary>Offset along z.</summary>
    public float _zVel;

    /// <inheritdoc />
    protected override void Update() =>
        Transform.Position = target.Alive() ? target.Position + new Vector3(_xVel, _yVel, _zVel) : Vector3.Zero;
}
