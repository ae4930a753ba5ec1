namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>The bike's particle effects, by their role.</summary>
public sealed class BikeEffectsData
{
    /// <summary>Dirt thrown by the rear wheel.</summary>
    public EmitterData? Dirt { get; init; }

    /// <summary>Tyre smoke.</summary>
    public EmitterData? Smoke { get; init; }

    /// <summary>Exhaust smoke.</summary>
    public EmitterData? Exhaust { get; init; }

    /// <summary>Boost flames.</summary>
    public EmitterData? Boost { get; init; }

    /// <summary>The burst of a back flip.</summary>
    public EmitterData? BackFlip { get; init; }

    /// <summary>The burst of a front flip.</summary>
    public EmitterData? FrontFlip { get; init; }

    /// <summary>The blast a robot rider's crash copies.</summary>
    public EmitterData? Blast { get; init; }
}
