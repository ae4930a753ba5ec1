/*
 * Guards the canvas's layout caching, and the hover and tint handling of buttons, against stale
 * results. The main test gives two identical Twin trees the same change through Apply, then steps
 * frames and compares their elements index by index. The remaining tests cover what must follow a
 * change without such a comparison: an element's size right when it is read, and a button's hover
 * state and target graphic after a frame.
 */
using System.Numerics;
using GhostTrial.Engine.UI;

namespace GhostTrial.Engine.Tests.UI;

/// <summary>
/// The canvas lays out again only after its tree or an element's anchors, pivot or size changed, and looks up its
/// elements again only after its tree changed. These checks change one thing at a time after quiet frames and
/// compare with a twin canvas that is made to lay out every frame.
/// </summary>
[Collection("Engine")]
public sealed class LayoutCacheTests
{
    /// <summary>
    /// One canvas with five elements at two depths. Apply and the tests address them by their index
    /// in Rects, so the order of the Add calls in the constructor matters: Left 0, Right 1, Corner
    /// 2, Stretched 3, Low 4.
    /// </summary>
    private sealed class Twin
    {
        public readonly GameObject Root;
        public readonly List<RectTransform> Rects = [];

        public Twin(string name, int sortingOrder)
        {
            Root = new GameObject(name);
            Root.AddComponent<RectTransform>();
            Root.AddComponent<Canvas>().SortingOrder = sortingOrder;
            var left = Add(Root.Transform, "Left", new Vector2(0f, 0.5f), new Vector2(300f, 400f), new Vector2(160f, 0f));
            var right = Add(Root.Transform, "Right", new Vector2(1f, 1f), new Vector2(200f, 100f), new Vector2(-110f, -60f));
            Add(left.Transform, "Corner", new Vector2(1f, 1f), new Vector2(40f, 20f), new Vector2(-25f, -15f));
            // Stretch replaces the anchors after Add has set the element up; with a zero size
            // delta its size equals that of Left, 300 x 400.
            Add(left.Transform, "Stretched", null, Vector2.Zero, Vector2.Zero).Stretch();
            Add(right.Transform, "Low", new Vector2(0.5f, 0f), new Vector2(60f, 30f), new Vector2(0f, 20f));
        }

        /// <summary>
        /// Uses one anchor point for both anchors and the pivot; null leaves the choice to Set.
        /// Appending to Rects is what brings an element into the comparison.
        /// </summary>
        public RectTransform Add(Transform parent, string name, Vector2? anchor, Vector2 size, Vector2 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            var rt = go.AddComponent<RectTransform>().Set(at, size, anchor, anchor);
            Rects.Add(rt);
            return rt;
        }
    }

    /// <summary>
    /// Each name selects a case in Apply, which does nothing for a name it does not know, so a new
    /// entry here needs its case there.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "screen", "parent size", "parent pivot", "own anchors", "own pivot", "reparent", "parent rect destroyed",
        "rect added to a bare parent", "new element", "sibling order",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_quiet_frames_places_every_element_as_a_fresh_layout_does(string change)
    {
        ClassState.ResetAll();
        Screen.SetSize(1280, 720);
        var host = new HeadlessHost();
        var cached = new Twin("Cached", 0);
        var fresh = new Twin("Fresh", 1);
        // Lets both canvases settle, so that the change meets a layout that is already cached.
        host.Step(3);
        foreach (var twin in new[] { cached, fresh })
        {
            Apply(change, twin);
        }

        for (int frame = 0; frame < 3; frame++)
        {
            // Touching the root marks the tree as changed, which denies this twin the cached
            // layout that the other one may use.
            Hierarchy.Touch(fresh.Root.Transform); // the twin lays out again every frame
            host.Step();
            // The comparison goes by index, so a change that adds an element has to add it to both
            // twins.
            Assert.Equal(fresh.Rects.Count, cached.Rects.Count);
            for (int i = 0; i < cached.Rects.Count; i++)
            {
                // Happens when the parent's rect is destroyed: Left is skipped, but its children
                // Corner and Stretched are still compared.
                if (fresh.Rects[i].IsDestroyed)
                {
                    continue;
                }

                Assert.Equal(fresh.Rects[i].Transform.Position, cached.Rects[i].Transform.Position);
                Assert.Equal(fresh.Rects[i].Size, cached.Rects[i].Size);
            }
        }
    }

    /// <summary>
    /// No host and no frames here: Size has to be worked out from the parent's current state and
    /// not from the last layout.
    /// </summary>
    [Fact]
    public void The_size_of_an_element_follows_its_parent_at_once()
    {
        ClassState.ResetAll();
        Screen.SetSize(1024, 768);
        var twin = new Twin("Canvas", 0);
        var stretched = twin.Rects[3];
        Assert.Equal(new Vector2(300f, 400f), stretched.Size);
        twin.Rects[0].SizeDelta = new Vector2(310f, 420f);
        Assert.Equal(new Vector2(310f, 420f), stretched.Size);
        stretched.Transform.SetParent(twin.Rects[1].Transform, false);
        Assert.Equal(new Vector2(200f, 100f), stretched.Size);
    }

