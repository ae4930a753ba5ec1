using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// A suspension: the bodies keep their relative rotation and may only slide along the axis, between the
/// limits, pulled back to the rest offset by a spring with a damper.
/// </summary>
public sealed class SliderJoint : Joint
{
    private float spring;
    private float damper;
    private float minDistance = float.NegativeInfinity;
    private float maxDistance = float.PositiveInfinity;
    private float targetDistance;

    // The line belongs to the connected body (the frame); this body slides along it.
    [NonSerialized] private RigidBody? frame;
    [NonSerialized] private RigidBody? slider;
    [NonSerialized] private JVector localAnchor1;
    [NonSerialized] private JVector localAnchor2;
    [NonSerialized] private JVector localAxis1;

    /// <summary>Spring stiffness in newtons per unit of travel (0 = no spring).</summary>
    public float Spring
    {
        get => spring;
        set => spring = float.IsFinite(value) ? MathF.Max(0f, value) : spring;
    }

    /// <summary>Damping in newtons per unit of speed along the axis.</summary>
    public float Damper
    {
        get => damper;
        set => damper = float.IsFinite(value) ? MathF.Max(0f, value) : damper;
    }

    /// <summary>Lowest travel along the axis from where the joint was made.</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            minDistance = value;
            Invalidate();
        }
    }

    /// <summary>Highest travel along the axis from where the joint was made.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            maxDistance = value;
            Invalidate();
        }
    }

    /// <summary>The travel the spring pulls towards.</summary>
    public float TargetDistance
    {
        get => targetDistance;
        set => targetDistance = value;
    }

    /// <summary>Current travel of this body along the axis, relative to the connected body (0 where the joint was made).</summary>
    public float CurrentDistance => Native != null && frame != null && slider != null ? Travel(frame, slider, out _, out _, out _) : 0f;

    internal override Jitter2.Dynamics.Constraints.Joint Create(JWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, Vector3 worldAxis)
    {
        RigidBody body1 = frame = other;
        RigidBody body2 = slider = own;
        var anchorJ = worldAnchor.ToJ();
        var axisJ = JVector.Normalize(worldAxis.ToJ());
        localAnchor1 = JVector.ConjugatedTransform(anchorJ - body1.Position, body1.Orientation);
        localAnchor2 = JVector.ConjugatedTransform(anchorJ - body2.Position, body2.Orientation);
        localAxis1 = JVector.ConjugatedTransform(axisJ, body1.Orientation);
        float lo = MathF.Min(minDistance, maxDistance), hi = MathF.Max(minDistance, maxDistance);
        return new PrismaticJoint(world, body1, body2, anchorJ, axisJ, new LinearLimit(lo, hi), pinned: true);
    }

    internal override void BeforeSubstep(float substepDt)
    {
        var b1 = frame;
        var b2 = slider;
        if (b1 == null || b2 == null || (spring <= 0f && damper <= 0f) || (!b1.IsActive && !b2.IsActive))
        {
            return;
        }

        float x = Travel(b1, b2, out var a1, out var a2, out var axis);
        ref var d1 = ref b1.Data;
        ref var d2 = ref b2.Data;
        JVector r1 = a1 - d1.Position;
        JVector r2 = a2 - d2.Position;
        JVector v1 = d1.Velocity + JVector.Cross(d1.AngularVelocity, r1);
        JVector v2 = d2.Velocity + JVector.Cross(d2.AngularVelocity, r2);
        float speed = JVector.Dot(v2 - v1, axis);
        float force = (-spring * (x - targetDistance)) - (damper * speed);
        JVector impulse = axis * (force * substepDt);
        Push(ref d2, r2, impulse);
        Push(ref d1, r1, -impulse);
    }

    private static void Push(ref RigidBodyData d, JVector arm, JVector impulse)
    {
        if (d.MotionType != MotionType.Dynamic)
        {
            return;
        }

        d.Velocity += JVector.Multiply(impulse, d.InverseMassVector);
        d.AngularVelocity += JVector.Transform(JVector.Cross(arm, impulse), d.InverseInertiaWorld);
    }

    private float Travel(RigidBody b1, RigidBody b2, out JVector a1, out JVector a2, out JVector axis)
    {
        a1 = b1.Position + JVector.Transform(localAnchor1, b1.Orientation);
        a2 = b2.Position + JVector.Transform(localAnchor2, b2.Orientation);
        axis = JVector.Transform(localAxis1, b1.Orientation);
        return JVector.Dot(a2 - a1, axis);
    }
}
