using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A container that turns over when something hits it: sets "IsRotate" on its state machine.</summary>
public sealed class ContainerRotateAnimationControl : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    // The state machine on the container or the prop it belongs to.
    private AnimationStateMachine? Machine() => GetComponent<AnimationStateMachine>() ?? GetComponentInParent<AnimationStateMachine>();

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision) => Machine()?.SetBool("IsRotate", true);

    /// <summary>Its hit skin, a trigger just around it, is touched: the same as a collision beginning.</summary>
    public void OnTriggerEnter(Collider other) => Machine()?.SetBool("IsRotate", true);
}
