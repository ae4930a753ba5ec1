namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>One bone of the rider: its parent, rest placement and paint.</summary>
public sealed class BoneData
{
    /// <summary>Bone name (also the end of its appearance id).</summary>
    public string Name { get; init; } = "";

    /// <summary>Parent bone's name; absent for the root.</summary>
    public string? Parent { get; init; }

    /// <summary>Local position: [x, y, z].</summary>
    public ContentNumber[]? Position { get; init; }

    /// <summary>Local turn about z in degrees.</summary>
    public ContentNumber? Angle { get; init; }

    /// <summary>"suit" or "helmet".</summary>
    public string Paint { get; init; } = "suit";
}
