using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Gameplay;

// The HUD effects the referee drives: boost gauge state, the two door frames and the player-replay overlay.
public sealed partial class GamePlayUIManager
{
    private static readonly WaitForSeconds doorHold = new(0.9f);
    private static readonly WaitForSeconds captionStep = new(0.2f);
    private static readonly string[] dotArray = ["", ".", "..", "..."];

    /// <summary>The boost gauge (filled image).</summary>
    public Image? boostImage;
    /// <summary>The icon that flies into the gauge on a landed flip.</summary>
    public GameObject? nitroFillUp;
    /// <summary>The boost button.</summary>
    public GameObject? nitroParent;
    /// <summary>Boost clock.</summary>
    public float effTime;
    /// <summary>The boost clock's limit.</summary>
    public float boostTime = 4f;
    /// <summary>Flips for a full gauge.</summary>
    public float Max_Flip = 3f;
    /// <summary>Flips collected since the last boost.</summary>
    public int flipCount;
    /// <summary>Gauge value reached by the last fill.</summary>
    public float prevBoostValue;
    /// <summary>Left (or upper) door frame.</summary>
    public GameObject? leftFrame;
    /// <summary>Right (or lower) door frame.</summary>
    public GameObject? rightFrame;
    /// <summary>The frames open sideways (true) or up and down.</summary>
    public bool isFrameHorizontal = true;
    /// <summary>Overlay shown while the player's run is replayed; its first child is the caption.</summary>
    public GameObject? onReplayAlert;
    /// <summary>Alert shown when the player's replay finishes or is cancelled.</summary>
    public GameObject? replayAlert;
    /// <summary>Heading of <see cref="replayAlert"/>.</summary>
    public Text? replayAlertHeadingText;
    /// <summary>Opponent proposed next, on the replay alert; its first child is a text with the name.</summary>
    public RawImage? ReplaychallengeWith;

    [NonSerialized] private Vector3 nitroFillUpActualPos;
    [NonSerialized] private Vector3 nitroFillUpActualScale = Vector3.One;
    [NonSerialized] private Routine? captionRoutine;

    /// <summary>Rest position of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 nitroFillUpActualPosition => nitroFillUpActualPos;

    /// <summary>Rest scale of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 nitroFillUpActualScaleValue => nitroFillUpActualScale;

    /// <summary>Boost button: fires the boost built up by landed flips (the boost itself arrives with the bike's effects).</summary>
    public void EnableBoost()
    {
        if (!boostImage.Alive() || boostImage.FillAmount <= 0f || effTime != 0f)
        {
            return;
        }
        Log.Info("Boast************" + Time.RealtimeSinceStartup);
    }

    /// <summary>Shows or hides both door frames.</summary>
    public void DoorsSetActive(bool status)
    {
        SetShown(leftFrame, status);
        SetShown(rightFrame, status);
    }

    /// <summary>Slides both frames to the screen centre.</summary>
    public void closeDoor()
    {
        var centre = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        MoveFrame(leftFrame, centre);
        MoveFrame(rightFrame, centre);
    }

    /// <summary>Slides both frames off screen, sideways or up and down.</summary>
    public void openDoor()
    {
        var p = Transform.Position;
        if (isFrameHorizontal)
        {
            MoveFrame(leftFrame, new Vector3(p.X - Screen.Width, p.Y, p.Z));
            MoveFrame(rightFrame, new Vector3(p.X + Screen.Width, p.Y, p.Z));
        }
        else
        {
            MoveFrame(leftFrame, new Vector3(p.X, p.Y + Screen.Height, p.Z));
            MoveFrame(rightFrame, new Vector3(p.X, p.Y - Screen.Height, p.Z));
        }
    }

    /// <summary>Bound control: the doors close and open again.</summary>
    public void close_Opendoor() => StartRoutine(Close_Open_Door());

    /// <summary>Results screen's replay button: the player's run is shown again with the opponents.</summary>
    public void ShowPlayerReply()
    {
        SetShown(onReplayAlert, true);
        captionRoutine ??= StartRoutine(ReplayCaption());
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.ShowPlayerReplay();
        }
    }

    /// <summary>Replay overlay's cancel button.</summary>
    public void CancelPlayerReply()
    {
        if (replayAlertHeadingText.Alive())
        {
            replayAlertHeadingText.Content = LocalizationManager.GetLocalizedString("replay_canceled");
        }
        SetShown(onReplayAlert, false);
        SetShown(replayAlert, true);
        if (RecordingManager.instance.Alive())
        {
            RecordingManager.instance.CancelPlayerReplay();
        }
        ShowOpponent(ReplaychallengeWith, Math.Max(opponentSerialNum - 1, 0));
    }

    /// <summary>The player's replay started: the HUD steps aside behind the doors.</summary>
    public void On_PlayerReplay_Started()
    {
        Log.Info("REplay Started " + (RecordingManager.prevOpponentNum - 1));
        SetActiveGamePlayInterface(false);
        StartRoutine(Close_Open_Door());
        SetShown(replayAlert, false);
        isPlayerReplayStarted = true;
    }

    /// <summary>The player's replay ran out.</summary>
    public void On_PlayerReplay_Finished()
    {
        if (replayAlertHeadingText.Alive())
        {
            replayAlertHeadingText.Content = LocalizationManager.GetLocalizedString("replay_finished");
        }
        SetShown(replayAlert, true);
        ShowOpponent(ReplaychallengeWith, Math.Max(opponentSerialNum - 1, 0));
    }

    private void ResetBoostState()
    {
        effTime = 0f;
        boostTime = 4f;
        Max_Flip = 3f;
        if (boostImage.Alive())
        {
            boostImage.FillAmount = 0f;
        }
        SetShown(nitroFillUp, false);
    }

    private void RecordRestPoses()
    {
        if (nitroFillUp.Alive())
        {
            nitroFillUpActualPos = nitroFillUp.Transform.LocalPosition;
            nitroFillUpActualScale = nitroFillUp.Transform.LocalScale;
        }
    }

    private void HideReplayOverlays()
    {
        SetShown(onReplayAlert, false);
        SetShown(replayAlert, false);
    }

    private IEnumerator Close_Open_Door()
    {
        DoorsSetActive(true);
        closeDoor();
        yield return doorHold;
        openDoor();
    }

    private IEnumerator ReplayCaption()
    {
        var caption = onReplayAlert.Alive() && onReplayAlert.Transform.ChildCount > 0
            ? onReplayAlert.Transform.GetChild(0).GameObject.GetComponent<Text>()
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

    private static void MoveFrame(GameObject? frame, Vector3 target)
    {
        if (!frame.Alive())
        {
            return;
        }
        Tween.Cancel(frame);
        Tween.Move(frame, target, 0.5f).SetEase(Ease.InSine);
    }
}
