namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>A box collider or trigger: its size, and its centre or position, and its grip.</summary>
public sealed class BoxData
{
    /// <summary>Size: [x, y, z].</summary>
    public ContentNumber[]? Size { get; init; }

    /// <summary>Centre in the owner's frame: [x, y, z] (colliders; absent: the origin).</summary>
    public ContentNumber[]? Center { get; init; }

    /// <summary>Local position of the trigger's own object: [x, y, z] (triggers).</summary>
    public ContentNumber[]? Position { get; init; }

    /// <summary>Friction (absent: the collider's default).</summary>
    public ContentNumber? Friction { get; init; }
}
