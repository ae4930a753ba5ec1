using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike;

/// <summary>
/// Keeps an opponent's name icon at a fixed offset from its ghost body (at the world origin without a
/// target) and turns it every frame to face the main camera.
/// </summary>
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

    /// <summary>Whether the icon also takes the body's local rotation (the camera facing comes after it).</summary>
    public bool followRotation;

    /// <summary>The icon's visible part (its renderer takes the icon material).</summary>
    public GameObject? iconMaterial;

    /// <inheritdoc />
    protected override void Update()
    {
        if (target.Alive())
        {
            Transform.Position = target.Position + new Vector3(_xVel, _yVel, _zVel);
            if (followRotation)
            {
                Transform.LocalEulerAngles = target.LocalEulerAngles;
            }
        }
        else
        {
            Transform.Position = Vector3.Zero;
        }
        FaceCamera();
    }

    // The icon's front (−z) turns to the camera, so its +x runs along the camera's right and its
    // picture reads the right way round.
    private void FaceCamera()
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            var position = Transform.Position;
            Transform.LookAt(position + position - camera.Transform.Position);
        }
    }
}
