using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay.Referee;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Gameplay;

// The referee's operations and engine callbacks, each handed to the collaborator that owns its concern.
public sealed partial class GamePlayUIManager
{
    [NonSerialized] private readonly HudPanels panels;
    [NonSerialized] private readonly HudLabels labels;
    [NonSerialized] private readonly HudControls controls;
    [NonSerialized] private readonly BoostGauge boost;
    [NonSerialized] private readonly NitroPulse pulse;
    [NonSerialized] private readonly DoorFrames doors;
    [NonSerialized] private readonly ReplayOverlay replay;
    [NonSerialized] private readonly WinPresentation win;
    [NonSerialized] private readonly RaceOutcome outcome;
    [NonSerialized] private readonly RaceInterruptions interruptions;
    [NonSerialized] private readonly RaceStart start;

    /// <summary>A referee with its collaborators; the scene builder sets its widgets.</summary>
    public GamePlayUIManager()
    {
        panels = new HudPanels(this);
        labels = new HudLabels(this);
        controls = new HudControls(this);
        pulse = new NitroPulse(this);
        boost = new BoostGauge(this);
        doors = new DoorFrames(this);
        replay = new ReplayOverlay(this, panels, doors);
        win = new WinPresentation(this);
        outcome = new RaceOutcome(this, panels, win);
        interruptions = new RaceInterruptions(this, panels);
        start = new RaceStart(this, panels, labels, controls, boost, doors, replay);
    }

    /// <summary>0-based slot of the level on the selection strip.</summary>
    public static int SlotIndex => ScrollLevel.index;

    /// <summary>The level number of the current slot (the scene name's digits if the slot is outside the table).</summary>
    public static int CurrentLevelNumber => LevelOrder.LevelOfSlot(SlotIndex) ?? Race.RecordingManager.LevelFromName(Scenes.ActiveName);

    /// <summary>True when the control mode stored in "Buttons" is tilt.</summary>
    public static bool IsTiltControl => StoredProgress.ControlMode == 1;

    /// <summary>Rest position of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 nitroFillUpActualPosition => boost.RestPosition;

    /// <summary>Rest scale of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 nitroFillUpActualScaleValue => boost.RestScale;

    // Race start and outcome.

    /// <summary>Help screen's close control: the race starts.</summary>
    public void setDeactiveHelpScreen() => start.DismissHelp();

    /// <summary>The finish was reached: the run is timed, ranked and stored, and the results shown.</summary>
    public void ShowGameWinALert() => outcome.Finish();

    /// <summary>The level was skipped after a rewarded ad: it counts as third place and the next level loads.</summary>
    public void ShowGameWinALertReward() => outcome.SkipAfterReward();

    /// <summary>The bike crashed: after <see cref="delayForCrashedAlert"/> the run is lost, unless an outcome came first.</summary>
    public void ShowGameLost() => StartRoutine(outcome.CrashLoss());

    /// <summary>Bound control: raises <see cref="OnLevelCompleted"/>.</summary>
    public void LevelCompleted() => OnLevelCompleted?.Invoke();

    /// <summary>Whether the slot after the current one is locked (the last slot has none, which counts as locked).</summary>
    public static bool NextSlotLocked() => RaceOutcome.NextSlotLocked();

    // Panels, pause and restarts.

    /// <summary>Shows (and starts) or hides the in-race HUD; the menus and the backdrop are hidden either way.</summary>
    public void SetActiveGamePlayInterface(bool status) => panels.SetInterface(status);

    /// <summary>Hides the backdrop and the loading panel.</summary>
    public void DisableResponseAlerts() => panels.HideAlerts();

    /// <summary>Shows the pause menu over the race and stops the race clock.</summary>
    public void PauseTheGame() => interruptions.Pause();

    /// <summary>An ad took over the screen during the race: the game pauses at once.</summary>
    public void OnAdLaunched() => interruptions.AdLaunched();

    /// <summary>Restart from the results or lose screen: raises <see cref="OnRestartGame"/> before the reload.</summary>
    public void GameRestarted()
    {
        panels.HideAlerts();
        OnRestartGame?.Invoke();
    }

    /// <summary>Restart from the pause menu: raises <see cref="OnRestartGameAfterPause"/> before the reload.</summary>
    public void GameRestartedAfterPause()
    {
        panels.HideAlerts();
        OnRestartGameAfterPause?.Invoke();
    }

