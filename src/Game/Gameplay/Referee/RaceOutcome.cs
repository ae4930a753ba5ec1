using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns the outcome of a run: the finish (timed, ranked, stored, next slot unlocked), the skip after a rewarded ad, the crash loss and the next challenge.</summary>
internal sealed class RaceOutcome(GamePlayUIManager m, HudPanels panels, WinPresentation win)
{
    private Action? freezeBehindLoss;

    // Coins of this run already on the balance: a crash after a checkpoint restart banks only the ones picked up since.
    private int coinsBanked;

    /// <summary>The finish was reached: the run is timed, ranked and stored, and the results shown.</summary>
    public void Finish()
    {
        if (GamePlayUIManager.WIN_STATUS != GamePlayUIManager.StatusRunning)
        {
            return;
        }
        Visibility.Set(m.levelSkipButtonGameCrash, false);
        GamePlayUIManager.RaisePlayerFinishedLevel();
        GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusNoWin;

        var manager = RecordingManager.instance;
        string resultText = "";
        if (manager.Alive() && !manager.isOpponentRecording)
        {
            TimePlayer(manager);
            m.playerRank = RankRule.Rank(manager.playerFinishedTime, manager.dec_OpponentFinishedTime);
            if (m.playerRank <= 3)
            {
                GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusWon;
                UnlockNextSlot();
                StoredProgress.SetLevel(GamePlayUIManager.CurrentLevelNumber, 4 - m.playerRank);
                resultText = LocalizationManager.GetLocalizedString("won_text");
            }
            else
            {
                Visibility.Set(m.levelSkipButtonGameCrash, true);
                resultText = LocalizationManager.GetLocalizedString("you_lost");
            }
            ChooseNextChallenge();
            ShowChallenge();
        }
        bool nextLocked = NextSlotLocked();
        foreach (var button in m.nextLevelButtons)
        {
            Visibility.Set(button, !nextLocked);
        }
        m.StartRoutine(win.Run(resultText));
        panels.HideForResults();
        GamePlayUIManager.RaiseLevelCompleted();
    }

    /// <summary>The level was skipped after a rewarded ad: it counts as third place and the next level loads.</summary>
    public void SkipAfterReward()
    {
        GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusRunning;
        GamePlayUIManager.RaisePlayerFinishedLevel();
        GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusNoWin;
        var manager = RecordingManager.instance;
        string resultText = "";
        if (!(manager.Alive() && manager.isOpponentRecording))
        {
            m.playerRank = 3;
            GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusWon;
            UnlockNextSlot();
            StoredProgress.SetLevel(GamePlayUIManager.CurrentLevelNumber, 4 - m.playerRank);
            resultText = LocalizationManager.GetLocalizedString("won_text");
            ChooseNextChallenge();
            ShowChallenge();
        }
        m.StartRoutine(win.Run(resultText));
        GamePlayUIManager.RaiseLevelCompleted();
        ButtonHandler.LoadNextLevel();
    }

    /// <summary>
    /// The crash loss (a routine on the referee): after the crash delay, unless an outcome came first, the
    /// run is lost, the coins banked, the lose screen shown and, a moment later, the scene held nearly still.
    /// </summary>
    public IEnumerator CrashLoss()
    {
        GamePlayUIManager.RaisePlayerDead();
        yield return new WaitForSeconds(m.delayForCrashedAlert);
        if (GamePlayUIManager.WIN_STATUS != GamePlayUIManager.StatusRunning)
        {
            yield break;
        }
        GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusNoWin;
        BankCoins();
        Visibility.Set(m.crashScreenSkipButtonGameCrash, GameplayAds.IsRewardedAdLoaded());
        panels.ShowLoseMenu();
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.PauseAllReplaying();
        }
        m.Invoke(freezeBehindLoss ??= FreezeBehindLoss, GamePlayUIManager.LosePauseDelay);
    }

    /// <summary>Puts the run's coins not yet counted on the balance; a coin counts once per run.</summary>
    private void BankCoins()
    {
        int unbanked = GamePlayUIManager.totalCoinscollected - coinsBanked;
        if (unbanked > 0)
        {
            StoredProgress.TotalCoins += unbanked;
        }
        coinsBanked = Math.Max(coinsBanked, GamePlayUIManager.totalCoinscollected);
    }

    /// <summary>Whether the slot after the current one is locked (the last slot has none, which counts as locked).</summary>
    public static bool NextSlotLocked()
    {
        int next = GamePlayUIManager.SlotIndex + 1;
        if (next <= 0 || next >= LevelOrder.levelOrders.Length)
        {
            return true;
        }
        return StoredProgress.GetLevel(LevelOrder.levelOrders[next]) < 0;
    }

    private static void FreezeBehindLoss()
    {
        GameplayAds.RequestInterstitial();
        Time.TimeScale = GamePlayUIManager.LoseTimeScale;
    }

    // The next slot's level becomes playable; a result already stored there stays.
    private static void UnlockNextSlot()
    {
        int next = GamePlayUIManager.SlotIndex + 1;
        if (next <= 0 || next >= LevelOrder.levelOrders.Length)
        {
            return;
        }
        int level = LevelOrder.levelOrders[next];
        if (StoredProgress.GetLevel(level) <= 0)
        {
            StoredProgress.SetLevel(level, 0);
        }
    }

    // The player's time is the length of the player's recording so far, not the race clock. Without a
    // live recording (a bike with nothing to record) the race clock stands in, so a finish is never
    // timed as 0 s, which would beat every opponent.
    private static void TimePlayer(RecordingManager manager)
    {
        foreach (var recording in GhostRecordHandler.trackedObjects)
        {
            if (recording.name != manager.playerFileName)
            {
                continue;
            }
            recording.finishedTime = Time.Now - recording.startedTime;
            Log.Info("FileName : " + recording.name + " Finished Time : " + recording.finishedTime);
            manager.playerFinishedTime = recording.finishedTime;
            return;
        }
        Log.Warning("No recording of " + manager.playerFileName + " is running; the race clock times the finish");
        manager.playerFinishedTime = GamePlayUIManager.timeTaken;
    }

    private void ChooseNextChallenge()
    {
        if (GamePlayUIManager.WIN_STATUS == GamePlayUIManager.StatusWon)
        {
            m.opponentSerialNum = RaceRandom.Range(1, RecordingManager.MAX_RECORDS + 1);
            RecordingManager.opponentNum = m.opponentSerialNum;
        }
        else
        {
            m.opponentSerialNum = RecordingManager.prevOpponentNum;
        }
    }

    private void ShowChallenge() => ShowOpponent(m.challengeWith, m.opponentSerialNum - 1);

    /// <summary>Puts opponent picture and name <paramref name="index"/> (0-based) on a picture whose first child is a text.</summary>
    public static void ShowOpponent(Engine.UI.RawImage? picture, int index)
    {
        var assets = ReplayComponents.instance;
        if (!picture.Alive() || !assets.Alive())
        {
            return;
        }
        if (index >= 0 && index < assets.oppImageTextures.Length)
        {
            picture.Texture = assets.oppImageTextures[index];
        }
        if (index >= 0 && index < assets.oppNames.Length && picture.Transform.ChildCount > 0)
        {
            var label = picture.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>();
            if (label != null)
            {
                label.Content = LocalizationManager.GetLocalizedString(assets.oppNames[index]);
            }
        }
    }
}
