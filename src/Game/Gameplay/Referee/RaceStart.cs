using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns how a run starts: the race state reset at creation, the start at once or behind the loading bar or the help screen, and the referee's subscriptions.</summary>
internal sealed class RaceStart(GamePlayUIManager m, HudPanels panels, HudLabels labels, HudControls controls,
    BoostGauge boost, DoorFrames doors, ReplayOverlay replay)
{
    private static readonly WaitForSeconds loadingGrace = new(0.1f);

    private bool subscribed;
    private Action? onLoadingCompleted;

    /// <summary>At creation: the race state is reset and the start of the run decided.</summary>
    public void Reset()
    {
        boost.Reset();
        BikeController.crashed = false;
        GamePlayUIManager.instance = m;
        m.isPlayerReplayStarted = false;
        m.delayForCrashedAlert = 1f;
        replay.Hide();
        GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusRunning;
        GamePlayUIManager.totalCoinscollected = 0;
        GamePlayUIManager.timeTaken = 0f;

        int slot = GamePlayUIManager.SlotIndex;
        GamePlayUIManager.selectedLevel = GamePlayUIManager.CurrentLevelNumber;
        labels.ShowLevel(slot);

        // Entered from level selection the run waits for the loading bar; a reload by a restart runs at once.
        if (ScrollLevel.isComingFromAreaScene)
        {
            panels.SetInterface(false);
        }
        else
        {
            GamePlayUIManager.isGameStart = true;
            panels.SetInterface(true);
        }

        if (slot != 0)
        {
            Visibility.Set(m.helpScreen, false);
            if (!ScrollLevel.isComingFromAreaScene)
            {
                panels.SetInterface(true);
            }
        }
        else
        {
            panels.ShowHelpScreen(GamePlayUIManager.IsTiltControl);
        }

        labels.Reset(GamePlayUIManager.selectedLevel);
        m.changeGameWinAlpha = false;
    }

    /// <summary>When first enabled: music, subscriptions, doors, control mode and labels.</summary>
    public void Enable()
    {
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        boost.RecordRestPose();
        GameplaySound.StartMusicIfSilent();
        RecordingManager.OnPlayerReplayStarted += m.On_PlayerReplay_Started;
        RecordingManager.OnPlayerReplayFinished += m.On_PlayerReplay_Finished;
        LoadingBar.OnLoadingCompleted += onLoadingCompleted ??= OnLoadingCompleted;
        doors.SetActive(false);
        Visibility.Set(m.resumeText, false);
        if (!ScrollLevel.isComingFromAreaScene)
        {
            GameplaySound.StartEngine();
            doors.Open();
        }
        controls.ApplyControlMode(GamePlayUIManager.IsTiltControl);
        panels.HideAlerts();
        labels.ShowReplayLevelName(GamePlayUIManager.CurrentLevelNumber);
    }

    /// <summary>
    /// Once everything is awake: the race camera leaves out the hidden layer and its first child is the
    /// win particles (the camera belongs to the level content, built after the HUD).
    /// </summary>
    public void FindCamera()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }
        camera.CullingMask = GameLayers.RaceCullingMask;
        if (camera.Transform.ChildCount > 0)
        {
            m.winParticles = camera.Transform.GetChild(0).GameObject;
        }
    }

    /// <summary>When destroyed: the subscriptions are dropped.</summary>
    public void Disable()
    {
        if (!subscribed)
        {
            return;
        }
        RecordingManager.OnPlayerReplayStarted -= m.On_PlayerReplay_Started;
        RecordingManager.OnPlayerReplayFinished -= m.On_PlayerReplay_Finished;
        LoadingBar.OnLoadingCompleted -= onLoadingCompleted;
        subscribed = false;
    }

    /// <summary>The help screen's close control: the race starts.</summary>
    public void DismissHelp()
    {
        Visibility.Set(m.helpScreen, false);
        panels.SetInterface(true);
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.HelpScreenDeactived();
        }
        MakeBikeDynamic();
        GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusRunning;
        Time.TimeScale = 1f;
    }

    private void OnLoadingCompleted() => m.StartRoutine(AfterLoading());

    // After a short grace the race starts (past the first slot) and the bike is released.
    private IEnumerator AfterLoading()
    {
        yield return loadingGrace;
        if (GamePlayUIManager.SlotIndex != 0)
        {
            GamePlayUIManager.isGameStart = true;
            panels.SetInterface(true);
        }
        GameplaySound.StartEngine();
        MakeBikeDynamic();
    }

    private static void MakeBikeDynamic()
    {
        if (BikeController.instance.Alive())
        {
            BikeController.instance.SetBodyKinematic(false);
        }
    }
}
