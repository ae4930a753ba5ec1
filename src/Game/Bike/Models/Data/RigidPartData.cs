namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>A rigid part of the bike: placement, mass, drag, box collider and the shape it is drawn with.</summary>
public sealed class RigidPartData
{
    /// <summary>Local position under the bike's root: [x, y, z].</summary>
    public ContentNumber[]? Position { get; init; }

    /// <summary>Mass in kg.</summary>
    public ContentNumber? Mass { get; init; }

    /// <summary>Linear drag (absent: the body's default).</summary>
    public ContentNumber? Drag { get; init; }

    /// <summary>Angular drag (absent: the body's default).</summary>
    public ContentNumber? AngularDrag { get; init; }

    /// <summary>The box collider.</summary>
    public BoxData? Collider { get; init; }

    /// <summary>Where the suspension's slider is anchored on this part: [x, y, z] (forks only).</summary>
    public ContentNumber[]? Anchor { get; init; }

    /// <summary>The drawn shape, in the model's frame colour.</summary>
    public ShapeData? Shape { get; init; }
}
