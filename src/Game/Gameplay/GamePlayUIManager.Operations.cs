using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay.Referee;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Gameplay;

// The referee's operations and engine callbacks, each handed to the collaborator that owns its concern.
public sealed partial class GamePlayUIManager
{
    [NonSerialized] private readonly RefereeCrew crew;

    /// <summary>A referee with its collaborators; the scene builder sets its widgets.</summary>
    public GamePlayUIManager() => crew = new RefereeCrew(this);

    /// <summary>0-based slot of the level on the selection strip.</summary>
    public static int SlotIndex => ScrollLevel.index;

    /// <summary>The level number of the current slot (the scene name's digits if the slot is outside the table).</summary>
    public static int CurrentLevelNumber => LevelOrder.LevelOfSlot(SlotIndex) ?? Race.RecordingManager.LevelFromName(Scenes.ActiveName);

    /// <summary>True when the control mode stored in "Buttons" is tilt.</summary>
    public static bool IsTiltControl => StoredProgress.ControlMode == 1;

    /// <summary>Rest position of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 nitroFillUpActualPosition => crew.Boost.RestPosition;

    /// <summary>Rest scale of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 nitroFillUpActualScaleValue => crew.Boost.RestScale;

    // Race start and outcome.

    /// <summary>Help screen's close control: the race starts.</summary>
    public void setDeactiveHelpScreen() => crew.Start.DismissHelp();

    /// <summary>The finish was reached: the run is timed, ranked and stored, and the results shown.</summary>
    public void ShowGameWinALert() => crew.Outcome.Finish();

    /// <summary>The level was skipped after a rewarded ad: it counts as third place and the next level loads.</summary>
    public void ShowGameWinALertReward() => crew.Outcome.SkipAfterReward();

    /// <summary>The bike crashed: after <see cref="delayForCrashedAlert"/> the run is lost, unless an outcome came first.</summary>
    public void ShowGameLost() => StartRoutine(crew.Outcome.CrashLoss());

    /// <summary>Bound control: raises <see cref="OnLevelCompleted"/>.</summary>
    public void LevelCompleted() => OnLevelCompleted?.Invoke();

    /// <summary>Whether the slot after the current one is locked (the last slot has none, which counts as locked).</summary>
    public static bool NextSlotLocked() => RaceOutcome.NextSlotLocked();

    // Panels, pause and restarts.

    /// <summary>Shows (and starts) or hides the in-race HUD; the menus and the backdrop are hidden either way.</summary>
    public void SetActiveGamePlayInterface(bool status) => crew.Panels.SetInterface(status);

    /// <summary>Hides the backdrop and the loading panel.</summary>
    public void DisableResponseAlerts() => crew.Panels.HideAlerts();

    /// <summary>Shows the pause menu over the race and stops the race clock.</summary>
    public void PauseTheGame() => crew.Interruptions.Pause();

    /// <summary>An ad took over the screen during the race: the game pauses at once.</summary>
    public void OnAdLaunched() => crew.Interruptions.AdLaunched();

    /// <summary>Restart from the results or lose screen: raises <see cref="OnRestartGame"/> before the reload.</summary>
    public void GameRestarted()
    {
        crew.Panels.HideAlerts();
        OnRestartGame?.Invoke();
    }

    /// <summary>Restart from the pause menu: raises <see cref="OnRestartGameAfterPause"/> before the reload.</summary>
    public void GameRestartedAfterPause()
    {
        crew.Panels.HideAlerts();
        OnRestartGameAfterPause?.Invoke();
    }

    /// <summary>Raises <see cref="OnLoadedFirstScene"/> (the main-menu button).</summary>
    public void LoadedFirstScene() => OnLoadedFirstScene?.Invoke();

    /// <summary>Raises <see cref="OnLoadedNextLevel"/> (the next-level button).</summary>
    public void LoadedNextLevel() => OnLoadedNextLevel?.Invoke();

    /// <summary>Lose screen's checkpoint control: the bike comes back at the respawn point and the race goes on.</summary>
    public void restartFromCheckPoint() => crew.Interruptions.RestartFromCheckPoint();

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
    public void EnableBoost() => crew.Boost.Fire();

    /// <summary>One landed flip's fill-up of the gauge (a routine; the bike runs it on its own object).</summary>
    public System.Collections.IEnumerator BoostUp() => crew.Boost.FillUp();

    /// <summary>The gauge's value tweens write each value into the gauge.</summary>
    public void tweenOnUpdateCallBack(float newValue) => crew.Boost.SetFill(newValue);

    /// <summary>Starts the boost button's pulse unless it runs.</summary>
    public void StartScalingEffect() => crew.Pulse.Start();

    /// <summary>Stops the pulse and puts the boost button back to its size.</summary>
    public void StopScalingEffect() => crew.Pulse.Stop();

    /// <summary>Shows or hides both door frames.</summary>
    public void DoorsSetActive(bool status) => crew.Doors.SetActive(status);

    /// <summary>Slides both frames to the screen centre.</summary>
    public void closeDoor() => crew.Doors.Close();

    /// <summary>Slides both frames off screen, sideways or up and down.</summary>
    public void openDoor() => crew.Doors.Open();

    /// <summary>Bound control: the doors close and open again.</summary>
    public void close_Opendoor() => StartRoutine(crew.Doors.CloseAndOpen());

    /// <summary>Results screen's replay button: the player's run is shown again with the opponents.</summary>
    public void ShowPlayerReply() => crew.Replay.Show();

    /// <summary>Replay overlay's cancel button.</summary>
    public void CancelPlayerReply() => crew.Replay.Cancel();

    /// <summary>The player's replay started: the HUD steps aside behind the doors.</summary>
    public void On_PlayerReplay_Started() => crew.Replay.Started();

    /// <summary>The player's replay ran out.</summary>
    public void On_PlayerReplay_Finished() => crew.Replay.Finished();

    // Events the collaborators raise at their step of a sequence.

    internal static void RaisePlayerFinishedLevel() => OnPlayerFinishedLevelEvent?.Invoke();

    internal static void RaiseLevelCompleted() => OnLevelCompleted?.Invoke();

    internal static void RaisePlayerDead() => OnPlayerDead?.Invoke();

    // Engine callbacks.

    /// <inheritdoc />
    protected override void Awake() => crew.Start.Reset();

    /// <inheritdoc />
    protected override void OnEnable() => crew.Start.Enable();

    /// <inheritdoc />
    protected override void Start()
    {
        crew.Start.FindCamera();
        crew.Pulse.Prepare();
    }

    /// <inheritdoc />
    protected override void Update() => crew.Update();

    /// <inheritdoc />
    protected override void FixedUpdate() => crew.Controls.FixedUpdate(Time.FixedDeltaTime);

    /// <inheritdoc />
    protected override void LateUpdate() => crew.Win.LateUpdate(Time.DeltaTime);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        crew.Start.Disable();
        if (instance == this)
        {
            instance = null;
        }
    }
}
