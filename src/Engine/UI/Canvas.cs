using System.Numerics;

namespace GhostTrial.Engine.UI;

/// <summary>
/// A screen-space UI root. It places its object at the screen centre, scaled so that its rectangle
/// covers the screen in UI units (the reference resolution 1024x768 by default, matched to the
/// width, the height or a blend). Children with a <see cref="RectTransform"/> and a <see cref="Graphic"/>
/// are drawn in hierarchy order, parents before children; inactive objects and disabled graphics are skipped.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> enabledCanvases = [];

    static Canvas()
    {
        ClassState.Register(enabledCanvases.Clear);
        UiSystem.EnsureRegistered();
    }

    /// <summary>Enabled canvases, lowest <see cref="SortingOrder"/> first (drawn first).</summary>
    public static IReadOnlyList<Canvas> EnabledCanvases => enabledCanvases;

    /// <summary>Constant pixel size or scale with the screen.</summary>
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>Layout size in UI units that the scaling maps to the screen.</summary>
    public Vector2 ReferenceResolution = new(1024f, 768f);
    /// <summary>0 matches the width, 1 the height, between blends (logarithmic).</summary>
    public float MatchWidthOrHeight;
    /// <summary>Canvases with a higher order draw on top and receive the pointer first.</summary>
    public int SortingOrder;

    [NonSerialized] private float scaleFactor = 1f;
    [NonSerialized] private RectTransform? rect;
    // The stamp of the canvas's tree and the layout version the children were last laid out at: with neither
    // changed, every anchored element is where it belongs.
    [NonSerialized] private int laidOutHierarchy = -1;
    [NonSerialized] private int laidOutRects = -1;
    [NonSerialized] private readonly CanvasElements elements = new();

    /// <summary>Current UI units to pixels factor.</summary>
    public float ScaleFactor => scaleFactor;

    /// <summary>The canvas's own rectangle (the whole screen in UI units).</summary>
    public RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Recomputes the scale from the screen size and moves anchored children after a size change.</summary>
    public void UpdateLayout()
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        scaleFactor = ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1f,
            CanvasScaleMode.Expand => CanvasScaling.ExpandFactor(w, h, ReferenceResolution.X, ReferenceResolution.Y),
            _ => CanvasScaling.ScaleFactor(w, h, ReferenceResolution.X, ReferenceResolution.Y, MatchWidthOrHeight),
        };
        var r = Rect;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = new Vector2(w / scaleFactor, h / scaleFactor);
        // Only touch the transform when something changed, so its version stays put between resizes.
        var centre = new Vector3(w / 2f, h / 2f, 0f);
        if (Transform.Position != centre) Transform.Position = centre;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        var scale = new Vector3(scaleFactor, scaleFactor, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        int stamp = Transform.Root.TreeStamp;
        if (laidOutHierarchy == stamp && laidOutRects == RectTransform.LayoutVersion) return;
        var size = r.Size;
        for (int i = 0; i < Transform.ChildCount; i++) FollowAnchors(Transform.GetChild(i), r, size);
        laidOutHierarchy = stamp;
        laidOutRects = RectTransform.LayoutVersion;
    }

    /// <summary>The elements below the canvas in drawing order, looked up again only after the hierarchy changed.</summary>
    internal CanvasElements Elements => elements.For(Transform);

    /// <summary>Converts a screen point (pixels from the bottom left) to canvas units relative to its centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - Screen.Width / 2f) / scaleFactor, (screen.Y - Screen.Height / 2f) / scaleFactor);

    /// <summary>Appends the graphics to draw, in drawing order (hierarchy order, parents first).</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        if (!IsActiveAndEnabled) return;
        Elements.CollectGraphics(into);
    }

    // Top down with the parent's rectangle and size handed on, so each element is looked up once per pass
    // instead of once for every element below it (the values are the ones RectTransform.Size gives).
    private static void FollowAnchors(Transform t, RectTransform? parent, Vector2 parentSize)
    {
        var rect = t.GameObject.GetComponent<RectTransform>();
        Vector2 size = default;
        if (rect != null)
        {
            rect.FollowAnchors(parent, parentSize);
            size = parent == null ? rect.SizeDelta : rect.SizeDelta + (rect.AnchorMax - rect.AnchorMin) * parentSize;
        }

        for (int i = 0; i < t.ChildCount; i++) FollowAnchors(t.GetChild(i), rect, size);
    }

    protected internal override void Awake() => UpdateLayout();

    protected internal override void OnEnable()
    {
        if (enabledCanvases.Contains(this)) return;
        int at = enabledCanvases.Count;
        while (at > 0 && enabledCanvases[at - 1].SortingOrder > SortingOrder) at--;
        enabledCanvases.Insert(at, this);
        UpdateLayout();
    }

    protected internal override void OnDisable() => enabledCanvases.Remove(this);

    protected internal override void OnDestroy() => enabledCanvases.Remove(this);
}
