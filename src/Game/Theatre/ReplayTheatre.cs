using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Theatre;

/// <summary>
/// The replay theatre: the player's replay from the results screen, with the opponents, played on the theatre's
/// own clock. Once the replay's copies have started together it takes them from the playback driver and poses them
/// itself: paused, slowed down or sped up (0.25× to 4×), scrubbed along the timeline or stepped one recorded sample
/// at a time, seen through the race camera or a wide side view, with the controls the player held lit when the run's
/// input side file could be read. Keys (pad): Space (A) pause, Left/Right (D-pad) step when paused or seek two seconds
/// when playing, Up/Down (D-pad) speed, C (X) camera, Esc (B) back to the results.
/// </summary>
public sealed class ReplayTheatre : Component
{
    /// <summary>How far Left and Right seek while the replay plays.</summary>
    public const float SeekSeconds = 2f;

    [NonSerialized] private readonly ReplayClock clock = new();
    [NonSerialized] private readonly TheatreStage stage = new();
    [NonSerialized] private readonly TheatreCamera cameraChoice = new();
    [NonSerialized] private TheatrePanel? panel;
    [NonSerialized] private (InputTrail Trail, float Duration)? sideFile;
    [NonSerialized] private InputTrail? trail;
    [NonSerialized] private Action? onStarted, onCancelled;
    [NonSerialized] private bool waiting, announced;
    [NonSerialized] private float replayStartedAt;

    /// <summary>Adds the theatre and the recorder of the player's controls to the gameplay scene being built.</summary>
    public static ReplayTheatre AddTo()
    {
        var go = new GameObject("ReplayTheatre");
        go.AddComponent<InputTrailRecorder>();
        if (TheatreAutoOpen.OnResults)
        {
            go.AddComponent<TheatreAutoOpen>();
        }

        return go.AddComponent<ReplayTheatre>();
    }

    /// <summary>The theatre's clock.</summary>
    public ReplayClock Clock => clock;

    /// <summary>The theatre shows the replay (it has taken the copies).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The controls of the run shown, or null when its side file is missing or cannot be used.</summary>
    public InputTrail? Trail => trail;

    /// <summary>The wide side view is in use.</summary>
    public bool WideView => cameraChoice.Wide;

    /// <summary>The panel on screen (null until the theatre first opens).</summary>
    internal TheatrePanel? Panel => panel;

    /// <summary>Pauses, or plays on (from the start once played to the end).</summary>
    public void TogglePause() => clock.TogglePause();

    /// <summary>The next faster speed.</summary>
    public void Faster() => clock.Faster();

    /// <summary>The next slower speed.</summary>
    public void Slower() => clock.Slower();

    /// <summary>Pauses and moves one recorded sample on (1) or back (−1); every ghost is posed there at once.</summary>
    public void Step(int direction)
    {
        if (!IsOpen || stage.StepTrack is not { } reference)
        {
            return;
        }

        clock.Step(direction, reference, TheatreStage.RecordedStride);
        TheatreStage.PoseAll(clock.Time);
    }

    /// <summary>Jumps to <paramref name="seconds"/> into the run; every ghost is posed there at once.</summary>
    public void Seek(float seconds)
    {
        if (!IsOpen)
        {
            return;
        }

        clock.Seek(seconds);
        TheatreStage.PoseAll(clock.Time);
    }

    /// <summary>Switches between the race camera and the wide side view.</summary>
    public void ToggleCamera() => cameraChoice.Toggle();

    /// <summary>Leaves the theatre: the replay's copies stop and the results screen shows again.</summary>
    public void Close()
    {
        if (!IsOpen && !waiting)
        {
            return;
        }

        Leave();
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.CancelPlayerReplay();
        }

