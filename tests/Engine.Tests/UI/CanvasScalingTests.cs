/*
 * Checks how a canvas maps its 1024 x 768 reference space to screen pixels, and what that means
 * for element positions, hit tests and drawing order. The bare arithmetic is tested through
 * CanvasScaling; the other tests build a small object tree under a Canvas and read the outcome
 * from it. Those tests depend on static engine state such as the screen size, so they call
 * ClassState.ResetAll before they create anything.
 */
using System.Numerics;
using GhostTrial.Engine.UI;

namespace GhostTrial.Engine.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which these need because
/// Screen and ClassState are static.
/// </summary>
[Collection("Engine")]
public sealed class CanvasScalingTests
{
    /// <summary>
    /// The factor is (w / 1024)^(1 - match) * (h / 768)^match. For 1280 x 720 the ratios are 1.25
    /// and 0.9375, so match 0.5 gives sqrt(1.25 * 0.9375) = 1.0825, where a plain average would
    /// give 1.09375. In the last row both ratios are 0.5, so match makes no difference.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f, 1f)]
    [InlineData(2048, 1536, 0.5f, 2f)]
    [InlineData(1280, 720, 0f, 1.25f)]
    [InlineData(1280, 720, 1f, 0.9375f)]
    [InlineData(2048, 768, 0.5f, 1.41421356f)] // twice as wide, as high: the geometric mean
    [InlineData(1280, 720, 0.5f, 1.08253175f)]
    [InlineData(512, 384, 0.25f, 0.5f)]
    public void Scale_factor_matches_width_height_or_their_log_blend(int w, int h, float match, float expected) =>
        Assert.Equal(expected, CanvasScaling.ScaleFactor(w, h, 1024, 768, match), 4);

