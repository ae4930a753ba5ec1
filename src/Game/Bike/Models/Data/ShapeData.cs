namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>
/// A drawn shape: one primitive drawn as it is (no name, one part, no placement) or, with a name, its
/// parts merged into one mesh so a tracked part replays as a single appearance.
/// </summary>
public sealed class ShapeData
{
    /// <summary>Name of the merged mesh; absent for a single primitive.</summary>
    public string? Name { get; init; }

    /// <summary>The primitives, each placed.</summary>
    public ShapePartData[]? Parts { get; init; }
}
