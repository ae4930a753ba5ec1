using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Audio;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Bike;

/// <summary>The crash: throws the bike apart once a crash is flagged, hands over to the loss screen, and hides the wreck before that screen shows.</summary>
internal sealed class BikeCrash
{
    /// <summary>Directions of the flying parts; the push is 200..299 when y is 1, else 600..899.</summary>
    private static readonly Vector3[] FlyDirections =
    [
        new(1, 0, 0), new(1, 0, 1), new(1, 1, 0), new(1, 1, 1), new(0, 1, -1), new(1, 1, -1), new(0, 1, -1),
    ];

    private readonly BikeController bike;

    public BikeCrash(BikeController bike) => this.bike = bike;

    /// <summary>Runs the crash sequence once: when a crash is flagged, it has not run yet and the finish was not reached.</summary>
    public void Check()
    {
        if (!BikeController.crash || BikeController.crashed || BodyTrigger.finish)
        {
            return;
        }

        var random = BikeController.CrashRandom;
        var body = bike.body;
        bike.isCrashed = 1;
        var chassis = body.Alive() ? body.Transform : bike.Transform;
        if (!bike.isCharacterHuman && bike.blastEffect.Alive())
        {
            var p = chassis.Position;
            var blast = EngineObject.Instantiate(bike.blastEffect, new Vector3(p.X, p.Y - 1.5f, p.Z), bike.blastEffect.Transform.LocalRotation);
            blast.SetActive(true);
            blast.Transform.SetParent(chassis);
            bike.blast = blast;
        }

        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, false);
        bike.dirt?.Stop();
        if (body.Alive() && body.GetComponent<AudioSource>() is { } source)
        {
            source.Enabled = false;
        }

        // The camera anchor stays where the crash happened.
        bike.camPoint?.Transform.SetParent(null);
        foreach (var mesh in bike.characterMeshes)
        {
            if (mesh.Alive())
            {
                mesh.Layer = GameLayers.IgnoreInReplay;
            }
        }

        if (bike.isCharacterHuman)
        {
            ThrowRagdoll(random);
        }

        SetWheelTriggers();
        foreach (var part in bike.wheels)
        {
            Fling(part, sphere: true, random);
        }

        foreach (var part in bike.vehicleTransform)
        {
            Fling(part, sphere: false, random);
        }

        bike.bodyTrigger?.SetActive(false);
        bike.StartRoutine(LoadGameOver());
        if (!bike.is2D)
        {
            // The wreck may tumble out of the side view.
            foreach (var rb in BikeParts.PartBodies(bike))
            {
                rb.Constraints = RigidbodyConstraints.None;
            }
        }

        BikeController.crashed = true;
        BikeController.isControllable = false;
        // A flip the crash cut short is void: armed past upside down, it would otherwise complete as a
        // front flip on the first level frame after the respawn.
        bike.flip = false;
        if (!bike.isCharacterHuman && bike.meshBody.Alive() && bike.meshBody.GetComponent<Renderer>() is { } bodyRenderer && bike.blackMaterial != null)
        {
            bodyRenderer.SharedMaterial = bike.blackMaterial;
        }
    }

    /// <summary>The loss screen is showing: the wreck vanishes just before, after 0.8 of the alert delay.</summary>
    public void OnPlayerDead()
    {
        var hud = GamePlayUIManager.instance;
        float delay = hud.Alive() ? hud.delayForCrashedAlert : 1f;
        bike.StartRoutine(HideWreck(delay * 0.8f));
    }

    private void ThrowRagdoll(Random random)
    {
        var ragdoll = bike.characterRagdoll;
        if (!ragdoll.Alive())
        {
            return;
        }

        ragdoll.SetActive(true);
        ragdoll.Transform.SetParent(null);
        if (ragdoll.Transform.ChildCount > 1 && ragdoll.Transform.GetChild(1).GameObject.GetComponent<Rigidbody>() is { } torso)
        {
            torso.AddForce(new Vector3(0f, 1f, 0f) * random.Next(30000, 40000));
        }

        // The ragdoll takes the rider's place.
        foreach (var mesh in bike.characterMeshes)
        {
            if (mesh.Alive() && mesh.GetComponent<Renderer>() is { } r)
            {
                r.Enabled = false;
            }
        }
    }

    // The wheels stop touching the ground.
    private void SetWheelTriggers()
    {
        if (BikeParts.SphereOf(bike.frontWheel) is { } f)
        {
            f.IsTrigger = true;
        }

        if (BikeParts.SphereOf(bike.rearWheel) is { } r)
        {
            r.IsTrigger = true;
        }
    }

    private void Fling(GameObject part, bool sphere, Random random)
    {
        if (!part.Alive())
        {
            return;
        }

        var dir = FlyDirections[random.Next(0, FlyDirections.Length)];
        float push = dir.Y == 1f ? random.Next(200, 300) : random.Next(600, 900);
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

        part.Transform.SetParent(bike.Transform);
    }

    private static Vector3 PartSize(GameObject part)
    {
        var mesh = part.GetComponent<MeshFilter>()?.SharedMesh;
        var size = mesh != null ? mesh.Bounds.Size : new Vector3(0.2f, 0.2f, 0.2f);
        return Vector3.Max(size, new Vector3(0.05f, 0.05f, 0.05f));
    }

    private static IEnumerator LoadGameOver()
    {
        yield return null;
        if (GamePlayUIManager.WIN_STATUS == 0)
        {
            SoundManger.instance?.GameOverSound();
        }

        GamePlayUIManager.instance?.ShowGameLost();
    }

    private IEnumerator HideWreck(float delay)
    {
        yield return new WaitForSeconds(delay);
        foreach (var part in bike.vehicleTransform)
        {
            if (part.Alive() && part.GetComponent<Renderer>() is { } r)
            {
                r.Enabled = false;
            }
        }

        foreach (var g in bike.GhostableTargets)
        {
            if (BikeParts.RendererOf(g) is { } r)
            {
                r.Enabled = false;
            }
        }
    }
}
