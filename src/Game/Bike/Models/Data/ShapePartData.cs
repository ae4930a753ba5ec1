namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>
/// One primitive of a shape (exactly one of box, sphere, cylinder, capsule, torus) and its placement:
/// scaled, tilted about x, turned about z (degrees), then moved.
/// </summary>
public sealed class ShapePartData
{
    /// <summary>A box: [width, height, depth].</summary>
    public ContentNumber[]? Box { get; init; }

    /// <summary>A sphere: [radius, rings, segments].</summary>
    public ContentNumber[]? Sphere { get; init; }

    /// <summary>A cylinder along y: [radius, height, segments].</summary>
    public ContentNumber[]? Cylinder { get; init; }

    /// <summary>A capsule along y: [radius, height, segments].</summary>
    public ContentNumber[]? Capsule { get; init; }

    /// <summary>A torus in the x-z plane: [radius, tube, radial segments, tube segments].</summary>
    public ContentNumber[]? Torus { get; init; }

    /// <summary>Where the primitive sits: [x, y, z].</summary>
    public ContentNumber[]? At { get; init; }

    /// <summary>Turn about z in degrees.</summary>
    public ContentNumber? Angle { get; init; }

    /// <summary>Tilt about x in degrees (applied before the turn).</summary>
    public ContentNumber? Tilt { get; init; }

    /// <summary>Scale: [x, y, z].</summary>
    public ContentNumber[]? Scale { get; init; }
}
