using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A container that goes down when something hits it: sets "IsDown" on its state machine.</summary>
public sealed class ContainerAnimation : Component, ICollisionEnterHandler
{
    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision) => GetComponent<PropAnimator>()?.SetBool("IsDown", true);
}
