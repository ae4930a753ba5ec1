using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GhostTrial.Engine.Physics;

/// <summary>One fixed step: bring the engine's changes in, step the solver, write poses back, report contacts.</summary>
internal static partial class PhysicsWorld
{
    private static readonly List<IDynamicTreeProxy> candidates = new();
    private static readonly List<ArbiterKey> staleArbiters = new();
    private static Rigidbody[] writeOrder = new Rigidbody[16];
    private static int substepIndex;

    public static void Step(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt))
        {
            return;
        }

        if (rebuildPending)
        {
            Rebuild();
        }

        SyncColliders();
        PrepareBodies(dt);
        PrepareJoints();
        RemoveFilteredContacts();
        substepIndex = 0;
        world.Step(dt, multiThread: false);
        WriteBack();
        StepCount++;
        DetectTriggers();
        DetectContacts();
    }

    /// <summary>Brings moved, re-parented or re-scaled colliders up to date.</summary>
    private static void SyncColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            if (t.Parent != c.SyncedParent)
            {
                DetachShapes(c);
                AttachShapes(c);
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
                    DetachShapes(c);
                    AttachShapes(c);
                    continue;
                }
            }
            else if (scale != c.SyncedScale)
            {
                DetachShapes(c);
                AttachShapes(c);
                continue;
            }
            else
            {
                Vector3 p = t.Position;
                Quaternion q = t.Rotation;
                if (c.StaticBody != null && (p != c.SyncedPosition || q != c.SyncedRotation) && JitterMath.IsFinite(p) && JitterMath.IsFinite(q))
                {
                    c.StaticBody.Position = p.ToJ();
                    c.StaticBody.Orientation = q.ToJ();
                    c.SyncedPosition = p;
                    c.SyncedRotation = q;
                }
            }

            c.SyncedVersion = t.Version;
        }
    }

    /// <summary>Teleports bodies whose transforms were moved and turns the gathered forces into velocity changes.</summary>
    private static void PrepareBodies(float dt)
    {
        float substepDt = dt / Substeps;
        Vector3 gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            rb.WakePending = false;
            if (t.Version != rb.SyncedVersion)
            {
                Vector3 p = t.Position;
                Quaternion q = t.Rotation;
                if ((p != rb.WrittenPosition || q != rb.WrittenRotation) && JitterMath.IsFinite(p) && JitterMath.IsFinite(q))
                {
                    body.Position = p.ToJ();
                    body.Orientation = q.ToJ();
                    rb.WrittenPosition = p;
                    rb.WrittenRotation = q;
                }

                rb.SyncedVersion = t.Version;
            }

            if (rb.IsKinematic)
            {
                PrepareKinematic(rb, body, dt);
                continue;
            }

            ref var data = ref body.Data;
            Vector3 linearMask = LinearMask(rb.Constraints);
            Vector3 angularMask = AngularMask(rb.Constraints);
            Vector3 inverseMass = data.InverseMassVector.ToN();
            bool pushed = rb.ImpulseSum != Vector3.Zero || rb.VelocityChangeSum != Vector3.Zero
                || rb.AngularImpulseSum != Vector3.Zero || rb.AngularVelocityChangeSum != Vector3.Zero;
            if (body.IsActive || pushed)
            {
                Vector3 v = data.Velocity.ToN();
                Vector3 w = data.AngularVelocity.ToN();
                if (rb.Drag > 0f)
                {
                    v *= 1f / (1f + (rb.Drag * dt));
                }

                if (rb.AngularDrag > 0f)
                {
                    w *= 1f / (1f + (rb.AngularDrag * dt));
                }

                v += (rb.ImpulseSum * inverseMass) + (rb.VelocityChangeSum * linearMask);
                w += JitterMath.Mul(data.InverseInertiaWorld, rb.AngularImpulseSum) + (rb.AngularVelocityChangeSum * angularMask);
                w = rb.ClampSpin(w);
                data.Velocity = (v * linearMask).ToJ();
                data.AngularVelocity = (w * angularMask).ToJ();
            }

            Vector3 acceleration = (rb.ForceSum * inverseMass) + (rb.AccelerationSum * linearMask);
            if (rb.UseGravity)
            {
                acceleration += gravity * linearMask;
            }

            Vector3 angularAcceleration = JitterMath.Mul(data.InverseInertiaWorld, rb.TorqueSum) + (rb.AngularAccelerationSum * angularMask);
            data.DeltaVelocity = (acceleration * substepDt).ToJ();
            data.DeltaAngularVelocity = (angularAcceleration * substepDt).ToJ();
            rb.ClearForces();
        }
    }

    private static void PrepareKinematic(Rigidbody rb, RigidBody body, float dt)
    {
        rb.ClearForces();
        rb.MovedThisStep = false;
        if (rb.HasMoveTarget)
        {
            rb.HasMoveTarget = false;
            rb.MovedThisStep = true;
            Vector3 p = body.Position.ToN();
            Quaternion q = body.Orientation.ToN();
            body.Velocity = ((rb.MoveTargetPosition - p) / dt).ToJ();
            body.AngularVelocity = (AngularVelocityBetween(q, rb.MoveTargetRotation) / dt).ToJ();
            return;
        }

        if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>Builds missing joints and rebuilds those whose bodies changed.</summary>
    private static void PrepareJoints()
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

    /// <summary>Drops touches that a layer, pair, trigger or enabled change has ruled out since they began.</summary>
    private static void RemoveFilteredContacts()
    {
        staleArbiters.Clear();
        CollectFiltered(world.RawData.ActiveContacts);
        CollectFiltered(world.RawData.InactiveContacts);
        foreach (var key in staleArbiters)
        {
            if (world.GetArbiter(key.Key1, key.Key2, out var arbiter))
            {
                world.Remove(arbiter);
            }
        }

        staleArbiters.Clear();
    }

    private static void CollectFiltered(Span<ContactData> contacts)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            var key = contacts[i].Key;
            if (!ShapesCollide(key.Key1, key.Key2))
            {
                staleArbiters.Add(key);
            }
        }
    }

    private static void OnPreSubStep(TimeStep step)
    {
        if (substepIndex++ == 0)
        {
            ApplyMaterials(world.RawData.ActiveContacts);
        }

        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Registered && j.Native != null)
            {
                j.BeforeSubstep(step.SubstepDt);
            }
        }
    }

    /// <summary>Friction and bounciness of a touching pair: the average of both colliders' values.</summary>
    private static void ApplyMaterials(Span<ContactData> contacts)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (byShape.TryGetValue(cd.Key.Key1, out var a) && byShape.TryGetValue(cd.Key.Key2, out var b))
            {
                cd.Friction = 0.5f * (a.Friction + b.Friction);
                cd.Restitution = 0.5f * (a.Bounciness + b.Bounciness);
            }
        }
    }

    /// <summary>Writes the simulated poses to the transforms, parents before children.</summary>
    private static void WriteBack()
    {
        int count = 0;
        foreach (var rb in bodies)
        {
            if (!rb.IsKinematic || rb.MovedThisStep)
            {
                if (count == writeOrder.Length)
                {
                    Array.Resize(ref writeOrder, count * 2);
                }

                rb.Depth = DepthOf(rb.Transform);
                writeOrder[count++] = rb;
            }
        }

        // Insertion sort keeps the registration order among bodies of the same depth.
        for (int i = 1; i < count; i++)
        {
            var item = writeOrder[i];
            int k = i - 1;
            while (k >= 0 && writeOrder[k].Depth > item.Depth)
            {
                writeOrder[k + 1] = writeOrder[k];
                k--;
            }

            writeOrder[k + 1] = item;
        }

        for (int i = 0; i < count; i++)
        {
            var rb = writeOrder[i];
            var body = rb.Body!;
            if (!rb.IsKinematic)
            {
                var w = body.AngularVelocity.ToN();
                var clamped = rb.ClampSpin(w);
                if (clamped != w)
                {
                    body.AngularVelocity = clamped.ToJ();
                }
            }

            if (rb.IsSleepingAndUnmoved())
            {
                continue;
            }

            rb.Transform.SetPositionAndRotation(body.Position.ToN(), body.Orientation.ToN());
        }

        for (int i = 0; i < count; i++)
        {
            var rb = writeOrder[i];
            var t = rb.Transform;
            rb.WrittenPosition = t.Position;
            rb.WrittenRotation = t.Rotation;
            rb.SyncedVersion = t.Version;
            writeOrder[i] = null!;
        }
    }

    private static void DetectTriggers()
    {
        triggerPairs.BeginStep();
        GatherMovingBoxes();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerBody = trigger.CarrierBody;
            if (triggerBody == null)
            {
                continue;
            }

            foreach (var shape in trigger.Shapes)
            {
                // A trigger without a body pairs only with colliders that have one: where none is near, the
                // tree query is skipped, so many fixed triggers side by side cost nothing per step.
                if (trigger.Owner == null && !NearAnyMoving(shape.WorldBoundingBox))
                {
                    continue;
                }

                candidates.Clear();
                var sink = new ProxySink(candidates);
                var box = shape.WorldBoundingBox;
                world.DynamicTree.Query(ref sink, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || !byShape.TryGetValue(otherShape.ShapeId, out var other))
                    {
                        continue;
                    }

                    var otherBody = otherShape.RigidBody;
                    if (other == trigger || !other.Registered || otherBody == triggerBody || (trigger.Owner == null && other.Owner == null)
                        || Layers.IsIgnored(trigger.GameObject.Layer, other.GameObject.Layer))
                    {
                        continue;
                    }

                    var pair = new ColliderPair(trigger, other);
                    if (triggerPairs.WasFound(pair) || (ignoredPairs.Count > 0 && ignoredPairs.Contains(pair)))
                    {
                        continue;
                    }

                    ref var a = ref triggerBody.Data;
                    ref var b = ref otherBody.Data;
                    if (NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position))
                    {
                        triggerPairs.Found(pair);
                    }
                }
            }
        }

        candidates.Clear();
        triggerPairs.EndStep();
    }

    // The bounding boxes of every collider that has a body, gathered once per step.
    private static void GatherMovingBoxes()
    {
        movingBoxes.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Owner == null || !c.Registered)
            {
                continue;
            }

            foreach (var shape in c.Shapes)
            {
                movingBoxes.Add(shape.WorldBoundingBox);
            }
        }
    }

    private static bool NearAnyMoving(in JBoundingBox box)
    {
        for (int i = 0; i < movingBoxes.Count; i++)
        {
            var moving = movingBoxes[i];
            if (!JBoundingBox.Disjoint(box, moving))
            {
                return true;
            }
        }

        return false;
    }

    private static void DetectContacts()
    {
        contactPairs.BeginStep();
        FindContacts(world.RawData.ActiveContacts);
        FindContacts(world.RawData.InactiveContacts);
        contactPairs.EndStep(world);
    }

    private static void FindContacts(Span<ContactData> contacts)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
            {
                continue;
            }

            if (byShape.TryGetValue(cd.Key.Key1, out var a) && byShape.TryGetValue(cd.Key.Key2, out var b)
                && a.Registered && b.Registered && !a.IsTrigger && !b.IsTrigger)
            {
                contactPairs.Found(new ColliderPair(a, b), cd.Key);
            }
        }
    }

    private static void Rebuild()
    {
        rebuildPending = false;
        var old = world;
        world = NewWorld();
        byShape.Clear();
        foreach (var j in joints)
        {
            j.Native = null;
            j.NativeBody1 = j.NativeBody2 = null;
        }

        foreach (var c in colliders)
        {
            c.Shapes.Clear();
            c.Owner = null;
            c.StaticBody = null;
        }

        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body != null)
            {
                rb.RememberVelocity(body.Velocity.ToN(), body.AngularVelocity.ToN());
            }

            rb.OwnedColliders.Clear();
            CreateNativeBody(rb);
        }

        old.Dispose();
        foreach (var c in colliders)
        {
            AttachShapes(c);
        }

        foreach (var rb in bodies)
        {
            UpdateMass(rb);
        }
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        float sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-9f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / sinHalf);
    }

    private static Vector3 LinearMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static Vector3 AngularMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;
}
