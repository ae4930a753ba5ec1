using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Which overlapping boxes the physics tree keeps as pairs for the solver. Two fixed bodies never touch each other,
/// so many fixed triggers side by side (checkpoints, zones) would otherwise cost the square of their number every
/// step; a fixed trigger (coin, checkpoint) and a kinematic body of triggers only (a ghost) touch nothing in the
/// solver either, since triggers find their overlaps themselves. Changing a collider's trigger flag refits it.
/// </summary>
internal static class TreePairFilter
{
    // The tree asks this for every pair of overlapping boxes a moved shape meets, each step (a ghost's volumes meet
    // the pieces they pass over): each body's motion type is read once and a body's tag is looked at only where
    // its motion type makes it matter.
    public static bool Keeps(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb)
        {
            var (ba, bb) = (sa.RigidBody, sb.RigidBody);
            if (ba == bb)
            {
                return false;
            }

            var (ma, mb) = (ba.MotionType, bb.MotionType);
            return !(ma == MotionType.Static && mb == MotionType.Static) && MayTouch(ba, ma) && MayTouch(bb, mb);
        }

        return true;
    }

    /// <summary>How many physics shapes a collider has (tests walk every pair of shapes).</summary>
    internal static int ShapeCountOf(Collider c) => c.Shapes.Count;

    /// <summary>Whether the tree keeps the pair of shape i of one collider and shape j of another.</summary>
    internal static bool KeepsShapePair(Collider a, int i, Collider b, int j) => Keeps(a.Shapes[i], b.Shapes[j]);

    // Whether a body may touch another in the solver: neither a fixed trigger nor a kinematic body of triggers only.
    private static bool MayTouch(RigidBody body, MotionType motion) => motion switch
    {
        MotionType.Static => body.Tag is not Collider { IsTrigger: true },
        MotionType.Kinematic => !(body.Tag is Rigidbody rb && BodyPreparation.CarriesOnlyTriggers(rb)),
        _ => true,
    };
}
