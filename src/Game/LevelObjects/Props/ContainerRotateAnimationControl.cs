using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A container that turns over when something hits it: sets "IsRotate" on its state machine.</summary>
public sealed class ContainerRotateAnimationControl : Component, ICollisionEnterHandler
{
    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision) => GetComponent<PropAnimator>()?.SetBool("IsRotate", true);
}