    /// <summary>
    /// The smaller of the two ratios wins, and the canvas size is the screen divided by it. For 480
    /// x 700 the ratios are 0.46875 and 0.911, so the canvas is 480 / 0.46875 = 1024 wide and 700 /
    /// 0.46875 = 1493.3 high.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1f, 1024f, 768f)]
    [InlineData(1280, 720, 0.9375f, 1365.333f, 768f)]      // wide: the height fits, the canvas gains width
    [InlineData(2560, 1080, 1.40625f, 1820.444f, 768f)]   // ultrawide
    [InlineData(480, 700, 0.46875f, 1024f, 1493.333f)]     // narrow: the width fits, the canvas gains height
    public void Expand_keeps_the_whole_reference_rectangle_on_screen(int w, int h, float scale, float canvasW, float canvasH)
    {
        ClassState.ResetAll();
        Screen.SetSize(w, h);
        Assert.Equal(scale, CanvasScaling.ExpandFactor(w, h, 1024, 768), 4);
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        // No host steps frames in this test, so the layout is run by hand before its results are
        // read.
        canvas.UpdateLayout();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.Rect.SizeDelta.X, 1);
        Assert.Equal(canvasH, canvas.Rect.SizeDelta.Y, 1);
    }

    /// <summary>
    /// A side of zero makes a ratio of zero, which has no finite logarithm to blend; the factor has
    /// to be 1 then.
    /// </summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void Degenerate_screen_gives_unit_scale(int w, int h) => Assert.Equal(1f, CanvasScaling.ScaleFactor(w, h, 1024, 768, 0.5f));

    /// <summary>
    /// The pivot lands at the anchor's share of the screen plus the offset times the scale, with y
    /// pointing up. First row: x = 0 + 20 * 1.25 = 25 and y = 720 - 30 * 1.25 = 682.5.
    /// </summary>
    [Theory]
    // anchor/pivot corner, anchored position, expected screen position of the pivot at 1280x720, match width (scale 1.25)
    [InlineData(0f, 1f, 20f, -30f, 25f, 682.5f)]
    [InlineData(1f, 0f, -40f, 10f, 1230f, 12.5f)]
    [InlineData(0.5f, 0.5f, 100f, 0f, 765f, 360f)]
    public void ElementsLandOnScreenPixelsThroughTheirAnchors(float ax, float ay, float px, float py, float sx, float sy)
    {
        ClassState.ResetAll();
        Screen.SetSize(1280, 720);
        var (_, element) = CanvasWithElement(new Vector2(ax, ay), new Vector2(px, py));
        // Read without stepping a frame: the position has to be right as soon as the element is
        // set up.
        var p = element.Transform.Position;
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
    }

    [Fact]
    public void Resizing_the_window_keeps_corner_anchored_elements_in_their_corner()
    {
        ClassState.ResetAll();
        Screen.SetSize(1024, 768);
        var host = new HeadlessHost();
        var (canvas, element) = CanvasWithElement(new Vector2(1f, 0f), new Vector2(-30f, 30f));
        host.Step();
        // The bottom right corner is at (1024, 0) and the scale is 1, so the offset (-30, 30)
        // gives (994, 30).
        Assert.Equal(new Vector2(994f, 30f), Flat(element.Transform.Position));

        Screen.SetSize(2048, 768);
        host.Step();
        float s = canvas.ScaleFactor; // match width: 2
        Assert.Equal(2f, s, 4);
        // The resize must leave the anchored position alone; only the screen position moves, to
        // 2048 - 60 = 1988 and 60.
        Assert.Equal(new Vector2(-30f, 30f), element.AnchoredPosition);
        Assert.Equal(2048f - 30f * s, element.Transform.Position.X, 3);
        Assert.Equal(30f * s, element.Transform.Position.Y, 3);
    }

    [Fact]
    public void Reparented_element_stays_where_it_was_put_under_its_new_parent()
    {
        ClassState.ResetAll();
        Screen.SetSize(1024, 768);
        var host = new HeadlessHost();
        var (canvas, label) = CanvasWithElement(new Vector2(0f, 1f), new Vector2(10f, -10f)); // top-left corner
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(canvas.Transform, false);
        picture.AddComponent<RectTransform>().Set(new Vector2(200f, 100f), new Vector2(80f, 80f));
        host.Step();
        label.Transform.SetParent(picture.Transform, false);
        // Set after the reparenting, so the later layouts must respect this value and not put the
        // label back at its old anchored offset (10, -10).
        label.Transform.LocalPosition = Vector3.Zero;
        host.Step(2);
        Assert.Equal(Vector3.Zero, label.Transform.LocalPosition);
        // The picture is anchored at the canvas centre (512, 384) and offset by (200, 100); a
        // label at local zero shares its position.
        Assert.Equal(new Vector3(712f, 484f, 0f), label.Transform.Position);
    }

    [Fact]
    public void Stretched_element_covers_its_parent_and_hit_tests_in_screen_pixels()
    {
        ClassState.ResetAll();
        Screen.SetSize(1280, 720);
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().MatchWidthOrHeight = 1f; // scale 0.9375
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        var rt = panel.AddComponent<RectTransform>().Stretch();
        // Corner 0 is the bottom left and corner 2 the top right. The canvas is 1280 / 0.9375 =
        // 1365.3 units wide, which scales back to 1280 pixels.
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        Assert.Equal(0f, c[0].X, 3);
        Assert.Equal(0f, c[0].Y, 3);
        Assert.Equal(1280f, c[2].X, 3);
        Assert.Equal(720f, c[2].Y, 3);
        Assert.True(rt.ContainsScreenPoint(new Vector2(0f, 0f)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(1281f, 100f)));
    }

    [Fact]
    public void Scaled_and_hidden_elements_are_left_out_of_drawing_and_hits()
    {
        ClassState.ResetAll();
        Screen.SetSize(1024, 768);
        var (canvas, element) = CanvasWithElement(new Vector2(0.5f, 0.5f), Vector2.Zero);
        var image = element.GameObject.AddComponent<Image>();
        Assert.Same(image, UiPointer.TopmostAt(new Vector2(512f, 384f)));
        element.Transform.LocalScale = Vector3.Zero; // a tween shrank it away
        Assert.Null(UiPointer.TopmostAt(new Vector2(512f, 384f)));
        // The scale is restored first, so that the checks below can fail only because of the
        // hidden object.
        element.Transform.LocalScale = Vector3.One;
        element.GameObject.SetActive(false);
        var drawn = new List<Graphic>();
        canvas.CollectGraphics(drawn);
        Assert.Empty(drawn);
        Assert.Null(UiPointer.TopmostAt(new Vector2(512f, 384f)));
    }

    [Fact]
    public void Graphics_are_drawn_in_hierarchy_order_parents_first()
    {
        ClassState.ResetAll();
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var a = Child(root.Transform, "A");
        var a1 = Child(a.Transform, "A1");
        var b = Child(root.Transform, "B");
        var drawn = new List<Graphic>();
        canvas.CollectGraphics(drawn);
        // A child comes straight after its parent and before the parent's next sibling. When B
        // moves to the front, A1 still follows A.
        Assert.Equal(["A", "A1", "B"], drawn.Select(g => g.GameObject.Name));
        b.Transform.SetAsFirstSibling();
        drawn.Clear();
        canvas.CollectGraphics(drawn);
        Assert.Equal(["B", "A", "A1"], drawn.Select(g => g.GameObject.Name));
        _ = a1;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// The corner serves as both anchor and pivot, so the anchored position is the distance from
    /// the parent's corner to the same corner of the element. The canvas keeps its default scaling,
    /// which matches the width.
    /// </summary>
    private static (Canvas Canvas, RectTransform Element) CanvasWithElement(Vector2 corner, Vector2 anchored)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var go = new GameObject("Element");
        go.Transform.SetParent(root.Transform, false);
        var rt = go.AddComponent<RectTransform>().Set(anchored, new Vector2(50f, 20f), corner, corner);
        return (canvas, rt);
    }

    /// <summary>
    /// Drops z and rounds to three decimals, so that float noise from the scaling does not break an
    /// exact comparison.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
