using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Links the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when that is null).
/// Disabling the component switches the link off; destroying it removes the link.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitZ;

    [NonSerialized] internal Jitter2.Dynamics.Constraints.Joint? Native;
    [NonSerialized] internal RigidBody? NativeBody1;
    [NonSerialized] internal RigidBody? NativeBody2;
    [NonSerialized] internal bool Registered;

    /// <summary>The other body, or null to hold this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Invalidate();
        }
    }

    /// <summary>The joint's point in this object's own space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Invalidate();
        }
    }

    /// <summary>The joint's axis in this object's own space (z unless set).</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Invalidate();
        }
    }

    /// <summary>The rigid body on this object.</summary>
    public Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>Creates the engine's constraint between two bodies at a world anchor and axis.</summary>
    internal abstract Jitter2.Dynamics.Constraints.Joint Create(JWorld world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>Called once per substep before the solver, for joints that add their own forces.</summary>
    internal virtual void BeforeSubstep(float substepDt)
    {
    }

    /// <summary>Drops the current constraint so the next step builds it again from the current poses.</summary>
    internal void Invalidate()
    {
        Native?.Remove();
        Native = null;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.AddJoint(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsWorld.RemoveJoint(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => PhysicsWorld.DestroyJoint(this);
}
