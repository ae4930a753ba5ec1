using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns the player-replay overlay: the "replaying" caption with its dots and the alert when the replay ends or is cancelled.</summary>
internal sealed class ReplayOverlay(GamePlayUIManager m, HudPanels panels, DoorFrames doors)
{
    private static readonly WaitForSeconds captionStep = new(0.2f);
    private static readonly string[] dotArray = ["", ".", "..", "..."];

    private Routine? captionRoutine;

    /// <summary>At creation: both overlays hidden.</summary>
    public void Hide()
    {
        Visibility.Set(m.onReplayAlert, false);
        Visibility.Set(m.replayAlert, false);
    }

    /// <summary>The results screen's replay button: the caption shows and the player's run is replayed with the opponents.</summary>
    public void Show()
    {
        Visibility.Set(m.onReplayAlert, true);
        captionRoutine ??= m.StartRoutine(Caption());
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.ShowPlayerReplay();
        }
    }

    /// <summary>The overlay's cancel button.</summary>
    public void Cancel()
    {
        if (m.replayAlertHeadingText.Alive())
        {
            m.replayAlertHeadingText.Content = LocalizationManager.GetLocalizedString("replay_canceled");
        }
        Visibility.Set(m.onReplayAlert, false);
        Visibility.Set(m.replayAlert, true);
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.CancelPlayerReplay();
        }
        ShowNextChallenge();
    }

    /// <summary>The player's replay started: the HUD steps aside behind the doors.</summary>
    public void Started()
    {
        Log.Info("REplay Started " + (RecordingManager.prevOpponentNum - 1));
        panels.SetInterface(false);
        m.StartRoutine(doors.CloseAndOpen());
        Visibility.Set(m.replayAlert, false);
        m.isPlayerReplayStarted = true;
    }

    /// <summary>The player's replay ran out: the "replaying" caption makes way for the alert.</summary>
    public void Finished()
    {
        if (m.replayAlertHeadingText.Alive())
        {
            m.replayAlertHeadingText.Content = LocalizationManager.GetLocalizedString("replay_finished");
        }
        Visibility.Set(m.onReplayAlert, false);
        Visibility.Set(m.replayAlert, true);
        ShowNextChallenge();
    }

    private void ShowNextChallenge() => RaceOutcome.ShowOpponent(m.ReplaychallengeWith, Math.Max(m.opponentSerialNum - 1, 0));

    private IEnumerator Caption()
    {
        var overlay = m.onReplayAlert;
        var caption = overlay.Alive() && overlay.Transform.ChildCount > 0
            ? overlay.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()
            : null;
        string word = LocalizationManager.GetLocalizedString("replaying");
        var lines = new string[dotArray.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = word + dotArray[i];
        }
        for (int i = 0; ; i = (i + 1) % lines.Length)
        {
            if (caption.Alive())
            {
                caption.Content = lines[i];
            }
            yield return captionStep;
        }
    }
}
