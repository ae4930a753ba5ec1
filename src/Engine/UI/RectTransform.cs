using System.Numerics;

namespace GhostTrial.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle: anchors (fractions of the parent), pivot
/// (fraction of itself), size and anchored position. The element's own Transform stays the truth for
/// position, rotation and scale, so tweens and world placement work as for any object: under a
/// <see cref="Canvas"/> the world position of an element is its position in screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    [NonSerialized] internal Vector2 LastAnchorReference;
    [NonSerialized] internal bool HasAnchorReference;
    [NonSerialized] private Transform? referenceParent;

    // The parent's rectangle and this size as last looked up, and the versions they were looked up at.
    [NonSerialized] private RectTransform? parentRect;
    [NonSerialized] private int parentRectHierarchy = -1;
    [NonSerialized] private Vector2 size;
    [NonSerialized] private int sizeHierarchy = -1;
    [NonSerialized] private int sizeLayout = -1;

    /// <summary>Increments whenever an anchor, pivot or size of any element takes a different value.</summary>
    internal static int LayoutVersion { get; private set; }

    /// <summary>Lower left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>Upper right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>Point of the element that its position refers to, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The parent's rectangle component, or null at the top.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (parentRectHierarchy != Hierarchy.Version)
            {
                parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
                parentRectHierarchy = Hierarchy.Version;
            }

            return parentRect;
        }
    }

    /// <summary>Width and height in the parent's units.</summary>
    public Vector2 Size
    {
        get
        {
            // Kept until any hierarchy or any element's anchors, pivot or size change: it is made from nothing else.
            if (sizeHierarchy != Hierarchy.Version || sizeLayout != LayoutVersion)
            {
                var parent = ParentRect;
                size = parent == null ? sizeDelta : sizeDelta + (anchorMax - anchorMin) * parent.Size;
                sizeHierarchy = Hierarchy.Version;
                sizeLayout = LayoutVersion;
            }

            return size;
        }
    }

    /// <summary>Width in local units.</summary>
    public float Width => Size.X;
    /// <summary>Height in local units.</summary>
    public float Height => Size.Y;

    /// <summary>The element's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Position of the pivot relative to the anchor point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference();
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(r + value, lp.Z);
            LastAnchorReference = r;
            HasAnchorReference = true;
            referenceParent = Transform.Parent;
        }
    }

    /// <summary>Places the element: anchors, pivot, size and anchored position at once.</summary>
    public RectTransform Set(Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        if (anchor is { } a) AnchorMin = AnchorMax = a;
        if (pivot is { } p) Pivot = p;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Anchors spanning the whole parent with no margin.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// Where the anchored position is measured from, in the parent's local space (whose origin is the
    /// parent's pivot).
    /// </summary>
    public Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent == null ? Vector2.Zero : AnchorReference(parent, parent.Size);
    }

    private Vector2 AnchorReference(RectTransform parent, Vector2 ps)
    {
        var parentMin = -parent.Pivot * ps;
        var anchorLo = parentMin + AnchorMin * ps;
        var anchorHi = parentMin + AnchorMax * ps;
        return anchorLo + (anchorHi - anchorLo) * Pivot;
    }

    /// <summary>The four corners in world space (screen pixels under a canvas): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0));
    }

    /// <summary>Whether a screen point (pixels from the bottom left) lies on the element, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = Transform.InverseTransformPoint(new Vector3(screen, 0));
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return false;
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// Keeps the anchored position when the parent's size changes (e.g. the window is resized): moves
    /// the element by the change of its anchor point. A new parent is a new start, not a move.
    /// <paramref name="parent"/> is <see cref="ParentRect"/> and <paramref name="parentSize"/> its size.
    /// </summary>
    internal void FollowAnchors(RectTransform? parent, Vector2 parentSize)
    {
        var r = parent == null ? Vector2.Zero : AnchorReference(parent, parentSize);
        if (HasAnchorReference && referenceParent == Transform.Parent && r != LastAnchorReference)
        {
            var lp = Transform.LocalPosition;
            var d = r - LastAnchorReference;
            Transform.LocalPosition = new Vector3(lp.X + d.X, lp.Y + d.Y, lp.Z);
        }
        LastAnchorReference = r;
        HasAnchorReference = true;
        referenceParent = Transform.Parent;
    }

    private static void Set(ref Vector2 field, Vector2 value)
    {
        if (!Bits.Same(field, value))
        {
            LayoutVersion++;
        }

        field = value;
    }
}
