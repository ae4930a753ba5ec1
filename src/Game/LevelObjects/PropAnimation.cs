using GhostTrial.Engine;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A prop's default animation: a short bounce of its scale, played on demand.</summary>
public sealed class PropAnimation : Component
{
    /// <summary>Times the animation has been played.</summary>
    public int timesPlayed;

    /// <summary>Plays the animation once.</summary>
    public void Play()
    {
        timesPlayed++;
        var rest = Transform.LocalScale;
        Tween.Scale(GameObject, rest * 1.25f, 0.15f).SetEase(Ease.OutSine).OnComplete(() => Tween.Scale(GameObject, rest, 0.25f).SetEase(Ease.OutBack));
    }
}
