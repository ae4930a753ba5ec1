using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// The gameplay scene's button operations: pause, resume, the two restarts, the main menu and the next
/// level. Menu scenes, the loading picture and the ad-driven skip come with scene navigation.
/// </summary>
public sealed class ButtonHandler : Component
{
    /// <summary>Highest slot index the next-level step keeps; past it the strip starts again at 0.</summary>
    public const int MAX_LEVEL = 50;

    /// <summary>Scene that shows the bike choice before a level.</summary>
    public const string BikeSelectionScene = "BikeSelection";

    /// <summary>The main menu scene.</summary>
    public const string FirstScene = "FirstScene";

    /// <summary>The handler of the current scene.</summary>
    public static ButtonHandler? instance;

    static ButtonHandler() => ClassState.Register(() => instance = null);

    /// <summary>Pause button.</summary>
    public void PauseTheGame()
    {
        if (BikeController.crashed)
        {
            return;
        }
        GameplaySound.PlayButton();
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
        GameplaySound.PlayButton();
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
        Scenes.Load(Scenes.ActiveName);
    }

    /// <summary>Main-menu button.</summary>
    public void LoadFirstScene()
    {
        Time.TimeScale = 1f;
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.LoadedFirstScene();
        }
        Scenes.Load(FirstScene);
    }

    /// <summary>Next-level button.</summary>
    public void loadNextLevel() => LoadNextLevel();

    /// <summary>Skip-level button: a rewarded ad would be shown here; without an ads layer nothing happens.</summary>
    public void SkiplevelOnReward() => Log.Info("No rewarded ad to skip the level with");

    /// <summary>Moves on to the next slot's level, if the current level is unlocked.</summary>
    public static void LoadNextLevel()
    {
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.LoadedNextLevel();
        }
        Time.TimeScale = 1f;
        if (RaceEntry.NextLevel(StoredProgress.GetLevel(GamePlayUIManager.CurrentLevelNumber) >= 0) is not { } next)
        {
            return;
        }
        string scene = next.Prepare();
        // Until the bike choice exists the next level opens directly.
        Scenes.Load(Scenes.Exists(BikeSelectionScene) ? BikeSelectionScene : scene);
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void PauseDelay()
    {
        GameplayAds.RequestInterstitial();
        Time.TimeScale = GamePlayUIManager.PausedTimeScale;
    }
}
