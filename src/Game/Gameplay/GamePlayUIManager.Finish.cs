using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Gameplay;

public sealed partial class GamePlayUIManager
{
    private static readonly WaitForSeconds winSlowMotion = new(0.5f);
    private static readonly WaitForSeconds winFadeLead = new(0.25f);

    /// <summary>The finish was reached: the run is timed, ranked and stored, and the results shown.</summary>
    public void ShowGameWinALert()
    {
        if (WIN_STATUS != StatusRunning)
        {
            return;
        }
        SetShown(levelSkipButtonGameCrash, false);
        OnPlayerFinishedLevelEvent?.Invoke();
        WIN_STATUS = StatusNoWin;

        var manager = RecordingManager.instance;
        string resultText = "";
        if (manager.Alive() && !manager.isOpponentRecording)
        {
            TimePlayer(manager);
            playerRank = RankRule.Rank(manager.playerFinishedTime, manager.dec_OpponentFinishedTime);
            if (playerRank <= 3)
            {
                WIN_STATUS = StatusWon;
                UnlockNextSlot();
                StoredProgress.SetLevel(CurrentLevelNumber, 4 - playerRank);
                resultText = LocalizationManager.GetLocalizedString("won_text");
            }
            else
            {
                SetShown(levelSkipButtonGameCrash, true);
                resultText = LocalizationManager.GetLocalizedString("you_lost");
            }
            ChooseNextChallenge();
            ShowChallenge();
        }
        bool nextLocked = NextSlotLocked();
        foreach (var button in nextLevelButtons)
        {
            SetShown(button, !nextLocked);
        }
        StartRoutine(WinBackground(resultText));
        SetShown(gameplayInterface, false);
        SetShown(pauseMenu, false);
        SetShown(gameLooseMenu, false);
        OnLevelCompleted?.Invoke();
    }

    /// <summary>The level was skipped after a rewarded ad: it counts as third place and the next level loads.</summary>
    public void ShowGameWinALertReward()
    {
        WIN_STATUS = StatusRunning;
        OnPlayerFinishedLevelEvent?.Invoke();
        WIN_STATUS = StatusNoWin;
        var manager = RecordingManager.instance;
        string resultText = "";
        if (!(manager.Alive() && manager.isOpponentRecording))
        {
            playerRank = 3;
            WIN_STATUS = StatusWon;
            UnlockNextSlot();
            StoredProgress.SetLevel(CurrentLevelNumber, 4 - playerRank);
            resultText = LocalizationManager.GetLocalizedString("won_text");
            ChooseNextChallenge();
            ShowChallenge();
        }
        StartRoutine(WinBackground(resultText));
        OnLevelCompleted?.Invoke();
        ButtonHandler.LoadNextLevel();
    }

    /// <summary>Bound control: raises <see cref="OnLevelCompleted"/>.</summary>
    public void LevelCompleted() => OnLevelCompleted?.Invoke();

    /// <summary>Whether the slot after the current one is locked (the last slot has none, which counts as locked).</summary>
    public static bool NextSlotLocked()
    {
        int next = SlotIndex + 1;
        if (next <= 0 || next >= LevelOrder.levelOrders.Length)
        {
            return true;
        }
        return StoredProgress.GetLevel(LevelOrder.levelOrders[next]) < 0;
    }

    // I. The next slot's level becomes playable; a result already stored there stays.
    private static void UnlockNextSlot()
    {
        int next = SlotIndex + 1;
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
        manager.playerFinishedTime = timeTaken;
    }

    private void ChooseNextChallenge()
    {
        if (WIN_STATUS == StatusWon)
        {
            opponentSerialNum = RaceRandom.Range(1, RecordingManager.MAX_RECORDS + 1);
            RecordingManager.opponentNum = opponentSerialNum;
        }
        else
        {
            opponentSerialNum = RecordingManager.prevOpponentNum;
        }
    }

    private void ShowChallenge() => ShowOpponent(challengeWith, opponentSerialNum - 1);

    /// <summary>Puts opponent picture and name <paramref name="index"/> (0-based) on a picture whose first child is a text.</summary>
    internal static void ShowOpponent(Engine.UI.RawImage? picture, int index)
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

    // L. The win presentation: slow motion, the results panel, then the background fades in.
    private IEnumerator WinBackground(string resultText)
    {
        Time.TimeScale = 0.5f;
        SetShown(winParticles, true);
        if (gameWinImg.Alive())
        {
            var c = gameWinImg.Color;
            gameWinImg.Color = new Color(c.R, c.G, c.B, 0.05f);
        }
        SetShown(gameWinMenu, true);
        var results = gameWinMenu.Alive() ? gameWinMenu.GetComponent<GameOver>() : null;
        if (results != null)
        {
            results.setString(resultText, "");
            results.setScore();
        }
        yield return winSlowMotion;
        gameWinTransitionSpeed = 0.75f;
        changeGameWinAlpha = true;
        yield return winFadeLead;
        Time.TimeScale = 1f;
        GameplayAds.RequestInterstitial();
    }
}
