/*
 * Prepares the race HUD for a run, decides when play begins, and undoes its hookups at the end.
 * Awake resets the shared race state and picks one of three openings: help screen on slot 0,
 * immediate play, or a hidden interface that waits for loading. OnEnable then hooks the replay and
 * loading events, and Start finds the camera. From there control arrives by event or button:
 * loading completion runs AfterLoading, closing the help screen runs setDeactiveHelpScreen, and
 * both release the bike through MakeBikeDynamic.
 */
using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Gameplay;

public sealed partial class GamePlayUIManager
{
    private static readonly WaitForSeconds loadingGrace = new(0.1f);

    /// <summary>
    /// Set by the first OnEnable and cleared only in OnDestroy, so disabling and re-enabling the
    /// HUD neither adds the handlers twice nor repeats the rest of that setup.
    /// </summary>
    [NonSerialized] private bool subscribed;
    [NonSerialized] private string coinDenominator = "/0";

    /// <summary>0-based slot of the level on the selection strip.</summary>
    public static int SlotIndex => ScrollLevel.index;

    /// <summary>The level number of the current slot (the scene name's digits if the slot is outside the table).</summary>
    public static int CurrentLevelNumber => LevelOrder.LevelOfSlot(SlotIndex) ?? RecordingManager.LevelFromName(Scenes.ActiveName);

    /// <summary>True when the control mode stored in "Buttons" is tilt.</summary>
    public static bool IsTiltControl => StoredProgress.ControlMode == 1;

    // A. At creation: the race state is reset and the start of the run decided.
    /// <inheritdoc />
    protected override void Awake()
    {
        ResetBoostState();
        BikeController.crashed = false;
        instance = this;
        isPlayerReplayStarted = false;
        delayForCrashedAlert = 1f;
        HideReplayOverlays();
        WIN_STATUS = StatusRunning;
        totalCoinscollected = 0;
        timeTaken = 0f;

        // The label shows the position on the strip, not the level number: slot 4 reads as 5
        // whichever level the order table puts there.
        int slot = SlotIndex;
        selectedLevel = CurrentLevelNumber;
        if (levelText.Alive())
        {
            levelText.Content = LocalizationManager.GetLocalizedString("level_text") + LocalizationManager.GetLocalizedNumber(slot + 1);
        }

        if (ScrollLevel.isComingFromAreaScene)
        {
            SetActiveGamePlayInterface(false);
        }
        else
        {
            isGameStart = true;
            SetActiveGamePlayInterface(true);
        }

        if (slot != 0)
        {
            SetShown(helpScreen, false);
            if (!ScrollLevel.isComingFromAreaScene)
            {
                SetActiveGamePlayInterface(true);
            }
        }
        else
        {
            // Must come after the block that may have started the game: it hides the interface
            // again and sets isGameStart back to false.
            ShowHelpScreen();
        }

        score = 0;
        coinsCollected = 0;
        // Equal previous values make RefreshLabels see no change, so Awake has to write both
        // labels itself further down.
        prevScore = score;
        prevCoins = coinsCollected;
        int level = selectedLevel;
        // The table is indexed by level number minus one, so level 3 reads entry 2; a level
        // outside it gets 0 and the label reads "0/0".
        int coins = level >= 1 && level <= COINS_PER_LEVEL.Length ? COINS_PER_LEVEL[level - 1] : 0;
        coinDenominator = "/" + coins;
        if (coinText.Alive())
        {
            coinText.Content = coinsCollected + coinDenominator;
        }
        if (scoreText.Alive())
        {
            scoreText.Content = "Stunt Score :" + score;
        }
        changeGameWinAlpha = false;
    }

    // B. When first enabled: music, subscriptions, control mode and labels.
    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        RecordRestPoses();
        GameplaySound.StartMusicIfSilent();
        RecordingManager.OnPlayerReplayStarted += On_PlayerReplay_Started;
        RecordingManager.OnPlayerReplayFinished += On_PlayerReplay_Finished;
        LoadingBar.OnLoadingCompleted += On_LoadingCompleted;
        DoorsSetActive(false);
        SetShown(resumeText, false);
        if (!ScrollLevel.isComingFromAreaScene)
        {
            GameplaySound.StartEngine();
            openDoor();
        }
        // accelButtons gates Steer in Update and FixedUpdate, so in tilt mode this class leaves
        // the bike's lean input alone.
        if (IsTiltControl)
        {
            BikeSelection.accelButtons = false;
            SetShown(buttons, false);
        }
        else
        {
            BikeSelection.accelButtons = true;
            SetShown(buttons, true);
        }
        DisableResponseAlerts();
        if (onReplayLevelNameText.Alive())
        {
            onReplayLevelNameText.Content = "Level " + CurrentLevelNumber;
        }
    }

    // The camera belongs to the level content, which is built after the HUD: it is looked up once everything is awake.
    /// <inheritdoc />
    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }
        camera.CullingMask = GameLayers.RaceCullingMask;
        if (camera.Transform.ChildCount > 0)
        {
            // WinBackground shows this object on a win; with no camera or no child the field keeps
            // its earlier value.
            winParticles = camera.Transform.GetChild(0).GameObject;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The events are static and would keep calling this HUD after its destruction if the
        // handlers stayed attached.
        if (subscribed)
        {
            RecordingManager.OnPlayerReplayStarted -= On_PlayerReplay_Started;
            RecordingManager.OnPlayerReplayFinished -= On_PlayerReplay_Finished;
            LoadingBar.OnLoadingCompleted -= On_LoadingCompleted;
            subscribed = false;
        }
        // Another HUD's Awake may already have taken over the static reference, which must then
        // survive.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Help screen's close control: the race starts.</summary>
    public void setDeactiveHelpScreen()
    {
        SetShown(helpScreen, false);
        SetActiveGamePlayInterface(true);
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.HelpScreenDeactived();
        }
        MakeBikeDynamic();
        WIN_STATUS = StatusRunning;
        Time.TimeScale = 1f;
    }

    private void ShowHelpScreen()
    {
        bool tilt = IsTiltControl;
        SetShown(tiltHelpUI, tilt);
        SetShown(touchHelpUI, !tilt);
        // Tilt uses texture 1 and touch texture 0, so with a single texture tilt keeps the picture
        // already there.
        if (helpScreen.Alive() && helpScreenTextures.Length > (tilt ? 1 : 0))
        {
            helpScreen.Texture = helpScreenTextures[tilt ? 1 : 0];
        }
        SetActiveGamePlayInterface(false);
        SetShown(helpScreen, true);
        isGameStart = false;
    }

    // C. Loading completed: after a short grace the race starts (past the first slot) and the bike is released.
    private void On_LoadingCompleted() => StartRoutine(AfterLoading());

    private IEnumerator AfterLoading()
    {
        yield return loadingGrace;
        // On slot 0 the help screen still covers the start, so the interface waits for
        // setDeactiveHelpScreen; the engine sound and bike release below happen on every slot.
        if (SlotIndex != 0)
        {
            isGameStart = true;
            SetActiveGamePlayInterface(true);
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