    /// <summary>Raises <see cref="OnLoadedFirstScene"/> (the main-menu button).</summary>
    public void LoadedFirstScene() => OnLoadedFirstScene?.Invoke();

    /// <summary>Raises <see cref="OnLoadedNextLevel"/> (the next-level button).</summary>
    public void LoadedNextLevel() => OnLoadedNextLevel?.Invoke();

    /// <summary>Lose screen's checkpoint control: the bike comes back at the respawn point and the race goes on.</summary>
    public void restartFromCheckPoint() => interruptions.RestartFromCheckPoint();

    /// <summary>Lose screen's control that puts the level objects back to their checkpoint state.</summary>
    public void restartFromCP_Replay()
    {
        Time.TimeScale = 1f;
        OnRestartFromCheckPoint?.Invoke();
    }

    // Controls.

    /// <summary>Drive pedal pressed or released.</summary>
    public void setAccelerate(bool status) => HudControls.SetAccelerate(status);

    /// <summary>Brake pedal pressed or released.</summary>
    public void setBrake(bool status) => HudControls.SetBrake(status);

    /// <summary>Lean-forward button pressed (+1) or released (0).</summary>
    public void SetRight(bool status) => accelFlag = status ? 1 : 0;

    /// <summary>Lean-back button pressed (−1) or released (0).</summary>
    public void SetLeft(bool status) => accelFlag = status ? -1 : 0;

    // Effects.

    /// <summary>Boost button: fires the boost built up by landed flips.</summary>
    public void EnableBoost() => boost.Fire();

    /// <summary>One landed flip's fill-up of the gauge (a routine; the bike runs it on its own object).</summary>
    public System.Collections.IEnumerator BoostUp() => boost.FillUp();

    /// <summary>The gauge's value tweens write each value into the gauge.</summary>
    public void tweenOnUpdateCallBack(float newValue) => boost.SetFill(newValue);

    /// <summary>Starts the boost button's pulse unless it runs.</summary>
    public void StartScalingEffect() => pulse.Start();

    /// <summary>Stops the pulse and puts the boost button back to its size.</summary>
    public void StopScalingEffect() => pulse.Stop();

    /// <summary>Shows or hides both door frames.</summary>
    public void DoorsSetActive(bool status) => doors.SetActive(status);

    /// <summary>Slides both frames to the screen centre.</summary>
    public void closeDoor() => doors.Close();

    /// <summary>Slides both frames off screen, sideways or up and down.</summary>
    public void openDoor() => doors.Open();

    /// <summary>Bound control: the doors close and open again.</summary>
    public void close_Opendoor() => StartRoutine(doors.CloseAndOpen());

    /// <summary>Results screen's replay button: the player's run is shown again with the opponents.</summary>
    public void ShowPlayerReply() => replay.Show();

    /// <summary>Replay overlay's cancel button.</summary>
    public void CancelPlayerReply() => replay.Cancel();

    /// <summary>The player's replay started: the HUD steps aside behind the doors.</summary>
    public void On_PlayerReplay_Started() => replay.Started();

    /// <summary>The player's replay ran out.</summary>
    public void On_PlayerReplay_Finished() => replay.Finished();

    // Events the collaborators raise at their step of a sequence.

    internal static void RaisePlayerFinishedLevel() => OnPlayerFinishedLevelEvent?.Invoke();

    internal static void RaiseLevelCompleted() => OnLevelCompleted?.Invoke();

    internal static void RaisePlayerDead() => OnPlayerDead?.Invoke();

    // Engine callbacks.

    /// <inheritdoc />
    protected override void Awake() => start.Reset();

    /// <inheritdoc />
    protected override void OnEnable() => start.Enable();

    /// <inheritdoc />
    protected override void Start() => start.FindCamera();

    /// <inheritdoc />
    protected override void Update()
    {
        labels.Refresh();
        controls.Update();
    }

    /// <inheritdoc />
    protected override void FixedUpdate() => controls.FixedUpdate(Time.FixedDeltaTime);

    /// <inheritdoc />
    protected override void LateUpdate() => win.LateUpdate(Time.DeltaTime);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        start.Disable();
        if (instance == this)
        {
            instance = null;
        }
    }
}
