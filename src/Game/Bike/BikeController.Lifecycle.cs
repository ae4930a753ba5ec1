using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
    private static readonly WaitForSeconds FreezeDelay = new(0.5f);

    /// <summary>At creation: the data carrier goes to the origin, and the parts' poses are snapshotted for the respawn.</summary>
    protected override void Awake()
    {
        particleBoost?.SetActive(false);
        if (GhostableTargets.Length > 0 && GhostableTargets[0] is { } carrier && carrier.Alive())
        {
            carrier.Transform.SetParent(null);
            carrier.Transform.Position = Vector3.Zero;
        }

        crash = false;
        crashed = false;
        vehicleParentPos = Transform.LocalPosition;
        runtimeParent = new GameObject("RuntimeGOParent").Transform;
        if (meshBody.Alive() && meshBody.GetComponent<Renderer>() is { } bodyRenderer)
        {
            bodyMaterial = bodyRenderer.SharedMaterial;
        }

        if (body.Alive())
        {
            actualBodyPos = body.Transform.Position;
        }

        ridingConstraints = PartBodies().Select(rb => rb.Constraints).ToArray();
        actualWheels = Snapshot(wheels, "WheelTransform");
        actualvehicleTransform = Snapshot(vehicleTransform, "ActualTransform");
        ragdollRest = RagdollRest.Capture(characterRagdoll);
    }

    /// <summary>When first enabled: the bike publishes itself, hands its tracked objects to the recorder and configures its physics.</summary>
    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        actualSpeed = speed;
        instance = this;
        if (TrackTarget.instance.Alive() && body.Alive())
        {
            TrackTarget.instance.SetPlayer(body.Transform, false);
        }

        RiderTextures.Apply(this);

        var manager = RecordingManager.instance;
        if (manager.Alive())
        {
            RecordingManager.OnPlayerReplayStarted += OnPlayerReplayStarted;
            GamePlayUIManager.OnPlayerDead += OnPlayerDead;
            manager.targets = (Ghosts.Ghostable?[])GhostableTargets.Clone();
            actualMaterials = new Material?[GhostableTargets.Length];
            for (int i = 0; i < GhostableTargets.Length; i++)
            {
                actualMaterials[i] = RendererOf(GhostableTargets[i])?.SharedMaterial;
            }

            manager.StartPlayerRecording();
        }

        LoadingBar.OnLoadingCompleted += OnLoadingCompleted;
        accleX = StoredProgress.AccelVal;
        inputXValue = 0f;
        Configure();
        StartRoutine(FreezeUntilRaceStarts());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            RecordingManager.OnPlayerReplayStarted -= OnPlayerReplayStarted;
            GamePlayUIManager.OnPlayerDead -= OnPlayerDead;
            LoadingBar.OnLoadingCompleted -= OnLoadingCompleted;
            subscribed = false;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    private void Configure()
    {
        crash = false;
        crashed = false;
        isControllable = true;
        var bodyCollider = body.Alive() ? body.GetComponent<Collider>() : null;
        if (bodyCollider != null)
        {
            if (SphereOf(frontWheel) is { } front)
            {
                Physics.IgnoreCollision(front, bodyCollider);
            }

            if (SphereOf(rearWheel) is { } rear)
            {
                Physics.IgnoreCollision(rear, bodyCollider);
            }
        }

        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, true);
        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Motorcycle, true);
        if (RearWheelBody is { } rearBody)
        {
            rearBody.MaxAngularVelocity = speed;
        }

        if (SmoothFollow.instance.Alive())
        {
            SmoothFollow.instance.distance = 12f;
        }
    }

    private IEnumerator FreezeUntilRaceStarts()
    {
        yield return FreezeDelay;
        if (!GamePlayUIManager.isGameStart)
        {
            SetBodyKinematic(true);
        }
    }

    private void OnLoadingCompleted() => SetBodyKinematic(false);

    // The replayed ghost now drives what the player sees.
    private void OnPlayerReplayStarted() => Enabled = false;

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

    private static Renderer? RendererOf(Ghosts.Ghostable? g) =>
        g.Alive() ? (Renderer?)g.meshRender ?? g.skinnedMeshRender ?? g.GetComponent<Renderer>() : null;
}
