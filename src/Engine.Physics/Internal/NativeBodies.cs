/*
 * Keeps a Rigidbody's native body in line with the component. CreateNativeBody leaves the mass
 * unset because no shapes are attached yet; AddBody and the world rebuild call UpdateMass once the
 * colliders are in place. ApplyMotionType also ends in UpdateMass. Teleport and CreateNativeBody
 * both write the transform's pose to the native body and record that pose and the transform's
 * version on the Rigidbody, so those records must change together.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>Owns each rigid body's native counterpart: its creation, motion type, teleports, and mass and inertia from its solid shapes.</summary>
internal static class NativeBodies
{
    internal static void ApplyMotionType(Rigidbody rb)
    {
        // The native body must already exist here; Teleport and UpdateMass return quietly without
        // one.
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.EnableCcd = false;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.EnableCcd = rb.ContinuousCollision;
        }

        UpdateMass(rb);
    }

    /// <summary>Moves the body to its transform's pose at once.</summary>
    internal static void Teleport(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null)
        {
            return;
        }

        var t = rb.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        body.Position = p.ToJ();
        body.Orientation = q.ToJ();
        rb.WrittenPosition = p;
        rb.WrittenRotation = q;
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Sets mass and inertia from the solid shapes, scaled to the body's mass.</summary>
    internal static void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null)
        {
            return;
        }

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in rb.OwnedColliders)
        {
            // Triggers and colliders without volume add neither inertia nor volume, so they leave
            // the result unchanged.
            if (c.IsTrigger || !c.HasVolume)
            {
                continue;
            }

            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeMass);
                inertia += shapeInertia;
                volume += shapeMass;
            }
        }

        float mass = rb.Mass;
        // An empty sum or an inertia that can't be inverted falls through to the ball, whose
        // factor 0.1 is 2/5 of 0.5 squared.
        if (volume > 1e-9f && JSymmetricMatrix.Inverse(inertia, out _))
        {
            // Shapes are summed at density 1, so their mass equals their volume. A volume of 8
            // with a body mass of 4 scales the inertia by 0.5.
            inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        }
        else
        {
            // No solid shape: a solid ball of radius 0.5.
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        }

        body.SetMassInertia(inertia, mass);
    }

    internal static void CreateNativeBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        NativePools.Prepare(body, moving: true);
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        var t = rb.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        body.Position = p.ToJ();
        body.Orientation = q.ToJ();
        rb.WrittenPosition = p;
        rb.WrittenRotation = q;
        rb.SyncedVersion = t.Version;
        rb.Body = body;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
        }
        else
        {
            body.EnableCcd = rb.ContinuousCollision;
            // NativeWorld.Rebuild remembers the old body's velocity before coming here, so a
            // dynamic body keeps moving across a rebuild; a kinematic one is given none.
            var (v, w) = rb.StoredVelocity;
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
        }
    }
}
