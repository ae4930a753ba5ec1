using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>Owns the bodies' side of a step before the solver runs: transforms moved by the game are teleported, gathered forces and impulses become velocity changes, kinematic targets become velocities.</summary>
internal static class BodyPreparation
{
    /// <summary>Teleports bodies whose transforms were moved and turns the gathered forces into velocity changes.</summary>
    internal static void PrepareBodies(float dt)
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
                if ((p != rb.WrittenPosition || q != rb.WrittenRotation) && JitterMath.IsFinite(p) && JitterMath.IsFinite(q)
                    && rb.IsKinematic && CarriesOnlyTriggers(rb))
                {
                    // A kinematic body of triggers only (a ghost moved along its recording) touches nothing in the
                    // solver: it is placed without refitting its shapes now, and the step's own broad-phase pass
                    // refits them at its end, before the trigger pass looks for overlaps.
                    ref var placed = ref body.Data;
                    placed.Position = p.ToJ();
                    placed.Orientation = q.ToJ();
                    body.SetActivationState(true);
                    rb.WrittenPosition = p;
                    rb.WrittenRotation = q;
                }
                else if ((p != rb.WrittenPosition || q != rb.WrittenRotation) && JitterMath.IsFinite(p) && JitterMath.IsFinite(q))
                {
                    // Each setter refits the body's shapes in the tree: a part of the pose the body already has is
                    // not set again (a ghost moved along the track keeps its turn, one turned in place its place).
                    bool turned = !JitterMath.SameBits(body.Orientation.ToN(), q);
                    if (!turned || !JitterMath.SameBits(body.Position.ToN(), p))
                    {
                        body.Position = p.ToJ();
                    }

                    if (turned)
                    {
                        body.Orientation = q.ToJ();
                    }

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

    // Bumps whenever a body's owned colliders or a collider's trigger flag change: the answer of
    // CarriesOnlyTriggers is kept per body until then (the step and the tree's pair filter ask it for every
    // kinematic body, every step).
    private static int ownershipVersion;

    /// <summary>Bumps on every change of a body's owned colliders (or their shapes), of a trigger flag or of the registered bodies.</summary>
    internal static int OwnershipVersion => ownershipVersion;

    /// <summary>Makes every body work out again whether it carries only triggers (and the ray casts list the bodies' shapes again); call on any change of a body's owned colliders or their shapes, of a trigger flag or of the registered bodies.</summary>
    internal static void OwnershipChanged() => ownershipVersion++;

    /// <summary>Whether every collider the body owns is a trigger.</summary>
    internal static bool CarriesOnlyTriggers(Rigidbody rb)
    {
        if (rb.OnlyTriggersVersion == ownershipVersion)
        {
            return rb.OnlyTriggers;
        }

        bool onlyTriggers = true;
        var owned = rb.OwnedColliders;
        for (int i = 0; i < owned.Count; i++)
        {
            if (!owned[i].IsTrigger)
            {
                onlyTriggers = false;
                break;
            }
        }

        rb.OnlyTriggers = onlyTriggers;
        rb.OnlyTriggersVersion = ownershipVersion;
        return onlyTriggers;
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
}
