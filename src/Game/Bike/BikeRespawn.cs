using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Bike;

/// <summary>The respawn: the parts' poses noted at creation, rebuilding the crashed bike at the respawn point, handing control back and blinking the rider.</summary>
internal sealed partial class BikeRespawn
{

    private readonly BikeController bike;
    private Transform? runtimeParent;
    private RigidbodyConstraints[] ridingConstraints = [];
    private RagdollRest? ragdollRest;

    private readonly RespawnRoutines routines;

    public BikeRespawn(BikeController bike)
    {
        this.bike = bike;
        routines = new RespawnRoutines(this);
    }

    /// <summary>At creation: the default respawn point, the riding constraints and the flying parts' local poses.</summary>
    public void NoteStartPoses()
    {
        runtimeParent = new GameObject("RuntimeGOParent").Transform;
        if (bike.body.Alive())
        {
            bike.actualBodyPos = bike.body.Transform.Position;
        }

        ridingConstraints = BikeParts.PartBodies(bike).Select(rb => rb.Constraints).ToArray();
        bike.actualWheels = Snapshot(bike.wheels, "WheelTransform");
        bike.actualvehicleTransform = Snapshot(bike.vehicleTransform, "ActualTransform");
        ragdollRest = RagdollRest.Capture(bike.characterRagdoll);
    }

    /// <summary>The ragdoll's torso while the ragdoll is out.</summary>
    public Engine.Transform? RagdollTorso => ragdollRest?.Torso;

    /// <summary>Rebuilds the crashed bike at the respawn point; control returns 0.1 s later.</summary>
    public void Regenerate()
    {
        var body = bike.body;
        bike.isCrashed = 0;
        if (bike.blast.Alive())
        {
            EngineObject.Destroy(bike.blast);
            bike.blast = null;
        }

        var targets = bike.GhostableTargets;
        for (int i = 0; i < targets.Length && i < bike.actualMaterials.Length; i++)
        {
            // A renderer with a material per part (the rider) keeps its set: only its first one was noted.
            if (BikeParts.RendererOf(targets[i]) is { SharedMaterials.Length: <= 1 } r && bike.actualMaterials[i] is { } m)
            {
                r.SharedMaterial = m;
            }
        }

        int k = 0;
        foreach (var rb in PartBodies())
        {
            if (rb == null)
            {
                continue;
            }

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
            foreach (var part in MovedParts())
            {
                part?.Transform.SetParent(body.Transform);
            }
        }

        RestoreBodyMaterial();
        SetWheelTriggers(false);
        RestoreParts(bike.vehicleTransform, bike.actualvehicleTransform, sphere: false);
        RestoreParts(bike.wheels, bike.actualWheels, sphere: true);
        if (body.Alive())
        {
            body.Transform.Position = RespawnPoint();
            body.Transform.Rotation = Quaternion.Identity;
        }

        routines.Start(bike);
    }

    /// <summary>Where a respawn puts the chassis, from the respawn point's tag.</summary>
    public Vector3 RespawnPoint()
    {
        var p = bike.actualBodyPos;
        var point = GameManager.newBikePosObj;
        if (!point.Alive())
        {
            return p;
        }

        if (point.CompareTag(GameTags.RespawnCheckPoint))
        {
            return point.Transform.Position;
        }

        if (point.CompareTag(GameTags.CheckPoint) && bike.body.Alive())
        {
            // A checkpoint already passed drops the bike 4 above where it lies.
            var chassis = bike.body.Transform.Position;
            return chassis.X < point.Transform.Position.X ? point.Transform.Position : chassis + new Vector3(0f, 4f, 0f);
        }

        return p;
    }

    private GameObject[] Snapshot(GameObject[] parts, string name)
    {
        var result = new GameObject[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var snap = new GameObject(name);
            snap.Transform.SetParent(runtimeParent, false);
            if (part.Alive())
            {
                snap.Transform.LocalPosition = part.Transform.LocalPosition;
                snap.Transform.LocalRotation = part.Transform.LocalRotation;
                snap.Transform.LocalScale = part.Transform.LocalScale;
                if (part.Transform.Parent != null)
                {
                    snap.AddComponent<MyParent>().myParent = part.Transform.Parent.GameObject;
                }
            }

            result[i] = snap;
        }

        return result;
    }

    private void RestoreBodyMaterial()
    {
        if (!bike.meshBody.Alive() || bike.meshBody.GetComponent<Renderer>() is not { } bodyRenderer)
        {
            return;
        }

        var materials = ReplayComponents.instance.Alive() ? ReplayComponents.instance.playerCarMaterials : [];
        int sel = BikeSelection.selectedItem;
        if (sel >= 0 && sel < materials.Length)
        {
            bodyRenderer.SharedMaterial = materials[sel];
        }
        else if (bike.bodyMaterial != null)
        {
            bodyRenderer.SharedMaterial = bike.bodyMaterial;
        }
    }

    private void SetWheelTriggers(bool trigger)
    {
        if (BikeParts.SphereOf(bike.frontWheel) is { } f)
        {
            f.IsTrigger = trigger;
        }

        if (BikeParts.SphereOf(bike.rearWheel) is { } r)
        {
            r.IsTrigger = trigger;
        }
    }

    // The crash gave the flying parts a body and a collider; they go, and each part returns to its noted pose.
    private static void RestoreParts(GameObject[] parts, GameObject[] snapshots, bool sphere)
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
                EngineObject.DestroyImmediate(part.GetComponent<SphereCollider>());
            }
            else
            {
                EngineObject.DestroyImmediate(part.GetComponent<BoxCollider>());
            }

            EngineObject.DestroyImmediate(part.GetComponent<Rigidbody>());
            if (snap.GetComponent<MyParent>() is { myParent: { } parent } && parent.Alive())
            {
                part.Transform.SetParent(parent.Transform);
            }

            part.Transform.LocalPosition = snap.Transform.LocalPosition;
            part.Transform.LocalRotation = snap.Transform.LocalRotation;
            part.Transform.LocalScale = snap.Transform.LocalScale;
        }
    }
}
