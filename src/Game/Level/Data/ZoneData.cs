namespace GhostTrial.Game.Level.Data;

/// <summary>An axis-aligned trigger volume centred on (x, y).</summary>
public record ZoneData
{
    /// <summary>Centre x.</summary>
    public float X { get; init; }

    /// <summary>Centre y.</summary>
    public float Y { get; init; }

    /// <summary>Width along the course.</summary>
    public float Width { get; init; } = 2f;

    /// <summary>Height.</summary>
    public float Height { get; init; } = 8f;

    /// <summary>Depth through the side view.</summary>
    public float Depth { get; init; } = 8f;
}
