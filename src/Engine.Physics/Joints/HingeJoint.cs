using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JWorld = Jitter2.World;

namespace GhostTrial.Engine.Physics;

/// <summary>A hinge: the bodies share the anchor point and may only turn about the axis (a wheel on its axle).</summary>
public sealed class HingeJoint : Joint
{
    internal override Jitter2.Dynamics.Constraints.Joint Create(JWorld world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis) =>
        new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, worldAnchor.ToJ(), worldAxis.ToJ(), JointDrive.None);
}
