using GhostTrial.Engine;

namespace GhostTrial.Game.Widgets;

/// <summary>Makes an element pulse in scale forever: out to <see cref="wobbleAmount"/> times its size after a delay, and back.</summary>
public sealed class WobbleEffect : Component
{
    /// <summary>Seconds of each half of the pulse.</summary>
    public float dur = 0.6f;

    /// <summary>Scale factor at the top of the pulse.</summary>
    public float wobbleAmount = 1.08f;

    /// <summary>Seconds waited before every scale-in.</summary>
    public float delay = 0.4f;

    /// <summary>Local scale at start.</summary>
    [NonSerialized] public System.Numerics.Vector3 actualScale = System.Numerics.Vector3.One;

    /// <inheritdoc />
    protected override void Start()
    {
        actualScale = Transform.LocalScale;
        // With reduced motion the button stays still.
        if (!Settings.Accessibility.ReducedMotion)
        {
            ScaleIn();
        }
    }

    private void ScaleIn() =>
        Tween.Scale(GameObject, actualScale * wobbleAmount, dur).SetDelay(delay).SetEase(Ease.InOutSine).OnComplete(ScaleOut);

    private void ScaleOut() =>
        Tween.Scale(GameObject, actualScale, dur).SetEase(Ease.InOutSine).OnComplete(ScaleIn);
}
