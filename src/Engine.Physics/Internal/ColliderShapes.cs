using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>Owns the mirroring of colliders into physics shapes: on the body that owns them or on a static body of their own, rebuilt when a collider changes parent, scale or place on its body.</summary>
internal static class ColliderShapes
{
    private static readonly List<Collider> scratchColliders = new();

    /// <summary>Brings moved, re-parented or re-scaled colliders up to date.</summary>
    internal static void SyncColliders()
    {
        // Most colliders have not moved: each is a version check on its transform, reached without the hop
        // through its object (a step walks every collider of the level).
        foreach (var c in CollectionsMarshal.AsSpan(colliders))
        {
            var t = c.SyncedTransform!;
            if (t.Parent != c.SyncedParent)
            {
                Rebuild(c);
                continue;
            }

            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            Vector3 scale = t.LossyScale;
            if (c.Owner != null)
            {
                var (relPos, relRot) = RelativePose(c.Owner.Transform, t);
                if (scale != c.SyncedScale || !Near(relPos, c.SyncedPosition) || !Near(relRot, c.SyncedRotation))
                {
                    Rebuild(c);
                    continue;
                }
            }
            else if (scale != c.SyncedScale)
            {
                Rebuild(c);
                continue;
            }
            else
            {
                Vector3 p = t.Position;
                Quaternion q = t.Rotation;
                if (c.StaticBody != null && (p != c.SyncedPosition || q != c.SyncedRotation) && JitterMath.IsFinite(p) && JitterMath.IsFinite(q))
                {
                    // As for bodies: a part of the pose the body has already is not set (and refitted) again.
                    var body = c.StaticBody;
                    bool turned = !JitterMath.SameBits(body.Orientation.ToN(), q);
                    bool moved = !JitterMath.SameBits(body.Position.ToN(), p);
                    if (turned && !moved && c.IsTrigger && KeepsItsBoxes(c, q.ToJ(), body.Position))
                    {
                        // A trigger turned about an axis its shape does not care for (a coin spinning on its
                        // capsule's axis) keeps its bounding boxes bit for bit and touches nothing in the solver:
                        // it takes the new orientation without being refitted in the tree.
                        body.Data.Orientation = q.ToJ();
                    }
                    else
                    {
                        TriggerPass.FixedShapesChanged();
                        if (!turned || moved)
                        {
                            body.Position = p.ToJ();
                        }

                        if (turned)
                        {
                            body.Orientation = q.ToJ();
                        }
                    }

                    c.SyncedPosition = p;
                    c.SyncedRotation = q;
                }
            }

            c.SyncedVersion = t.Version;
        }
    }

    private static bool KeepsItsBoxes(Collider c, JQuaternion orientation, JVector position)
    {
        foreach (var shape in c.Shapes)
        {
            shape.CalculateBoundingBox(orientation, position, out var box);
            var now = shape.WorldBoundingBox;
            if (!JitterMath.SameBits(box.Min.ToN(), now.Min.ToN()) || !JitterMath.SameBits(box.Max.ToN(), now.Max.ToN()))
            {
                return false;
            }
        }

        return true;
    }

    private static void Rebuild(Collider c)
    {
        ShapeRebuildCount++;
        DetachShapes(c);
        AttachShapes(c);
    }

    /// <summary>Gives the colliders below a new or removed body to the body that now owns them.</summary>
    internal static void ReattachBelow(Transform root)
    {
        scratchColliders.Clear();
        foreach (var c in colliders)
        {
            if ((c.Transform == root || c.Transform.IsChildOf(root)) && c.FindOwner() != c.Owner)
            {
                scratchColliders.Add(c);
            }
        }

        foreach (var c in scratchColliders)
        {
            DetachShapes(c);
            AttachShapes(c);
        }

        scratchColliders.Clear();
    }

    internal static void AttachShapes(Collider c)
    {
        MovingShapes.CollidersChanged();
        var t = c.Transform;
        c.SyncedTransform = t;
        Vector3 scale = t.LossyScale;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        c.SyncedParent = t.Parent;
        c.SyncedScale = scale;
        var owner = c.FindOwner();
        if (owner?.Body != null)
        {
            var (relPos, relRot) = RelativePose(owner.Transform, t);
            BuildShapes(c, scale, relPos, relRot);
            // Owned before its shapes join the tree: the tree's pair filter asks whether a kinematic body carries only triggers.
            owner.OwnedColliders.Add(c);
            BodyPreparation.OwnershipChanged();
            foreach (var shape in c.Shapes)
            {
                owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                byShape[shape.ShapeId] = c;
            }

            c.Owner = owner;
            c.SyncedPosition = relPos;
            c.SyncedRotation = relRot;
            NativeBodies.UpdateMass(owner);
        }
        else
        {
            TriggerPass.FixedShapesChanged();
            var body = world.CreateRigidBody();
            NativePools.Prepare(body, moving: false);
            body.Tag = c;
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            // Fixed before its shapes join the tree, so the tree keeps no pairs between fixed bodies.
            body.MotionType = MotionType.Static;
            BuildShapes(c, scale, Vector3.Zero, Quaternion.Identity);
            foreach (var shape in c.Shapes)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                byShape[shape.ShapeId] = c;
            }

            c.StaticBody = body;
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }

        c.SyncedVersion = t.Version;
    }

    /// <summary>Builds a collider's shapes; a shape the physics engine refuses (a flat hull, say) leaves it empty with a warning.</summary>
    private static void BuildShapes(Collider c, Vector3 scale, Vector3 position, Quaternion rotation)
    {
        try
        {
            c.BuildShapes(scale, position, rotation, c.Shapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            c.Shapes.Clear();
            Log.Warning($"Collider '{c.Name}' has no usable shape and collides with nothing: {e.Message}");
        }
    }

    internal static void DetachShapes(Collider c)
    {
        MovingShapes.CollidersChanged();
        var owner = c.Owner;
        foreach (var shape in c.Shapes)
        {
            byShape.Remove(shape.ShapeId);
            if (owner?.Body != null && shape.RigidBody == owner.Body)
            {
                owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        if (c.StaticBody != null)
        {
            TriggerPass.FixedShapesChanged();
            if (c.StaticBody.IsValid)
            {
                world.Remove(c.StaticBody);
            }
        }

        c.Shapes.Clear();
        c.StaticBody = null;
        c.Owner = null;
        if (owner != null)
        {
            owner.OwnedColliders.Remove(c);
            BodyPreparation.OwnershipChanged();
            NativeBodies.UpdateMass(owner);
        }
    }

    /// <summary>Pose of a child transform in the frame of an ancestor (or the same) transform, in world units.
    /// Composed from the local poses between the two rather than from world poses, so it does not carry the
    /// rounding of large world coordinates: a collider that has not moved on its body gets the same pose
    /// bit for bit wherever the body is.</summary>
    private static (Vector3 Position, Quaternion Rotation) RelativePose(Transform frame, Transform child)
    {
        if (frame == child)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        Vector3 position = child.LocalPosition;
        Quaternion rotation = child.LocalRotation;
        for (var t = child.Parent; t != null && t != frame; t = t.Parent)
        {
            position = t.LocalPosition + Vector3.Transform(t.LocalScale * position, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }

        return (frame.LossyScale * position, Quaternion.Normalize(rotation));
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;
}
