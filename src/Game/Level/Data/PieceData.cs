namespace GhostTrial.Game.Level.Data;

/// <summary>One solid piece of the course.</summary>
public sealed record PieceData
{
    /// <summary>"box", "wedge" or "convex".</summary>
    public PieceShape Shape { get; init; } = PieceShape.Box;

    /// <summary>Box: centre x. Wedge: left end.</summary>
    public float X { get; init; }

    /// <summary>Box: centre y. Wedge: bottom.</summary>
    public float Y { get; init; }

    /// <summary>Extent along the course.</summary>
    public float Width { get; init; }

    /// <summary>Extent upwards.</summary>
    public float Height { get; init; }

    /// <summary>Extent through the side view (z), centred on the course line.</summary>
    public float Depth { get; init; } = 6f;

    /// <summary>Box: tilt about z in degrees (positive raises the right end).</summary>
    public float Angle { get; init; }

    /// <summary>Wedge: the high side is on the left (a downhill ramp).</summary>
    public bool Mirrored { get; init; }

    /// <summary>Convex: the outline in the side plane, at least three points.</summary>
    public Point2[]? Points { get; init; }

    /// <summary>"Ground" (ridable), "World" (a hazard that crashes the rider) or "Untagged" (solid scenery, also crashes on a body touch).</summary>
    public string Tag { get; init; } = "Ground";

    /// <summary>Colour as "#rrggbb"; a theme colour by tag when absent.</summary>
    public string? Color { get; init; }
}
