namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>The two visible rear springs: their common top on the chassis, each side's depth and the shape.</summary>
public sealed class SpringsData
{
    /// <summary>The springs' top on the chassis: [x, y, z].</summary>
    public ContentNumber[]? Top { get; init; }

    /// <summary>Depth of the left spring.</summary>
    public ContentNumber? LeftZ { get; init; }

    /// <summary>Depth of the right spring.</summary>
    public ContentNumber? RightZ { get; init; }

    /// <summary>The drawn spring, in chrome.</summary>
    public ShapeData? Shape { get; init; }

    /// <summary>The chrome colour "#rrggbb".</summary>
    public string Paint { get; init; } = "";
}
