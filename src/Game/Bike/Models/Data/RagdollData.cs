namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>The ragdoll: its bodies (the second takes the crash's push) and the hinges between them.</summary>
public sealed class RagdollData
{
    /// <summary>Angular drag of every body.</summary>
    public ContentNumber? AngularDrag { get; init; }

    /// <summary>The bodies, in order.</summary>
    public RagdollPartData[]? Parts { get; init; }

    /// <summary>The hinges, each on one body and connected to another.</summary>
    public RagdollJointData[]? Joints { get; init; }
}
