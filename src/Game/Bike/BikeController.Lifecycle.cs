using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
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

        RiderTextures.Apply(this);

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
        startFreeze.Begin();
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

    /// <summary>Every fixed step: the freeze before the race, input, flips, drive or brake the rear wheel, lean the chassis, probe the ground, auto-level in the air.</summary>
    /// <remarks>Everything that pushes the bike runs here, on fixed time, so a ride does not depend on the frame rate; flips are seen at every step, so a low frame rate misses none.</remarks>
    protected override void FixedUpdate()
    {
        startFreeze.FixedStep();
        if (isControllable)
        {
            drive.ReadInput();
            flips.Detect();
            drive.Ride(effects, balance);
        }
        else
        {
            dirt?.Stop();
        }

        balance.AutoLevel(Time.FixedDeltaTime);
        balance.SteadyInAir();
    }

    /// <summary>Every frame: race timer, effects, input, crash check, data carrier.</summary>
    /// <remarks>Input is read here too so that what is drawn between fixed steps shows this frame's input.</remarks>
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
            drive.ReadInput();
        }

        crashSequence.Check();
        recording.WriteCarrier();
    }

    private void OnLoadingCompleted() => SetBodyKinematic(false);

    // The replayed ghost now drives what the player sees.
    private void OnPlayerReplayStarted() => Enabled = false;
}
