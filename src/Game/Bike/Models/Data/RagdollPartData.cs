namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>A body of the ragdoll: placement, mass, paint, shape and collider (a sphere radius or a box size).</summary>
public sealed class RagdollPartData
{
    /// <summary>Object name.</summary>
    public string Name { get; init; } = "";

    /// <summary>Local position in the ragdoll: [x, y, z].</summary>
    public ContentNumber[]? Position { get; init; }

    /// <summary>Mass in kg.</summary>
    public ContentNumber? Mass { get; init; }

    /// <summary>"suit" or "helmet".</summary>
    public string Paint { get; init; } = "suit";

    /// <summary>The drawn shape.</summary>
    public ShapeData? Shape { get; init; }

    /// <summary>A sphere collider of this radius.</summary>
    public ContentNumber? SphereCollider { get; init; }

    /// <summary>A box collider of this size: [x, y, z].</summary>
    public ContentNumber[]? BoxCollider { get; init; }
}
