using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>A point kept at a fixed offset from its target.</summary>
public sealed class CameraTarget : Component
{
    /// <summary>The live point.</summary>
    public static CameraTarget? instance;

    static CameraTarget() => ClassState.Register(() => instance = null);

    /// <summary>The followed object.</summary>
    public Transform? target;

    /// <summary>The offset from the target.</summary>
    public float _xVel = -1f, _yVel = 1.7f, _zVel = 1f;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        if (target.Alive())
        {
            Transform.Position = target.Position + new Vector3(_xVel, _yVel, _zVel);
        }
    }
}
