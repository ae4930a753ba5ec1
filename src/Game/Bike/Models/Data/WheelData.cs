namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>What both wheels share: each hinges on its fork about z.</summary>
public sealed class WheelData
{
    /// <summary>Mass in kg.</summary>
    public ContentNumber? Mass { get; init; }

    /// <summary>Angular drag.</summary>
    public ContentNumber? AngularDrag { get; init; }

    /// <summary>Radius of the sphere collider.</summary>
    public ContentNumber? Radius { get; init; }

    /// <summary>Tyre grip.</summary>
    public ContentNumber? Friction { get; init; }

    /// <summary>The drawn wheel.</summary>
    public ShapeData? Shape { get; init; }

    /// <summary>The tyre colour "#rrggbb".</summary>
    public string Paint { get; init; } = "";
}
