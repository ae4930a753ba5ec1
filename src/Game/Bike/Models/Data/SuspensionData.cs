namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>The slider joint of each fork on the chassis.</summary>
public sealed class SuspensionData
{
    /// <summary>Sliding axis in the chassis' frame: [x, y, z].</summary>
    public ContentNumber[]? Axis { get; init; }

    /// <summary>Spring strength (N per metre).</summary>
    public ContentNumber? Spring { get; init; }

    /// <summary>Damper (N per m/s).</summary>
    public ContentNumber? Damper { get; init; }

    /// <summary>Lowest slide.</summary>
    public ContentNumber? MinDistance { get; init; }

    /// <summary>Highest slide.</summary>
    public ContentNumber? MaxDistance { get; init; }

    /// <summary>Rest slide.</summary>
    public ContentNumber? TargetDistance { get; init; }
}
