/*
 * Rebuilds the bike after a crash and gives it back to the rider in stages. ReGenerateSameBike at
 * once freezes the bodies, restores materials, colliders and part poses, and places the chassis.
 * It then starts two routines side by side: RestoreControl frees the bodies and resets the flags
 * after a short wait, and BlinkRider flickers the rider's layer. Whatever CrashCheck changes has
 * to be undone in one of these steps.
 */
using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
    private static readonly WaitForSeconds RespawnStep = new(0.1f);
    private static readonly WaitForSeconds ShowDelay = new(0.4f);

    /// <summary>Rebuilds the crashed bike at the respawn point; control returns 0.1 s later.</summary>
    public void ReGenerateSameBike()
    {
        // Cleared at once, although crashed stays set until RestoreControl, so the carrier already
        // shows the crash as over during the wait.
        isCrashed = 0;
        if (blast.Alive())
        {
            Destroy(blast);
            blast = null;
        }

        for (int i = 0; i < GhostableTargets.Length && i < actualMaterials.Length; i++)
        {
            // A renderer with a material per part (the rider) keeps its set: only its first one was noted.
            if (RendererOf(GhostableTargets[i]) is { SharedMaterials.Length: <= 1 } r && actualMaterials[i] is { } m)
            {
                r.SharedMaterial = m;
            }
        }

        int k = 0;
        foreach (var rb in PartBodies())
        {
            // Frozen bodies stay where they are put while the bike is reassembled; RestoreControl
            // releases them.
            rb.IsKinematic = true;

            // The crash freed the wreck from the side view; a bike riding on without it would fall over sideways.
            if (k < ridingConstraints.Length)
            {
                rb.Constraints = ridingConstraints[k];
            }

            k++;
        }

        if (body.Alive())
        {
            // The wheels and forks hang on the chassis for now, so that moving it to the respawn
            // point takes them along.
            foreach (var part in new[] { frontWheel, rearWheel, frontFork, rearFork })
            {
                part?.Transform.SetParent(body.Transform);
            }
        }

        if (meshBody.Alive() && meshBody.GetComponent<Renderer>() is { } bodyRenderer)
        {
            var materials = ReplayComponents.instance.Alive() ? ReplayComponents.instance.playerCarMaterials : [];
            // The selected item's material comes first; an index outside the list falls back to
            // the material noted from the mesh itself.
            int sel = BikeSelection.selectedItem;
            if (sel >= 0 && sel < materials.Length)
            {
                bodyRenderer.SharedMaterial = materials[sel];
            }
            else if (bodyMaterial != null)
            {
                bodyRenderer.SharedMaterial = bodyMaterial;
            }
        }

        // The wheels must be solid again before the bodies are released, or the bike would sink
        // through the ground.
        if (SphereOf(frontWheel) is { } f)
        {
            f.IsTrigger = false;
        }

        if (SphereOf(rearWheel) is { } rw)
        {
            rw.IsTrigger = false;
        }

        RestoreParts(vehicleTransform, actualvehicleTransform, sphere: false);
        RestoreParts(wheels, actualWheels, sphere: true);
        if (body.Alive())
        {
            // Read while the chassis still lies where the crash left it, because RespawnPoint may
            // depend on that position.
            body.Transform.Position = RespawnPoint();
            body.Transform.Rotation = Quaternion.Identity;
        }

        StartRoutine(RestoreControl());
        StartRoutine(BlinkRider());
    }

    /// <summary>Where a respawn puts the chassis, from the respawn point's tag.</summary>
    public Vector3 RespawnPoint()
    {
        var p = actualBodyPos;
        var point = GameManager.newBikePosObj;
        if (!point.Alive())
        {
            return p;
        }

        if (point.CompareTag(GameTags.RespawnCheckPoint))
        {
            return point.Transform.Position;
        }

        // A plain checkpoint ahead of the wreck is used itself, otherwise the bike returns above
        // the wreck. With the checkpoint at X 80, a chassis at X 50 goes to the checkpoint, while
        // one at (90, 2, 0) goes to (90, 6, 0).
        if (point.CompareTag(GameTags.CheckPoint) && body.Alive())
        {
            var chassis = body.Transform.Position;
            return chassis.X < point.Transform.Position.X ? point.Transform.Position : chassis + new Vector3(0f, 4f, 0f);
        }

        return p;
    }

    /// <summary>
    /// Parts and snapshots are paired by index, so both arrays must keep the same order; surplus
    /// entries and destroyed objects are skipped. The sphere flag must match the one given to
    /// Fling, as it decides which collider is removed.
    /// </summary>
    private void RestoreParts(GameObject[] parts, GameObject[] snapshots, bool sphere)
    {
        for (int i = 0; i < snapshots.Length && i < parts.Length; i++)
        {
            var part = parts[i];
            var snap = snapshots[i];
            if (!part.Alive() || !snap.Alive())
            {
                continue;
            }

            if (sphere)
            {
                DestroyImmediate(part.GetComponent<SphereCollider>());
            }
            else
            {
                DestroyImmediate(part.GetComponent<BoxCollider>());
            }

            // Without its own body the part follows its parent again instead of tumbling
            // separately.
            DestroyImmediate(part.GetComponent<Rigidbody>());
            // The parent is set before the pose, since the snapshot's local values only fit under
            // that parent.
            if (snap.GetComponent<MyParent>() is { myParent: { } parent } && parent.Alive())
            {
                part.Transform.SetParent(parent.Transform);
            }

            part.Transform.LocalPosition = snap.Transform.LocalPosition;
            part.Transform.LocalRotation = snap.Transform.LocalRotation;
            part.Transform.LocalScale = snap.Transform.LocalScale;
        }
    }

    private IEnumerator RestoreControl()
    {
        yield return RespawnStep;
        // Undoes the temporary hanging on the chassis before the bodies start to move on their
        // own.
        foreach (var part in new[] { frontWheel, rearWheel, frontFork, rearFork })
        {
            part?.Transform.SetParent(Transform);
        }

        foreach (var rb in new[] { BodyOf(rearWheel), BodyOf(frontFork), BodyOf(rearFork), BodyOf(frontWheel), body })
        {
            if (rb.Alive())
            {
                rb.IsKinematic = false;
            }
        }

        // Spin left from the crash would turn the bike as soon as it is released.
        foreach (var rb in new[] { body, BodyOf(frontWheel), BodyOf(rearWheel) })
        {
            if (rb.Alive())
            {
                rb.AngularVelocity = Vector3.Zero;
            }
        }

        if (body.Alive() && body.IsSleeping)
        {
            body.WakeUp();
        }

        // The crash let the bike touch ragdolls again; riding back past its own fallen rider must not crash it.
        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, true);
        // Both flags must be cleared: crash left set would start a new crash at the next check,
        // and crashed left set would block later ones.
        crash = false;
        crashed = false;
        // Input from before the crash is dropped, so the bike does not drive off or lean by
        // itself.
        leftORright = accelerate = brake = left = right = false;
        inputXValue = 0f;
        isControllable = true;
        bodyTrigger?.SetActive(true);
        if (BikePos.instance.Alive() && body.Alive())
        {
            BikePos.instance.bike = body.Transform;
        }

        // Raised once the flags and the body trigger are restored, so handlers meet a bike that
        // can be ridden.
        OnRestartFromCP_Record?.Invoke();
        // The bike can already be ridden during this wait; the renderers that the crash turned off
        // return about 0.5 s after the respawn began.
        yield return ShowDelay;
        foreach (var g in GhostableTargets)
        {
            if (g.Alive() && g.meshRender != null)
            {
                g.meshRender.Enabled = true;
            }
        }

        foreach (var part in vehicleTransform)
        {
            if (part.Alive() && part.GetComponent<Renderer>() is { } r)
            {
                r.Enabled = true;
            }
        }

        // A human rider's figure comes back with the bike, in the chosen bike's suit.
        foreach (var mesh in characterMeshes)
        {
            if (mesh.Alive() && mesh.GetComponent<Renderer>() is { } r)
            {
                r.Enabled = true;
            }
        }

        RiderTextures.Apply(this);
        ragdollRest?.Restore();
    }

    /// <summary>
    /// Switches the layer ten times, 0.1 s apart, from about 0.1 s to 1 s after the respawn. Odd
    /// turns use IgnoreInReplay and even ones Motorcycle, so the count must stay even for the rider
    /// to end on the bike's layer.
    /// </summary>
    private IEnumerator BlinkRider()
    {
        yield return RespawnStep;
        for (int i = 1; i <= 10; i++)
        {
            int layer = i % 2 == 1 ? GameLayers.IgnoreInReplay : GameLayers.Motorcycle;
            foreach (var mesh in characterMeshes)
            {
                if (mesh.Alive())
                {
                    mesh.Layer = layer;
                }
            }

            if (i < 10)
            {
                yield return RespawnStep;
            }
        }
    }
}
