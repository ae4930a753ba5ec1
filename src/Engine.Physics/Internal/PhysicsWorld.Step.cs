/*
 * Runs a fixed step as a strict sequence around the native solver. Step resets substepIndex, and
 * world.Step then calls back into OnPreSubStep before each substep. Triggers and contacts are
 * detected last, after poses are written back and StepCount has gone up.
 */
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
    private static int substepIndex;

    public static void Step(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt))
        {
            return;
        }

        if (rebuildPending)
        {
            // Rebuild leaves the joints without native counterparts; PrepareJoints makes them
            // again later in this same step.
            rebuildPending = false;
            NativeWorld.Rebuild();
        }

        ColliderShapes.SyncColliders();
        BodyPreparation.PrepareBodies(dt);
        JointPreparation.PrepareJoints();
        ContactPass.RemoveFilteredContacts();
        substepIndex = 0;
        PairTable.Fit(world.DynamicTree);
        world.Step(dt, multiThread: false);
        PoseWriteBack.WriteBack();
        StepCount++;
        TriggerPass.DetectTriggers();
        ContactPass.DetectContacts();
    }

    internal static void OnPreSubStep(TimeStep step)
    {
        // With four substeps the index runs 0 to 3, so materials are applied once per step, while
        // joints are visited every substep.
        if (substepIndex++ == 0)
        {
            ContactPass.ApplyMaterials(world.RawData.ActiveContacts);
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
}
