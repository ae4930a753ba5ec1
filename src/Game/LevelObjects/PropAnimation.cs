using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A prop's default animation: a short bounce of its scale, played on demand.</summary>
public sealed class PropAnimation : Component
{
    /// <summary>Times the animation has been played.</summary>
    public int timesPlayed;

    // The way back of the bounce under way, made once: a bounce in a race allocates nothing.
    [NonSerialized] private Action? settle;
    [NonSerialized] private Vector3 rest;
    [NonSerialized] private int bouncing;

    /// <inheritdoc />
    protected override void Awake() => settle = Settle;

    /// <summary>Plays the animation once.</summary>
    public void Play()
    {
        timesPlayed++;
        var from = Transform.LocalScale;
        if (bouncing > 0)
        {
            BounceOver(from);
            return;
        }

        rest = from;
        bouncing++;
        settle ??= Settle;
        Tween.Scale(GameObject, from * 1.25f, 0.15f).SetEase(Ease.OutSine).OnComplete(settle);
    }

    // A bounce over one still on its way up settles to where this one started. Its own method: the
    // closure over the start, made in Play itself, would be allocated on every play.
    private void BounceOver(Vector3 from)
    {
        Tween.Scale(GameObject, from * 1.25f, 0.15f).SetEase(Ease.OutSine).OnComplete(() => Tween.Scale(GameObject, from, 0.25f).SetEase(Ease.OutBack));
    }

    private void Settle()
    {
        bouncing--;
        Tween.Scale(GameObject, rest, 0.25f).SetEase(Ease.OutBack);
    }
}
