using System.Numerics;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>Owns the building of native joints: missing ones are made, those whose bodies changed are rebuilt.</summary>
internal static class JointPreparation
{
    /// <summary>Builds missing joints and rebuilds those whose bodies changed.</summary>
    internal static void PrepareJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var own = j.Body?.Body;
            var other = j.ConnectedBody == null ? world.NullBody : j.ConnectedBody.Body;
            if (j.Native != null && (j.NativeBody1 != own || j.NativeBody2 != other))
            {
                j.Invalidate();
            }

            if (!j.Registered || own == null || other == null || own == other || j.Native != null)
            {
                continue;
            }

            var t = j.Transform;
            Vector3 anchor = t.TransformPoint(j.Anchor);
            Vector3 axis = t.TransformDirection(j.Axis);
            axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitZ;
            j.Native = j.Create(world, own, other, anchor, axis);
            j.NativeBody1 = own;
            j.NativeBody2 = other;
        }
    }
}
