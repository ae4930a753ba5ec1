namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>A hinge of the ragdoll, about z.</summary>
public sealed class RagdollJointData
{
    /// <summary>The body that carries the hinge.</summary>
    public string On { get; init; } = "";

    /// <summary>The body it is connected to.</summary>
    public string To { get; init; } = "";

    /// <summary>Anchor in the carrying body's frame: [x, y, z].</summary>
    public ContentNumber[]? Anchor { get; init; }
}
