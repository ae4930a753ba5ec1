namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>
/// The rider (content/Bikes/rider.json): the numbered bone hierarchy every rider shares, the shape drawn
/// at each bone for a human and for a robot, which bones a posed figure bends, and the ragdoll a human
/// rider becomes in a crash.
/// </summary>
public sealed class RiderData
{
    /// <summary>The bones in recording order; each parent comes before its children, the first is the root.</summary>
    public BoneData[]? Bones { get; init; }

    /// <summary>The bone a posed figure bends to lean.</summary>
    public string Torso { get; init; } = "";

    /// <summary>The bones a posed figure swings against the torso's lean.</summary>
    public string[]? UpperArms { get; init; }

    /// <summary>The shape drawn at each bone of a human rider, by bone name.</summary>
    public Dictionary<string, ShapeData>? Human { get; init; }

    /// <summary>The shape drawn at each bone of a robot rider, by bone name.</summary>
    public Dictionary<string, ShapeData>? Robot { get; init; }

    /// <summary>The ragdoll of a human rider.</summary>
    public RagdollData? Ragdoll { get; init; }
}
