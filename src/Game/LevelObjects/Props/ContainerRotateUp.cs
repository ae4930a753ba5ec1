using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.LevelObjects;

/// <summary>Hit, it raises another container: sets "IsUp" on the state machine of <see cref="ContainerToRotate"/>.</summary>
public sealed class ContainerRotateUp : Component, ICollisionEnterHandler
{
    /// <summary>The object whose state machine is driven.</summary>
    public GameObject? ContainerToRotate;

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        if (ContainerToRotate.Alive())
        {
            ContainerToRotate.GetComponent<PropAnimator>()?.SetBool("IsUp", true);
        }
    }
}
