using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Gameplay;

public sealed partial class GamePlayUIManager
{
    /// <summary>Time scale behind the pause menu and after an ad launch.</summary>
    public const float PausedTimeScale = 1e-6f;

    /// <summary>Shows (and starts) or hides the in-race HUD; the menus and the backdrop are hidden either way.</summary>
    public void SetActiveGamePlayInterface(bool status)
    {
        SetShown(blackBg, false);
        SetShown(pauseMenu, false);
        SetShown(gameWinMenu, false);
        SetShown(gameLooseMenu, false);
        SetShown(gameplayInterface, status);
        isGameStart = status;
        if (status)
        {
            WIN_STATUS = StatusRunning;
        }
    }

    /// <summary>Hides the backdrop and the loading panel.</summary>
    public void DisableResponseAlerts()
    {
        SetShown(blackBg, false);
        SetShown(loadingBg, false);
    }

    /// <summary>Shows the pause menu over the race and stops the race clock.</summary>
    public void PauseTheGame()
    {
        SetShown(blackBg, true);
        SetShown(gameplayInterface, false);
        SetShown(pauseMenu, true);
        SetShown(gameWinMenu, false);
        SetShown(gameLooseMenu, false);
        isGameStart = false;
        GameplaySound.PauseEngine();
        GameplaySound.SetMusicFlagNone();
    }

    /// <summary>An ad took over the screen during the race: the game pauses at once.</summary>
    public void OnAdLaunched()
    {
        if (WIN_STATUS != StatusRunning)
        {
            return;
        }
        Time.TimeScale = PausedTimeScale;
        PauseTheGame();
    }

    /// <summary>Restart from the results or lose screen: raises <see cref="OnRestartGame"/> before the reload.</summary>
    public void GameRestarted()
    {
        DisableResponseAlerts();
        OnRestartGame?.Invoke();
    }

    /// <summary>Restart from the pause menu: raises <see cref="OnRestartGameAfterPause"/> before the reload.</summary>
    public void GameRestartedAfterPause()
    {
        DisableResponseAlerts();
        OnRestartGameAfterPause?.Invoke();
    }

    /// <summary>Raises <see cref="OnLoadedFirstScene"/> (the main-menu button).</summary>
    public void LoadedFirstScene() => OnLoadedFirstScene?.Invoke();

    /// <summary>Raises <see cref="OnLoadedNextLevel"/> (the next-level button).</summary>
    public void LoadedNextLevel() => OnLoadedNextLevel?.Invoke();

    /// <summary>Lose screen's checkpoint control: the bike comes back at the respawn point and the race goes on.</summary>
    public void restartFromCheckPoint()
    {
        // The lose screen slows the game 0.4 s after it shows; a restart within that time must not be frozen by it.
        CancelInvoke();
        Time.TimeScale = 1f;
        GameplaySound.PlayButton();
        SetActiveGamePlayInterface(true);
        if (BikeController.instance.Alive())
        {
            BikeController.instance.ReGenerateSameBike();
        }
        GameplaySound.StartEngine();
        StartRoutine(WaitToRegenerateBike());
    }

    /// <summary>Lose screen's control that puts the level objects back to their checkpoint state.</summary>
    public void restartFromCP_Replay()
    {
        Time.TimeScale = 1f;
        OnRestartFromCheckPoint?.Invoke();
    }

    private IEnumerator WaitToRegenerateBike()
    {
        float sum = 0f;
        while (true)
        {
            sum += Time.DeltaTime;
            if (sum >= 0.7f)
            {
                if (CurrentLevelNumber != 1)
                {
                    isGameStart = true;
                }
                yield break;
            }
            yield return null;
        }
    }
}
