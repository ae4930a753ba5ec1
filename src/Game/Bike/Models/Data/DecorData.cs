namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>A decorative part on the chassis.</summary>
public sealed class DecorData
{
    /// <summary>Object name.</summary>
    public string Name { get; init; } = "";

    /// <summary>The drawn shape.</summary>
    public ShapeData? Shape { get; init; }

    /// <summary>Local position on the chassis: [x, y, z].</summary>
    public ContentNumber[]? Position { get; init; }

    /// <summary>Turn about z in degrees.</summary>
    public ContentNumber? Angle { get; init; }

    /// <summary>"body" for the model's body colour, or a colour "#rrggbb".</summary>
    public string Paint { get; init; } = "";
}
