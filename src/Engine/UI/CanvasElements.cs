using System.Numerics;

namespace GhostTrial.Engine.UI;

/// <summary>
/// The objects below a canvas in drawing order (parents before children, siblings in order), each with its
/// graphic, its button and where its subtree ends. Which components an object has and where it hangs only
/// change with the shape of the tree, so the list is looked up again only after the stamp of the tree's root
/// moved; what can change from frame to frame (activity, enabled flags, colours, places) is read live.
/// </summary>
internal sealed class CanvasElements
{
    private Element[] items = new Element[16];
    private int[] catching = new int[16];
    private int count;
    private int builtAt = -1;
    private Transform? builtFor;

    /// <summary>The list for the objects below <paramref name="root"/>, brought up to date.</summary>
    public CanvasElements For(Transform root)
    {
        int stamp = root.Root.TreeStamp;
        if (builtAt != stamp || builtFor != root)
        {
            for (int i = 0; i < count; i++) items[i] = default;
            count = 0;
            Add(root);
            builtAt = stamp;
            builtFor = root;
        }

        return this;
    }

    /// <summary>
    /// The last pointer-catching graphic in drawing order that contains the point (the one drawn on top).
    /// The graphics that can catch it are gathered first, in drawing order, skipping hidden subtrees; they
    /// are then tried from the top down.
    /// </summary>
    public Graphic? LastHit(Vector2 screen)
    {
        int found = 0;
        for (int i = 0; i < count;)
        {
            ref readonly var e = ref items[i];
            if (!e.Object.ActiveSelf)
            {
                i = e.End;
                continue;
            }

            var g = e.Graphic;
            // The drawn alpha (DrawColor.A) without the other channels.
            if (g != null && g.Enabled && g.RaycastTarget && g.Color.A * g.Tint.A > 0f) catching[found++] = i;
            i++;
        }

        for (int k = found - 1; k >= 0; k--)
        {
            var g = items[catching[k]].Graphic!;
            if (g.RectTransform.ContainsScreenPoint(screen)) return g;
        }

        return null;
    }

    /// <summary>Sets every button of a shown object hovered when it is <paramref name="over"/>, not otherwise, and tints it.</summary>
    public void ClearHover(Button? over)
    {
        for (int i = 0; i < count;)
        {
            ref readonly var e = ref items[i];
            if (!e.Object.ActiveSelf)
            {
                i = e.End;
                continue;
            }

            if (e.Button != null)
            {
                e.Button.IsHovered = e.Button == over;
                e.Button.ApplyTint();
            }

            i++;
        }
    }

    /// <summary>Appends the enabled graphics of shown objects in drawing order; nested canvases draw on their own.</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        for (int i = 0; i < count;)
        {
            ref readonly var e = ref items[i];
            if (!e.Object.ActiveSelf || e.IsCanvas)
            {
                i = e.End;
                continue;
            }

            if (e.Graphic != null && e.Graphic.Enabled) into.Add(e.Graphic);
            i++;
        }
    }

    private void Add(Transform t)
    {
        for (int c = 0; c < t.ChildCount; c++)
        {
            var child = t.GetChild(c);
            if (count == items.Length)
            {
                Array.Resize(ref items, count * 2);
                Array.Resize(ref catching, count * 2);
            }

            int at = count++;
            var go = child.GameObject;
            items[at] = new Element
            {
                Object = go,
                Graphic = go.GetComponent<Graphic>(),
                Button = go.GetComponent<Button>(),
                IsCanvas = go.GetComponent<Canvas>() != null,
            };
            Add(child);
            items[at].End = count;
        }
    }

    private struct Element
    {
        public GameObject Object;
        public Graphic? Graphic;
        public Button? Button;
        public bool IsCanvas;
        public int End;
    }
}
