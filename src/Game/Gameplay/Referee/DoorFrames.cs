using System.Collections;
using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns the two door frames that slide shut over the screen and open again as a transition.</summary>
internal sealed class DoorFrames(GamePlayUIManager m)
{
    private static readonly WaitForSeconds doorHold = new(0.9f);

    /// <summary>Shows or hides both frames.</summary>
    public void SetActive(bool status)
    {
        Visibility.Set(m.leftFrame, status);
        Visibility.Set(m.rightFrame, status);
    }

    /// <summary>Slides both frames to the screen centre.</summary>
    public void Close()
    {
        var centre = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        Move(m.leftFrame, centre);
        Move(m.rightFrame, centre);
    }

    /// <summary>Slides both frames off screen from the referee's own position, sideways or up and down.</summary>
    public void Open()
    {
        var p = m.Transform.Position;
        if (m.isFrameHorizontal)
        {
            Move(m.leftFrame, new Vector3(p.X - Screen.Width, p.Y, p.Z));
            Move(m.rightFrame, new Vector3(p.X + Screen.Width, p.Y, p.Z));
        }
        else
        {
            Move(m.leftFrame, new Vector3(p.X, p.Y + Screen.Height, p.Z));
            Move(m.rightFrame, new Vector3(p.X, p.Y - Screen.Height, p.Z));
        }
    }

    /// <summary>The frames shown, shut, held 0.9 s and opened again (a routine on the referee).</summary>
    public IEnumerator CloseAndOpen()
    {
        SetActive(true);
        Close();
        yield return doorHold;
        Open();
    }

    private static void Move(GameObject? frame, Vector3 target)
    {
        if (!frame.Alive())
        {
            return;
        }
        Tween.Cancel(frame);
        Tween.Move(frame, target, 0.5f).SetEase(Ease.InSine);
    }
}
