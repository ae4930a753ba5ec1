using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// The scene's button operations, in the menus and in the gameplay scenes: pause, resume, the two restarts,
/// the ad-driven skip and the loading picture here; moving between scenes in the navigation part.
/// </summary>
public sealed partial class ButtonHandler : Component
{
    /// <summary>Highest slot index the next-level step keeps; past it the strip starts again at 0.</summary>
    public const int MAX_LEVEL = 50;

    /// <summary>The handler of the current scene.</summary>
    public static ButtonHandler? instance;

    /// <summary>Full-screen loading picture, shown while a scene loads (optional).</summary>
    public GameObject? loadingImage;

    /// <summary>Loading picture of the next-level step, hidden when first enabled (optional).</summary>
    public GameObject? nextLevelLoadingImage;

    [NonSerialized] private bool subscribed;

    static ButtonHandler() => ClassState.Register(() =>
    {
        instance = null;
        isPressedable = false;
    });

    /// <summary>Pause button.</summary>
    public void PauseTheGame()
    {
        if (BikeController.crashed)
        {
            return;
        }
        playButtonSound();
        GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusPaused;
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.PauseTheGame();
        }
        Invoke(PauseDelay, 0.4f);
    }

    /// <summary>Pause menu's resume button.</summary>
    public void ResumeTheGame()
    {
        playButtonSound();
        GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusRunning;
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.SetActiveGamePlayInterface(true);
        }
        GameplaySound.StartEngine();
        GameplaySound.SetMusicFlagMenu();
        Time.TimeScale = 1f;
    }

    /// <summary>Restart from the results or lose screen: the scene is loaded again.</summary>
    public void RestartGameNormal()
    {
        Time.TimeScale = 1f;
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.GameRestarted();
        }
        ActiveLoadingImage(true);
        Scenes.Load(Scenes.ActiveName);
    }

    /// <summary>Restart from the pause menu: the scene is loaded again.</summary>
    public void RestartGameAfterPause()
    {
        Time.TimeScale = 1f;
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.GameRestartedAfterPause();
        }
        ActiveLoadingImage(true);
        Scenes.Load(Scenes.ActiveName);
    }

    /// <summary>Skip-level button: asks the ads layer for a rewarded ad; without one nothing happens.</summary>
    public void SkiplevelOnReward()
    {
        if (!GameplayAds.RequestRewardedVideo())
        {
            Log.Info("No rewarded ad to skip the level with");
        }
    }

    /// <summary>A rewarded video was watched to its reward: the level counts as a one-star finish and the game moves on.</summary>
    public void HandleSkipLevelAfterReward()
    {
        Log.Info("To Load Level After Reward");
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.ShowGameWinALertReward();
        }
    }

    /// <summary>The button sound, if a sound player exists.</summary>
    public void playButtonSound() => GameplaySound.PlayButton();

    /// <summary>Shows or hides the loading picture, if one is set.</summary>
    public void ActiveLoadingImage(bool status)
    {
        if (loadingImage.Alive())
        {
            loadingImage.SetActive(status);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        if (loadingImage.Alive())
        {
            loadingImage.SetActive(false);
        }
        if (nextLevelLoadingImage.Alive())
        {
            nextLevelLoadingImage.SetActive(false);
        }
        GameplayAds.OnRewardVideoClosed += HandleSkipLevelAfterReward;
        App.FocusChanged += OnFocusChanged;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GameplayAds.OnRewardVideoClosed -= HandleSkipLevelAfterReward;
            App.FocusChanged -= OnFocusChanged;
            subscribed = false;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    // A window that loses the focus mid-race pauses the race; only the player resumes it.
    private void OnFocusChanged(bool focused)
    {
        if (!focused && GamePlayUIManager.instance.Alive() && GamePlayUIManager.isGameStart
            && GamePlayUIManager.WIN_STATUS == GamePlayUIManager.StatusRunning)
        {
            PauseTheGame();
        }
    }

    private void PauseDelay()
    {
        GameplayAds.RequestInterstitial();
        Time.TimeScale = GamePlayUIManager.PausedTimeScale;
    }
}
