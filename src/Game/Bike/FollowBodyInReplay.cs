using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>
/// Keeps a ghost's rider figure on the replayed bike body: the body's position plus a fixed world offset
/// and, with <see cref="followRotation"/>, the body's tilt; at the world origin without a target.
/// </summary>
public sealed class FollowBodyInReplay : Component
{
    /// <summary>The followed body; none at first.</summary>
    public Transform? target;

    /// <summary>Offset along x.</summary>
    public float _xVel = -1f;

    /// <summary>Offset along y.</summary>
    public float _yVel = 1.7f;

    /// <summary>Offset along z.</summary>
    public float _zVel = 1f;

    /// <summary>Whether the figure also takes the body's local rotation.</summary>
    public bool followRotation;

    /// <summary>The figure's animated child (it carries the pose).</summary>
    public GameObject? animationCharacter;

    /// <summary>The figure's mesh objects, recoloured and hidden or shown with the ghost's crash state.</summary>
    public GameObject[] characterMeshes = [];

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
    }
}
