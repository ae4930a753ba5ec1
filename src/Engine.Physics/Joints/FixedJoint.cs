using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JWorld = Jitter2.World;

namespace GhostTrial.Engine.Physics;

/// <summary>A rigid weld: the bodies keep their relative position and rotation.</summary>
public sealed class FixedJoint : Joint
{
    internal override Jitter2.Dynamics.Constraints.Joint Create(JWorld world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis) =>
        new WeldJoint(world, body1, body2, worldAnchor.ToJ());
}