    [Theory]
    [InlineData("moved under")]
    [InlineData("blocker hidden")]
    [InlineData("blocker destroyed")]
    [InlineData("blocker faded")]
    [InlineData("button added")]
    public void Hover_follows_the_elements_while_the_pointer_stands_still(string change)
    {
        ClassState.ResetAll();
        Screen.SetSize(1024, 768);
        var host = new HeadlessHost();
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        // The canvas centre is (512, 384) at scale 1, so an element at offset (188, 0) is centred
        // on the pointer. There the button spans x 650 to 750; at offset zero it spans 462 to 562
        // and misses the pointer.
        var pointer = new Vector2(700f, 384f);
        host.Input.MoveMouse(pointer);
        Button? button = null;
        if (change != "button added")
        {
            button = NewButton(root.Transform, change == "moved under" ? Vector2.Zero : new Vector2(188f, 0f));
        }

        // Created after the button, so it is the later sibling and lies on top, covering x 675 to
        // 725 and with it the pointer. In the "moved under" case it is inactive from the start.
        var blocker = new GameObject("Blocker");
        blocker.Transform.SetParent(root.Transform, false);
        blocker.AddComponent<RectTransform>().Set(new Vector2(188f, 0f), new Vector2(50f, 50f));
        var blockerImage = blocker.AddComponent<Image>();
        blocker.SetActive(change != "moved under");
        host.Step(3);
        // Proves the starting point: without it, a button hovered all along would pass the final
        // check.
        Assert.True(button == null || !button.IsHovered);

        switch (change)
        {
            case "moved under": button!.Transform.LocalPosition += new Vector3(188f, 0f, 0f); break;
            case "blocker hidden": blocker.SetActive(false); break;
            // This case steps one extra frame after Destroy, before the step shared by all cases.
            case "blocker destroyed": EngineObject.Destroy(blocker); host.Step(); break;
            // With alpha 0 the image is still active and in place, yet it must no longer keep the
            // pointer from the button.
            case "blocker faded": blockerImage.Color = new Color(1f, 1f, 1f, 0f); break;
            case "button added": blocker.SetActive(false); button = NewButton(root.Transform, new Vector2(188f, 0f)); break;
        }

        // The pointer has not moved, so the hover must come from looking again at what lies under
        // it.
        host.Step();
        Assert.True(button!.IsHovered);
        Assert.Equal(button.HighlightedColor, button.Target!.Tint);
    }

    /// <summary>
    /// NewButton assigns no target, so Target has to resolve to the graphic on the button's own
    /// object. Replacing that graphic shows whether the button holds on to the destroyed one.
    /// </summary>
    [Fact]
    public void A_button_without_a_target_tints_the_graphic_its_object_has_now()
    {
        ClassState.ResetAll();
        Screen.SetSize(1024, 768);
        var host = new HeadlessHost();
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var button = NewButton(root.Transform, Vector2.Zero);
        button.Interactable = false;
        var first = button.GetComponent<Image>()!;
        host.Step();
        Assert.Same(first, button.Target);
        Assert.Equal(button.DisabledColor, first.Tint);

        EngineObject.DestroyImmediate(first);
        var second = button.GameObject.AddComponent<Image>();
        host.Step();
        Assert.Same(second, button.Target);
        Assert.Equal(button.DisabledColor, second.Tint);
    }

    private static Button NewButton(Transform canvas, Vector2 at)
    {
        var go = new GameObject("Button");
        go.Transform.SetParent(canvas, false);
        go.AddComponent<RectTransform>().Set(at, new Vector2(100f, 60f));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// Makes one change on one twin. It must do exactly the same to both, since the test compares
    /// them element by element afterwards.
    /// </summary>
    private static void Apply(string change, Twin t)
    {
        var left = t.Rects[0];
        var right = t.Rects[1];
        var corner = t.Rects[2];
        switch (change)
        {
            case "screen": Screen.SetSize(1280, 1024); break;
            case "parent size": left.SizeDelta = new Vector2(340f, 380f); break;
            case "parent pivot": left.Pivot = new Vector2(0f, 0.25f); break;
            case "own anchors": corner.AnchorMin = corner.AnchorMax = new Vector2(0.25f, 0.75f); break;
            case "own pivot": t.Rects[3].Pivot = new Vector2(1f, 0f); break;
            case "reparent": corner.Transform.SetParent(right.Transform, false); break;
            // Destroys only the RectTransform; the object stays in the tree and its children are
            // left with a parent that has no rect.
            case "parent rect destroyed": EngineObject.DestroyImmediate(left); break;
            case "rect added to a bare parent":
                var bare = new GameObject("Bare");
                bare.Transform.SetParent(t.Root.Transform, false);
                corner.Transform.SetParent(bare.Transform, false);
                // Added last, when Corner already sits under the bare object, so a rect appears
                // between the canvas and an existing element.
                t.Rects.Add(bare.AddComponent<RectTransform>());
                break;
            case "new element": t.Add(right.Transform, "New", new Vector2(1f, 0f), new Vector2(30f, 30f), new Vector2(-20f, 20f)); break;
            case "sibling order": left.Transform.SetAsLastSibling(); break;
        }
    }
}
