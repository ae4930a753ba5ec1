using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Gameplay;

public sealed partial class GamePlayUIManager
{
    /// <summary>Seconds (scaled) between the lose screen and the near-freeze behind it.</summary>
    public const float LosePauseDelay = 0.4f;
    /// <summary>Time scale that holds the scene nearly still behind the lose screen.</summary>
    public const float LoseTimeScale = 0.001f;

    /// <summary>The bike crashed: after <see cref="delayForCrashedAlert"/> the run is lost, unless an outcome came first.</summary>
    public void ShowGameLost() => StartRoutine(CrashLoss());

    // K. Crash loss.
    private IEnumerator CrashLoss()
    {
        OnPlayerDead?.Invoke();
        yield return new WaitForSeconds(delayForCrashedAlert);
        if (WIN_STATUS != StatusRunning)
        {
            yield break;
        }
        WIN_STATUS = StatusNoWin;
        StoredProgress.TotalCoins += totalCoinscollected;
        SetShown(crashScreenSkipButtonGameCrash, GameplayAds.IsRewardedAdLoaded());
        SetShown(blackBg, true);
        SetShown(gameLooseMenu, true);
        SetShown(gameplayInterface, false);
        SetShown(pauseMenu, false);
        SetShown(gameWinMenu, false);
        isGameStart = false;
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.PauseAllReplaying();
        }
        Invoke(PauseDelay, LosePauseDelay);
    }

    private void PauseDelay()
    {
        GameplayAds.RequestInterstitial();
        Time.TimeScale = LoseTimeScale;
    }
}
