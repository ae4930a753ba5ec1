/*
 * Runs the timed reveal of the results panel as coroutines that play side by side. setString
 * starts TypeHeading and StarsAndRecords after Create has hidden the stars and badges.
 * StarsAndRecords settles the best time and starts ShowRecord for a badge, which runs on its own
 * while the stars pop in turn; ShowReplayButtonsSoon starts separately, from the first OnEnable.
 * They share the panel's fields and StoredProgress, so the order of storing, waiting and reading
 * matters.
 */
using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Ui;

public sealed partial class GameOver
{
    /// <summary>Seconds between two typed characters of the heading.</summary>
    public const float TypingInterval = 0.15f;

    /// <summary>Half-period of the description's blink.</summary>
    public const float BlinkHalfPeriod = 0.55f;

    /// <summary>Seconds of each half of a star's pop.</summary>
    public const float StarPop = 0.25f;

    /// <summary>Seconds of each half of a badge's pop.</summary>
    public const float BadgePop = 0.5f;

    private static readonly Vector3 Popped = new(1.8f);

    /// <summary>Fills the four rows: the player's at its rank, the opponents fastest first around it.</summary>
    public void SetRank() => rankTable.Fill();

    // One more character every 0.15 s, the first at once; then the description blinks for as long as the panel lives.
    private IEnumerator TypeHeading()
    {
        var interval = new WaitForSeconds(TypingInterval);
        // The heading is copied, so resetAll does not cut the typing short; the description is
        // read only after the last character and shows whatever is set by then.
        string text = headingStr;
        for (int n = 1; n <= text.Length; n++)
        {
            SetContent(headingLabel, text[..n]);
            // No wait follows the last character: 8 characters take 7 intervals, 1.05 s, and an
            // empty heading goes straight to the description.
            if (n < text.Length)
            {
                yield return interval;
            }
        }
        SetContent(descriptionLabel, descriptionStr);
        var blink = new WaitForSeconds(BlinkHalfPeriod);
        while (descriptionLabel.Alive())
        {
            descriptionLabel!.GameObject.SetActive(!descriptionLabel.GameObject.ActiveSelf);
            Tween.Scale(GameObject, actualScale, BlinkHalfPeriod);
            yield return blink;
        }
    }

    // Best time and badges first, then the stars of the level's stored result, one after another.
    private IEnumerator StarsAndRecords()
    {
        yield return null;
        var manager = RecordingManager.instance;
        int level = GamePlayUIManager.selectedLevel;
        if (!(manager.Alive() && manager.isOpponentRecording))
        {
            float best = StoredProgress.GetBestTime(level);
            float finished = manager.Alive() ? manager.playerFinishedTime : 0f;
            // A stored best of 0 means no time yet, so any finish above 0 is a record; against a
            // best of 40, a finish of 39 is one, 40 or 42.5 is not.
            if (finished > 0f && (best == 0f || best > finished))
            {
                // ShowRecord reads the stored best only after its 0.15 s delay, when the new time
                // is already stored.
                StartRoutine(ShowRecord(newRecordTime, 0.15f, timeRecord: true));
                StoredProgress.SetBestTime(level, finished);
                best = StoredProgress.GetBestTime(level);
            }
            SetContent(txt_playerBestTime, ResultTexts.BestTime(best));
            if (GamePlayUIManager.WIN_STATUS == GamePlayUIManager.StatusWon)
            {
                StartRoutine(ShowRecord(newRecordCoins, 0.2f, timeRecord: false));
            }
        }

        Log.Info("gSelected " + level);
        // The stars are looked up through ScrollLevel.index, not selectedLevel as the best time
        // is; the clamp turns an index of -1 into slot 0.
        int slot = Math.Clamp(ScrollLevel.index, 0, LevelOrder.levelOrders.Length - 1);
        int v = StoredProgress.GetLevel(LevelOrder.levelOrders[slot]);
        Log.Info("Show Stars" + v);
        // A stored 1 lights the first star, 2 the first two, 3 or more all three, and 0 none.
        bool[] set = [v > 0, v > 0 && v != 1, v > 2];
        // The extra millisecond lets the growing tween end before the shrinking one starts on the
        // same star.
        var pop = new WaitForSeconds(StarPop + 0.001f);
        for (int k = 0; k < 3; k++)
        {
            var star = filledStarsArray[k];
            if (!set[k] || !star.Alive())
            {
                continue;
            }
            yield return new WaitForSeconds(0.00001f);
            star!.GameObject.SetActive(true);
            Tween.Scale(star.GameObject, Popped, StarPop).SetEase(Ease.InSine);
            yield return pop;
            StarSound(k);
            Tween.Scale(star.GameObject, Vector3.One, StarPop).SetEase(Ease.OutSine);
            yield return pop;
        }
    }

    private IEnumerator ShowRecord(GameObject? badge, float delay, bool timeRecord)
    {
        yield return new WaitForSeconds(delay);
        if (!badge.Alive())
        {
            yield break;
        }
        var label = badge.Transform.ChildCount > 0 ? badge.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>() : null;
        if (timeRecord)
        {
            float best = StoredProgress.GetBestTime(GamePlayUIManager.selectedLevel);
            SetContent(label, LocalizationManager.GetLocalizedString(LocalizationKeys.NewTimeRecord) + ResultTexts.RecordTime(best));
        }
        else
        {
            SetContent(label, LocalizationManager.GetLocalizedString(LocalizationKeys.RewardCoinText) + LocalizationManager.GetLocalizedNumber(rewardCoins));
        }
        // Shrunk to nothing before it is activated, so the badge does not flash at full size ahead
        // of the pop.
        badge.Transform.LocalScale = Vector3.Zero;
        badge.SetActive(true);
        Tween.Scale(badge, Popped, BadgePop).SetEase(Ease.InSine);
        yield return new WaitForSeconds(BadgePop + 0.001f);
        Tween.Scale(badge, Vector3.One, BadgePop).SetEase(Ease.OutSine);
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playNewRecordSound();
        }
    }

    /// <summary>
    /// Create hides these buttons; this brings them back after a quarter second even if
    /// On_Recording_Saved has not run by then.
    /// </summary>
    private IEnumerator ShowReplayButtonsSoon()
    {
        yield return new WaitForSeconds(0.25f);
        Show(replayButtons, true);
    }

    private static void StarSound(int k)
    {
        var sound = PlaySound.instance;
        if (!sound.Alive())
        {
            return;
        }
        switch (k)
        {
            case 0: sound.playStar1Sound(); break;
            case 1: sound.playStar2Sound(); break;
            default: sound.playStar3Sound(); break;
        }
    }
}
