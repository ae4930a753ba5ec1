using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// A pop-in caption (one per scene): each call shows a copy of the caption template at this object's
/// origin whose text swells to one and a half times its size in 0.5 s, shrinks away in 0.5 s and hides.
/// The copies stay in the scene and are shown again once hidden: two are made before the race, more
/// only while captions overlap, so a landed flip mid-race allocates nothing.
/// </summary>
public sealed class FlipText : Component
{
    private const int ReadyCopies = 2;

    /// <summary>The scene's caption maker, set when first enabled.</summary>
    public static FlipText? instance;

    static FlipText() => ClassState.Register(() => instance = null);

    /// <summary>The caption template (kept hidden); its first child is the text.</summary>
    public GameObject? captionTemplate;

    [NonSerialized] private readonly List<Caption> copies = new(8);

    /// <inheritdoc />
    protected override void OnEnable() => instance = this;

    /// <inheritdoc />
    protected override void Start()
    {
        while (copies.Count < ReadyCopies && captionTemplate.Alive() && MakeCopy() is { } made)
        {
            made.Copy.SetActive(false);
        }
    }

    /// <summary>Pops a caption with the given text.</summary>
    public void instantiateFlipText(string text)
    {
        if (!captionTemplate.Alive())
        {
            return;
        }

        var caption = FreeCopy() ?? MakeCopy();
        if (caption == null)
        {
            return;
        }

        var copy = caption.Copy;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        if (caption.Child is not { } child || !child.Alive())
        {
            return;
        }

        caption.Busy = true;
        child.SetActive(true);
        if (caption.Label is { } label)
        {
            label.Content = text;
        }

        child.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(child, 1.5f * caption.Rest, 0.5f).SetEase(Ease.InSine).OnComplete(caption.Shrink);
    }

    private Caption? FreeCopy()
    {
        foreach (var c in copies)
        {
            if (!c.Busy && c.Copy.Alive())
            {
                return c;
            }
        }

        return null;
    }

    private Caption? MakeCopy()
    {
        var copy = Instantiate(captionTemplate!, Transform);
        var caption = new Caption(copy);
        copies.Add(caption);
        return caption;
    }

    // One copy of the template with its text child, the child's scale as built and the tween steps made once.
    private sealed class Caption
    {
        public Caption(GameObject copy)
        {
            Copy = copy;
            if (copy.Transform.ChildCount > 0)
            {
                Child = copy.Transform.GetChild(0).GameObject;
                Label = Child.GetComponent<Text>();
                Rest = Child.Transform.LocalScale;
            }

            Hide = () =>
            {
                Child?.SetActive(false);
                Busy = false;
            };
            Shrink = () => Tween.Scale(Child!, Vector3.Zero, 0.5f).SetEase(Ease.OutSine).OnComplete(Hide);
        }

        public GameObject Copy { get; }

        public GameObject? Child { get; }

        public Text? Label { get; }

        public Vector3 Rest { get; }

        public Action Shrink { get; }

        public Action Hide { get; }

        public bool Busy { get; set; }
    }
}
