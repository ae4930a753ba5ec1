namespace GhostTrial.Game.Level.Data;

/// <summary>A slow-motion zone that switches to its own camera for a while.</summary>
public sealed record CameraZoneData : ZoneData
{
    /// <summary>How long the effect lasts, in scaled seconds.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Global time scale during the effect.</summary>
    public float TimeScale { get; init; } = 0.5f;

    /// <summary>The zone camera keeps looking at the rider.</summary>
    public bool LookAtTarget { get; init; } = true;

    /// <summary>Where the zone camera stands.</summary>
    public float CameraX { get; init; }

    /// <summary>Height of the zone camera.</summary>
    public float CameraY { get; init; } = 4f;

    /// <summary>Depth of the zone camera (negative: in front of the course).</summary>
    public float CameraZ { get; init; } = -14f;
}
