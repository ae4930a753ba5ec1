namespace GhostTrial.Game.Level.Data;

/// <summary>A zone that changes the bike's drive and in-air lean strength and may zoom the camera.</summary>
public sealed record SpeedZoneData : ZoneData
{
    /// <summary>Entering sets the bike's drive strength to <see cref="Speed"/>.</summary>
    public bool EnableSpeed { get; init; }

    /// <summary>Entering restores the drive strength and zooms back in.</summary>
    public bool DisableSpeed { get; init; }

    /// <summary>Entering sets the in-air lean strength.</summary>
    public bool EnableInAirRotationSpeed { get; init; }

    /// <summary>Entering restores the in-air lean strength.</summary>
    public bool DisableInAirRotationSpeed { get; init; }

    /// <summary>Drive strength inside the zone.</summary>
    public float Speed { get; init; } = 70f;

    /// <summary>In-air lean strength inside the zone.</summary>
    public float InAirRotationSpeed { get; init; } = 1f;

    /// <summary>Field of view the zoom-out reaches.</summary>
    public float ZoomValue { get; init; } = 55f;

    /// <summary>Entering zooms the camera out.</summary>
    public bool EnableZoomEffect { get; init; }
}
