using System.Numerics;

namespace GhostTrial.Game.Ui.Layout;

/// <summary>An element's rectangle in reference pixels (1024x768 canvas): placed at an anchor of its parent, offset by (x, y), y up.</summary>
public sealed class HudRect
{
    /// <summary>The parent's point the element is placed from.</summary>
    public required HudAnchor Anchor { get; init; }

    /// <summary>The element's own point put at the anchor; the anchor itself when not given.</summary>
    public HudAnchor? Pivot { get; init; }

    /// <summary>Offset to the right of the anchor.</summary>
    public float X { get; init; }

    /// <summary>Offset above the anchor.</summary>
    public float Y { get; init; }

    /// <summary>Width.</summary>
    public required float Width { get; init; }

    /// <summary>Height.</summary>
    public required float Height { get; init; }

    /// <summary>The offset as a vector.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>The size as a vector.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The anchor as a point of the unit square.</summary>
    public Vector2 AnchorPoint => HudAnchors.Point(Anchor);

    /// <summary>The pivot as a point of the unit square.</summary>
    public Vector2 PivotPoint => HudAnchors.Point(Pivot ?? Anchor);
}
