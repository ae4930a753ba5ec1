using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The rider's ragdoll as built (its parent, seat and every part's local pose), so a respawn can put it
/// away again: hidden, back on the bike and still, ready for the next crash, instead of lying on the course.
/// </summary>
internal sealed class RagdollRest
{
    private readonly GameObject ragdoll;
    private readonly Transform? parent;
    private readonly Vector3 seat;
    private readonly Quaternion seatRotation;
    private readonly (Transform Part, Vector3 Position, Quaternion Rotation)[] parts;

    private RagdollRest(GameObject ragdoll)
    {
        this.ragdoll = ragdoll;
        parent = ragdoll.Transform.Parent;
        seat = ragdoll.Transform.LocalPosition;
        seatRotation = ragdoll.Transform.LocalRotation;
        parts = ragdoll.Transform.Children.Select(c => (c, c.LocalPosition, c.LocalRotation)).ToArray();
    }

    /// <summary>Notes the ragdoll's pose as built, or null without a ragdoll.</summary>
    public static RagdollRest? Capture(GameObject? ragdoll) => ragdoll.Alive() ? new RagdollRest(ragdoll) : null;

    /// <summary>The ragdoll's torso (the body that takes the crash's push), when the ragdoll is out.</summary>
    public Transform? Torso => ragdoll.Alive() && ragdoll.ActiveInHierarchy && ragdoll.Transform.ChildCount > 1 ? ragdoll.Transform.GetChild(1) : null;

    /// <summary>Hides the ragdoll and puts it back on the bike in its built pose, at rest.</summary>
    public void Restore()
    {
        if (!ragdoll.Alive())
        {
            return;
        }

        ragdoll.SetActive(false);
        ragdoll.Transform.SetParent(parent.Alive() ? parent : null, false);
        ragdoll.Transform.LocalPosition = seat;
        ragdoll.Transform.LocalRotation = seatRotation;
        foreach (var (part, position, rotation) in parts)
        {
            if (!part.Alive())
            {
                continue;
            }

            part.LocalPosition = position;
            part.LocalRotation = rotation;
            if (part.GameObject.GetComponent<Rigidbody>() is { } rb)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
        }
    }
}
