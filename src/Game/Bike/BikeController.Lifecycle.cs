using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
    private static readonly WaitForSeconds FreezeDelay = new(0.5f);

    /// <summary>At creation: the data carrier goes to the origin, and the parts' poses are noted for the respawn.</summary>
    protected override void Awake()
    {
        particleBoost?.SetActive(false);
        recording.DetachCarrier();
        crash = false;
        crashed = false;
        vehicleParentPos = Transform.LocalPosition;
        if (meshBody.Alive() && meshBody.GetComponent<Renderer>() is { } bodyRenderer)
        {
            bodyMaterial = bodyRenderer.SharedMaterial;
        }

        respawn.NoteStartPoses();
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

        var manager = RecordingManager.instance;
        if (manager.Alive())
        {
            RecordingManager.OnPlayerReplayStarted += OnPlayerReplayStarted;
            GamePlayUIManager.OnPlayerDead += crashSequence.OnPlayerDead;
            recording.StartRecording(manager);
        }

        LoadingBar.OnLoadingCompleted += OnLoadingCompleted;
        accleX = StoredProgress.AccelVal;
        inputXValue = 0f;
        crash = false;
        crashed = false;
        isControllable = true;
        drive.PrepareRig();
        StartRoutine(FreezeUntilRaceStarts());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            RecordingManager.OnPlayerReplayStarted -= OnPlayerReplayStarted;
            GamePlayUIManager.OnPlayerDead -= crashSequence.OnPlayerDead;
            LoadingBar.OnLoadingCompleted -= OnLoadingCompleted;
            subscribed = false;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Every fixed step: drive or brake the rear wheel, lean the chassis, probe the ground.</summary>
    protected override void FixedUpdate()
    {
        if (!isControllable)
        {
            dirt?.Stop();
            return;
        }

        var rear = RearWheelBody;
        if (!body.Alive() || rear == null)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        localVel = body.Transform.InverseTransformDirection(body.Velocity);
        switch (drive.Pedals(body, rear, dt))
        {
            case BikeDrive.Pedal.HardBrake:
                return;
            case BikeDrive.Pedal.Torqued:
                effects.TyresUnderPower(rear);
                break;
            default:
                effects.TyresIdle();
                break;
        }

        drive.Lean(body, dt);
        balance.ProbeGround(body, rear);
    }

    /// <summary>Every frame: race timer, effects, flips and input, crash check, auto-levelling, data carrier.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (GamePlayUIManager.isGameStart && !BodyTrigger.finish)
        {
            GamePlayUIManager.timeTaken += dt;
        }

        effects.Frame();
        if (isControllable)
        {
            flips.Detect();
            drive.ReadInput();
        }

        crashSequence.Check();
        balance.AutoLevel(dt);
        recording.WriteCarrier();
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
}