        var hud = GamePlayUIManager.instance;
        if (hud.Alive())
        {
            Show(hud.onReplayAlert, false);
            Show(hud.replayAlert, false);
            Show(hud.gameWinMenu, true);
        }
    }

    // The theatre steps aside: its panel goes, the race camera comes back and the copies are no longer its own.
    private void Leave()
    {
        IsOpen = false;
        waiting = false;
        panel?.Hide();
        cameraChoice.Use(false);
        stage.Release();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RecordingManager.OnPlayerReplayStarted += onStarted ??= ReplayStarted;
        RecordingManager.OnCancelReplay += onCancelled ??= Leave;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        RecordingManager.OnPlayerReplayStarted -= onStarted;
        RecordingManager.OnCancelReplay -= onCancelled;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The copies outlive the scene until they are stopped: the driver gets them back.
        stage.Release();
        panel?.Destroy();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (waiting)
        {
            TryOpen();
        }

        if (!IsOpen)
        {
            return;
        }

        Keys();
        if (!IsOpen)
        {
            return;
        }

        clock.Advance(Time.DeltaTime);
        TheatreStage.Hold();
        TheatreStage.PoseAll(clock.Time);
        AnnounceEnd();
        panel!.Refresh(clock, cameraChoice.Wide, trail?.At(clock.Time));
    }

    // The run played to its end is announced as the replay always did (the alert with its way on comes up); moved
    // back from the end, the alert makes way again and the end is announced anew when reached.
    private void AnnounceEnd()
    {
        var manager = RecordingManager.instance;
        if (clock.AtEnd && !announced)
        {
            announced = true;
            if (manager.Alive())
            {
                Log.Info("PlrReplayFinished");
                manager.PlrReplayFinished();
            }
        }
        else if (!clock.AtEnd && announced)
        {
            announced = false;
            if (GamePlayUIManager.instance.Alive())
            {
                Show(GamePlayUIManager.instance.replayAlert, false);
            }
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!IsOpen)
        {
            return;
        }

        if (panel!.TryScrub(out float fraction))
        {
            Seek(fraction * clock.Duration);
            panel.Refresh(clock, cameraChoice.Wide, trail?.At(clock.Time));
        }

        cameraChoice.Frame(Time.UnscaledDeltaTime);
    }

    // The results screen's replay began: its side file is read now, before the replay's loads empty the folder.
    private void ReplayStarted()
    {
        var manager = RecordingManager.instance;
        if (!manager.Alive() || manager.isOpponentRecording)
        {
            return;
        }

        string root = App.IsDevelopment ? App.ShippedDataPath : App.PersistentDataPath;
        sideFile = InputTrailFile.TryRead(root, manager.playerFileName);
        IsOpen = false;
        waiting = true;
        replayStartedAt = Time.Now;
    }

    private void TryOpen()
    {
        var manager = RecordingManager.instance;
        if (!manager.Alive() || !stage.TryTakeOver(manager, Time.Now - replayStartedAt, out float duration, out float playedFor))
        {
            return;
        }

        waiting = false;
        IsOpen = true;
        announced = false;
        trail = null;
        if (sideFile is { } side)
        {
            if (MathF.Abs(side.Duration - stage.Player!.finishedTime) <= 0.01f)
            {
                trail = side.Trail;
            }
            else
            {
                Log.Warning("The input side file of " + manager.playerFileName + " belongs to another run: the replay shows no controls");
            }
        }

        clock.Begin(duration, playedFor);
        panel ??= new TheatrePanel(this);
        panel.Show(trail != null);
        cameraChoice.Use(false);
        var hud = GamePlayUIManager.instance;
        if (hud.Alive())
        {
            // The theatre's own way back replaces the replay caption and its cancel button.
            Show(hud.onReplayAlert, false);
        }

        TheatreStage.PoseAll(clock.Time);
        panel.Refresh(clock, cameraChoice.Wide, trail?.At(clock.Time));
    }

    private static void Show(GameObject? panel, bool shown)
    {
        if (panel.Alive())
        {
            panel.SetActive(shown);
        }
    }

    private void Keys()
    {
        if (Pressed(Key.Escape, PadButton.East))
        {
            Close();
            return;
        }

        if (Pressed(Key.C, PadButton.West))
        {
            cameraChoice.Toggle();
        }

        // While the end's alert is up, Space and the arrows (the pad's A and D-pad) belong to the focus over its buttons.
        var hud = GamePlayUIManager.instance;
        if (hud.Alive() && hud.replayAlert.Alive() && hud.replayAlert.ActiveInHierarchy)
        {
            return;
        }

        if (Pressed(Key.Space, PadButton.South))
        {
            clock.TogglePause();
        }

        if (Pressed(Key.Up, PadButton.DPadUp))
        {
            clock.Faster();
        }

        if (Pressed(Key.Down, PadButton.DPadDown))
        {
            clock.Slower();
        }

        int direction = (Pressed(Key.Right, PadButton.DPadRight) ? 1 : 0) - (Pressed(Key.Left, PadButton.DPadLeft) ? 1 : 0);
        if (direction != 0)
        {
            if (clock.Paused)
            {
                Step(direction);
            }
            else
            {
                Seek(clock.Time + (direction * SeekSeconds));
            }
        }
    }

    private static bool Pressed(Key key, PadButton button) => Input.GetKeyDown(key) || Gamepad.GetButtonDown(button);
}
