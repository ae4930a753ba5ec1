using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// A pop-in caption (one per scene): each call makes a copy of the caption template at this object's
/// origin whose text swells to one and a half times its size in 0.5 s, shrinks away in 0.5 s and hides.
/// The copies stay in the scene.
/// </summary>
public sealed class FlipText : Component
{
    /// <summary>The scene's caption maker, set when first enabled.</summary>
    public static FlipText? instance;

    static FlipText() => ClassState.Register(() => instance = null);

    /// <summary>The caption template (kept hidden); its first child is the text.</summary>
    public GameObject? captionTemplate;

    /// <inheritdoc />
    protected override void OnEnable() => instance = this;

    /// <summary>Pops a caption with the given text.</summary>
    public void instantiateFlipText(string text)
    {
        if (!captionTemplate.Alive())
        {
            return;
        }

        var copy = Instantiate(captionTemplate, Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        if (copy.Transform.ChildCount == 0)
        {
            return;
        }

        var child = copy.Transform.GetChild(0).GameObject;
        child.SetActive(true);
        if (child.GetComponent<Text>() is { } label)
        {
            label.Content = text;
        }

        var s = child.Transform.LocalScale;
        child.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(child, 1.5f * s, 0.5f).SetEase(Ease.InSine).OnComplete(() =>
            Tween.Scale(child, Vector3.Zero, 0.5f).SetEase(Ease.OutSine).OnComplete(() => child.SetActive(false)));
    }
}
