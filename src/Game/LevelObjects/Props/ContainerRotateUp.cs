using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.LevelObjects;

/// <summary>Hit, it raises another container: sets "IsUp" on the state machine of <see cref="ContainerToRotate"/>.</summary>
public sealed class ContainerRotateUp : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>The object whose state machine is driven.</summary>
    public GameObject? ContainerToRotate;

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision) => Raise();

    /// <summary>Its hit skin, a trigger just around it, is touched: the same as a collision beginning.</summary>
    public void OnTriggerEnter(Collider other) => Raise();

    private void Raise()
    {
        if (ContainerToRotate.Alive())
        {
            ContainerToRotate.GetComponent<AnimationStateMachine>()?.SetBool("IsUp", true);
        }
    }
}
