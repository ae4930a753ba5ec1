using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Gameplay;

public sealed partial class ButtonHandler
{
    /// <summary>The main menu scene.</summary>
    public const string FirstScene = "FirstScene";

    /// <summary>Scene that shows the bike choice before a level.</summary>
    public const string BikeSelectionScene = "BikeSelection";

    /// <summary>The help pages.</summary>
    public const string HelpScene = "HelpScene";

    /// <summary>Level selection.</summary>
    public const string AreaScene = "AreaScene";

    /// <summary>False while the main menu's buttons slide in; the help scene opens only when true.</summary>
    public static bool isPressedable;

    /// <summary>Where the loading routine goes.</summary>
    public enum LoadScene
    {
        /// <summary>Nowhere.</summary>
        none = 0,
        /// <summary>"HelpScene", only when <see cref="isPressedable"/>.</summary>
        helpScene = 1,
        /// <summary>"FirstScene".</summary>
        firstScene = 2,
        /// <summary>"BikeSelection" from the main menu.</summary>
        upgradeScene = 3,
        /// <summary>"AreaScene".</summary>
        areaScene = 4,
        /// <summary>The next slot's level, through "BikeSelection".</summary>
        nextLevel = 5,
        /// <summary>"BikeSelection".</summary>
        bikeSelectionScene = 6,
    }

    /// <summary>
    /// Main-menu button. A menu that cannot be loaded changes nothing: the race, its recording and its ghosts stay
    /// as they are, and one error line says why.
    /// </summary>
    public void LoadFirstScene()
    {
        if (!CanLoad(FirstScene))
        {
            return;
        }
        Time.TimeScale = 1f;
        ActiveLoadingImage(true);
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.LoadedFirstScene();
        }
        StartLoading(LoadScene.firstScene);
    }

    /// <summary>The main menu's upgrade button: bike selection.</summary>
    public void loadUpgradeScene() => StartLoading(LoadScene.upgradeScene);

    /// <summary>Help button.</summary>
    public void LoadHelpScene() => StartLoading(LoadScene.helpScene);

    /// <summary>Level selection.</summary>
    public void LoadAreaScene() => StartLoading(LoadScene.areaScene);

    /// <summary>Level selection, from the button offered when the next level was unlocked.</summary>
    public void unlockNextLevel() => StartLoading(LoadScene.areaScene);

    /// <summary>Bike selection.</summary>
    public void LoadBikeSelectionScene() => StartLoading(LoadScene.bikeSelectionScene);

    /// <summary>Next-level button.</summary>
    public void loadNextLevel()
    {
        if (!CanLoad(BikeSelectionScene))
        {
            return;
        }
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.LoadedNextLevel();
        }
        StartLoading(LoadScene.nextLevel);
    }

    /// <summary>The next-level step of the scene's handler (the skip-level path calls it).</summary>
    public static void LoadNextLevel()
    {
        if (instance.Alive())
        {
            instance.loadNextLevel();
        }
    }

    /// <summary>The main-menu button of an alert: the button sound and the loading picture (it loads nothing).</summary>
    public void LoadFirstSceneWithAlert()
    {
        playButtonSound();
        ActiveLoadingImage(true);
    }

    /// <summary>An alert's cancel button.</summary>
    public void AlertCancel()
    {
        playButtonSound();
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.DisableResponseAlerts();
        }
    }

    /// <summary>The alert after the last level: dismissed like any other.</summary>
    public void AfterFinishedAlllevelStartNew() => AlertCancel();

    private void StartLoading(LoadScene target)
    {
        if (TargetScene(target) is { } name && !CanLoad(name))
        {
            return;
        }
        StartRoutine(loadTargetScene(target));
    }

    private static string? TargetScene(LoadScene target) => target switch
    {
        LoadScene.helpScene => HelpScene,
        LoadScene.firstScene => FirstScene,
        LoadScene.upgradeScene or LoadScene.bikeSelectionScene or LoadScene.nextLevel => BikeSelectionScene,
        LoadScene.areaScene => AreaScene,
        _ => null,
    };

    /// <summary>Whether a scene is part of the game; when it is not, one error line names it and nothing else happens.</summary>
    public static bool CanLoad(string scene)
    {
        if (Scenes.Exists(scene))
        {
            return true;
        }
        Log.Error("Scene '" + scene + "' cannot be loaded: no such scene; staying in '" + Scenes.ActiveName + "'");
        return false;
    }

    /// <summary>The loading routine: the button sound and the loading picture at once, the scene one frame later.</summary>
    private IEnumerator loadTargetScene(LoadScene target)
    {
        Time.TimeScale = 1f;
        playButtonSound();
        ActiveLoadingImage(true);
        yield return null;
        switch (target)
        {
            case LoadScene.helpScene:
                if (isPressedable)
                {
                    ActiveLoadingImage(true);
                    Scenes.Load(HelpScene);
                }
                break;
            case LoadScene.firstScene:
                Time.TimeScale = 1f;
                Scenes.Load(FirstScene);
                break;
            case LoadScene.upgradeScene:
                Time.TimeScale = 1f;
                Scenes.Load(BikeSelectionScene);
                break;
            case LoadScene.areaScene:
                ActiveLoadingImage(true);
                Scenes.Load(AreaScene);
                break;
            case LoadScene.bikeSelectionScene:
                ActiveLoadingImage(true);
                Scenes.Load(BikeSelectionScene);
                break;
            case LoadScene.nextLevel:
                NextLevel();
                break;
        }
    }

    // B. The next slot, if the current level is unlocked (past the last kept slot the strip starts again); the
    // bike selection then enters its level, with the hand-over flag still raised.
    private static void NextLevel()
    {
        Time.TimeScale = 1f;
        bool unlocked = StoredProgress.GetLevel(LevelOrder.LevelOfSlot(ScrollLevel.index) ?? GamePlayUIManager.CurrentLevelNumber) >= 0;
        if (RaceEntry.NextLevel(unlocked) is not { } next)
        {
            return;
        }
        next.Prepare();
        Scenes.Load(BikeSelectionScene);
    }
}
