using System.Numerics;

namespace GhostTrial.Game.Ui.Layout;

/// <summary>A round element (a button disc) placed like a <see cref="HudRect"/>, sized by its diameter.</summary>
public sealed class HudCircle
{
    /// <summary>The parent's point the element is placed from.</summary>
    public required HudAnchor Anchor { get; init; }

    /// <summary>The element's own point put at the anchor; the anchor itself when not given.</summary>
    public HudAnchor? Pivot { get; init; }

    /// <summary>Offset to the right of the anchor.</summary>
    public float X { get; init; }

    /// <summary>Offset above the anchor.</summary>
    public float Y { get; init; }

    /// <summary>Diameter.</summary>
    public required float Diameter { get; init; }

    /// <summary>The offset as a vector.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>The anchor as a point of the unit square.</summary>
    public Vector2 AnchorPoint => HudAnchors.Point(Anchor);

    /// <summary>The pivot as a point of the unit square.</summary>
    public Vector2 PivotPoint => HudAnchors.Point(Pivot ?? Anchor);
}
