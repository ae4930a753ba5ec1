using GhostTrial.Engine;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Widgets;

/// <summary>
/// The press feedback used on every screen: the button shrinks (or grows) quickly while held, comes back
/// on release, and a click plays the button sound. With <see cref="buttonNumber"/> 0 the zoom keeps still
/// while the level selection's locked alert is up; with 1 the click is silent (its handler plays the sound).
/// </summary>
public sealed class VuButtonResponder : VuButtonListener
{
    /// <summary>Seconds of the zoom in each direction.</summary>
    public const float ZoomSeconds = 0.08f;

    /// <summary>0: no zoom behind the locked-level alert; 1: no click sound; other values: no exception.</summary>
    public int buttonNumber = 2;

    /// <summary>The size factor while held.</summary>
    public float HeldFactor => zoomType == ZoomType.zoomIn ? 1.2f : 0.9f;

    /// <inheritdoc />
    protected override void OnStart() => Transform.LocalScale = ActualScale;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (GameObject.Alive() && HasStarted)
        {
            Tween.Cancel(GameObject);
            Transform.LocalScale = ActualScale;
        }
    }

    /// <inheritdoc />
    protected override void OnButtonDown()
    {
        if (buttonNumber == 0)
        {
            var strip = GameObject.FindObjectOfType<ScrollLevel>();
            if (strip.Alive() && !strip.isSetScrollable)
            {
                return;
            }
        }
        if (zoomType == ZoomType.none)
        {
            return;
        }
        Tween.Cancel(GameObject);
        Tween.Scale(GameObject, ActualScale * HeldFactor, ZoomSeconds).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }

    /// <inheritdoc />
    protected override void OnButtonUp()
    {
        if (zoomType == ZoomType.none)
        {
            return;
        }
        Tween.Cancel(GameObject);
        Tween.Scale(GameObject, ActualScale, ZoomSeconds).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }

    /// <inheritdoc />
    protected override void OnButtonClicked()
    {
        if (buttonNumber != 1 && PlaySound.instance.Alive())
        {
            PlaySound.instance.playButtonSound();
        }
    }

    /// <summary>
    /// The zoom runs on real time, so it also answers behind a frozen race.
    /// A press from the keyboard or a gamepad: the same zoom down and back and the same click as a pointer
    /// press and release on the button.
    /// </summary>
    public void KeyPress()
    {
        OnButtonDown();
        if (zoomType != ZoomType.none)
        {
            Tween.Scale(GameObject, ActualScale, ZoomSeconds).SetEase(Ease.Linear).SetIgnoreTimeScale().SetDelay(ZoomSeconds);
        }
        OnButtonClicked();
    }
}
