/*
 * Turns a crash flag into a wreck. CrashCheck, called from Update, acts when crash is set and then
 * sets crashed, which blocks a second run until the respawn clears both flags. It brings out the
 * ragdoll or the explosion, flings the loose parts as separate rigid bodies and takes control
 * away. LoadGameOver then announces the loss, and OnPlayerDead times the hiding of the wreck. The
 * respawn code undoes these changes, so the two must be kept in step.
 */
using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
    /// <summary>Directions of the flying parts; the push is 200..299 when y is 1, else 600..899.</summary>
    private static readonly Vector3[] FlyDirections =
    [
        new(1, 0, 0), new(1, 0, 1), new(1, 1, 0), new(1, 1, 1), new(0, 1, -1), new(1, 1, -1), new(0, 1, -1),
    ];

    /// <summary>Random numbers of the crash: part directions, pushes.</summary>
    public static Random CrashRandom { get; set; } = new(7);

    [NonSerialized] private RagdollRest? ragdollRest;

    /// <summary>The crashed rider's tumbling body (the ragdoll's torso) while it is out, for the camera to keep in view.</summary>
    public Transform? CrashedRider => crashed ? ragdollRest?.Torso : null;

    private void CrashCheck()
    {
        // A crash flagged after the finish is ignored, so a rider who falls past the line does not
        // lose.
        if (!crash || crashed || BodyTrigger.finish)
        {
            return;
        }

        // WriteDataCarrier runs later in the same Update and puts this value in the carrier's Y,
        // so the mark is written in the frame of the crash.
        isCrashed = 1;
        var chassis = body.Alive() ? body.Transform : Transform;
        if (!isCharacterHuman && blastEffect.Alive())
        {
            var p = chassis.Position;
            blast = Instantiate(blastEffect, new Vector3(p.X, p.Y - 1.5f, p.Z), blastEffect.Transform.LocalRotation);
            blast.SetActive(true);
            blast.Transform.SetParent(chassis);
        }

        // Passing false turns these collisions on, so the wreck and the thrown rider can hit each
        // other; RestoreControl turns them off again.
        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, false);
        dirt?.Stop();
        if (body.Alive() && body.GetComponent<Engine.Audio.AudioSource>() is { } source)
        {
            source.Enabled = false;
        }

        camPoint?.Transform.SetParent(null);
        foreach (var mesh in characterMeshes)
        {
            if (mesh.Alive())
            {
                mesh.Layer = GameLayers.IgnoreInReplay;
            }
        }

        if (isCharacterHuman && characterRagdoll.Alive())
        {
            characterRagdoll.SetActive(true);
            characterRagdoll.Transform.SetParent(null);
            // The push needs a rigid body on the ragdoll's second child; without one the ragdoll
            // still appears but gets no upward throw.
            if (characterRagdoll.Transform.ChildCount > 1 && characterRagdoll.Transform.GetChild(1).GameObject.GetComponent<Rigidbody>() is { } torso)
            {
                torso.AddForce(new Vector3(0f, 1f, 0f) * CrashRandom.Next(30000, 40000));
            }

            // The ragdoll takes the rider's place.
            foreach (var mesh in characterMeshes)
            {
                if (mesh.Alive() && mesh.GetComponent<Renderer>() is { } r)
                {
                    r.Enabled = false;
                }
            }
        }

        // As triggers the riding wheels no longer rest on the ground, so the wreck can collapse.
        SetWheelTriggers();
        if (wheels.Length > 0)
        {
            foreach (var part in wheels)
            {
                Fling(part, sphere: true);
            }
        }

        foreach (var part in vehicleTransform)
        {
            Fling(part, sphere: false);
        }

        bodyTrigger?.SetActive(false);
        StartRoutine(LoadGameOver());
        // PartBodies includes the chassis, so without is2D the whole wreck may leave the side
        // plane; the respawn puts the riding constraints back.
        if (!is2D)
        {
            foreach (var rb in PartBodies())
            {
                rb.Constraints = RigidbodyConstraints.None;
            }
        }

        crashed = true;
        isControllable = false;
        // A flip the crash cut short is void: armed past upside down, it would otherwise complete as a
        // front flip on the first level frame after the respawn.
        flip = false;
        if (!isCharacterHuman && meshBody.Alive() && meshBody.GetComponent<Renderer>() is { } bodyRenderer && blackMaterial != null)
        {
            bodyRenderer.SharedMaterial = blackMaterial;
        }
    }

    private void SetWheelTriggers()
    {
        if (SphereOf(frontWheel) is { } f)
        {
            f.IsTrigger = true;
        }

        if (SphereOf(rearWheel) is { } r)
        {
            r.IsTrigger = true;
        }
    }

    /// <summary>
    /// Gives the part its own collider and a body of mass 1, which RestoreParts later removes.
    /// Directions are not normalised: index 2 with a push of 250 gives the force (250, 250, 0),
    /// while index 0 with 700 gives (700, 0, 0).
    /// </summary>
    private void Fling(GameObject part, bool sphere)
    {
        if (!part.Alive())
        {
            return;
        }

        var dir = FlyDirections[CrashRandom.Next(0, FlyDirections.Length)];
        float push = dir.Y == 1f ? CrashRandom.Next(200, 300) : CrashRandom.Next(600, 900);
        if (!sphere)
        {
            part.AddComponent<BoxCollider>().Size = PartSize(part);
        }

        var rb = part.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.AddForce(dir * push);
        if (sphere)
        {
            part.AddComponent<SphereCollider>().Radius = 0.3f;
        }

        // Hanging the part directly on the bike object frees it from its former parent;
        // RestoreParts finds that parent again through MyParent.
        part.Transform.SetParent(Transform);
    }

    /// <summary>
    /// Each axis is at least 0.05, so a flat mesh of (1, 0, 0.5) gets a box of (1, 0.05, 0.5); a
    /// part without a mesh gets a 0.2 cube.
    /// </summary>
    private static Vector3 PartSize(GameObject part)
    {
        var mesh = part.GetComponent<MeshFilter>()?.SharedMesh;
        var size = mesh != null ? mesh.Bounds.Size : new Vector3(0.2f, 0.2f, 0.2f);
        return Vector3.Max(size, new Vector3(0.05f, 0.05f, 0.05f));
    }

    /// <summary>
    /// The order matters: ReGenerateSameBike matches these bodies to ridingConstraints by position,
    /// and a missing part moves the later ones up.
    /// </summary>
    private IEnumerable<Rigidbody> PartBodies()
    {
        if (body.Alive())
        {
            yield return body;
        }

        foreach (var part in new[] { frontFork, frontWheel, rearFork, rearWheel })
        {
            if (BodyOf(part) is { } rb)
            {
                yield return rb;
            }
        }
    }

    private IEnumerator LoadGameOver()
    {
        // Waits a frame, so CrashCheck has finished and crashed is set before the loss screen is
        // asked for.
        yield return null;
        if (GamePlayUIManager.WIN_STATUS == 0)
        {
            SoundManger.instance?.GameOverSound();
        }

        GamePlayUIManager.instance?.ShowGameLost();
    }

    private void OnPlayerDead()
    {
        float delay = GamePlayUIManager.instance.Alive() ? GamePlayUIManager.instance.delayForCrashedAlert : 1f;
        // With the fallback delay of 1 s the wreck disappears after 0.8 s.
        StartRoutine(HideWreck(delay * 0.8f));
    }

    // The wreck vanishes just before the loss screen shows.
    private IEnumerator HideWreck(float delay)
    {
        yield return new WaitForSeconds(delay);
        foreach (var part in vehicleTransform)
        {
            if (part.Alive() && part.GetComponent<Renderer>() is { } r)
            {
                r.Enabled = false;
            }
        }

        // Only renderers are switched off; the objects stay active, and RestoreControl shows them
        // again.
        foreach (var g in GhostableTargets)
        {
            if (RendererOf(g) is { } r)
            {
                r.Enabled = false;
            }
        }
    }
}
