namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>A particle effect of the bike: where it hangs and the emitter's settings (absent settings keep the emitter's own defaults).</summary>
public sealed class EmitterData
{
    /// <summary>The object it hangs under: "root", "body" or "rearFork".</summary>
    public string Parent { get; init; } = "";

    /// <summary>Object name.</summary>
    public string Name { get; init; } = "";

    /// <summary>Local position: [x, y, z].</summary>
    public ContentNumber[]? Position { get; init; }

    /// <summary>Particles per second.</summary>
    public ContentNumber? EmissionRate { get; init; }

    /// <summary>Seconds of emission (0: endless).</summary>
    public ContentNumber? Duration { get; init; }

    /// <summary>Particle pool size.</summary>
    public ContentNumber? MaxParticles { get; init; }

    /// <summary>Colour at birth: [r, g, b, a], 0..1.</summary>
    public ContentNumber[]? StartColor { get; init; }

    /// <summary>Colour at death: [r, g, b, a], 0..1.</summary>
    public ContentNumber[]? EndColor { get; init; }

    /// <summary>Emission direction: [x, y, z].</summary>
    public ContentNumber[]? Direction { get; init; }

    /// <summary>Cone half-angle in degrees.</summary>
    public ContentNumber? SpreadAngle { get; init; }

    /// <summary>Speed at birth.</summary>
    public ContentNumber? StartSpeed { get; init; }

    /// <summary>Acceleration: [x, y, z].</summary>
    public ContentNumber[]? Gravity { get; init; }

    /// <summary>Size at birth.</summary>
    public ContentNumber? StartSize { get; init; }

    /// <summary>Size at death.</summary>
    public ContentNumber? EndSize { get; init; }

    /// <summary>Seconds a particle lives.</summary>
    public ContentNumber? StartLifetime { get; init; }

    /// <summary>Starts emitting when enabled.</summary>
    public bool? PlayOnEnable { get; init; }

    /// <summary>Kept inactive on the bike (a template copied when needed, such as the blast).</summary>
    public bool Inactive { get; init; }
}
