using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static GhostTrial.Engine.Physics.PhysicsWorld;
using JWorld = Jitter2.World;

namespace GhostTrial.Engine.Physics;

/// <summary>Makes the physics engine's world, and makes it again with everything registered in it after a scene unload.</summary>
internal static class NativeWorld
{
    private static readonly CollisionFilter Filter = new();

    /// <summary>An empty native world with the game's settings: substeps, the deterministic solver, the filters, the substep hook.</summary>
    public static JWorld Create()
    {
        var w = new JWorld
        {
            SubstepCount = Substeps,
            SolveMode = SolveMode.Deterministic,
            Gravity = JVector.Zero,
            BroadPhaseFilter = Filter,
        };
        w.PreSubStep += OnPreSubStep;
        // The tree keeps only the pairs the solver could use.
        w.DynamicTree.Filter = TreePairFilter.Keeps;
        NativePools.Prepare(w);
        return w;
    }

    /// <summary>A new native world in place of the old one (after a scene unload), with every registered body, collider and joint made again.</summary>
    public static void Rebuild()
    {
        var old = world;
        world = Create();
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
            BodyPreparation.OwnershipChanged();
            NativeBodies.CreateNativeBody(rb);
        }

        old.Dispose();
        foreach (var c in colliders)
        {
            ColliderShapes.AttachShapes(c);
        }

        foreach (var rb in bodies)
        {
            NativeBodies.UpdateMass(rb);
        }
    }
}
