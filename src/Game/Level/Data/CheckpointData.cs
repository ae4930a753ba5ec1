namespace GhostTrial.Game.Level.Data;

/// <summary>A checkpoint volume and the point the bike is put back at.</summary>
public sealed record CheckpointData : ZoneData
{
    /// <summary>"CheckPoint" or "respawnCP": how the respawn uses the point.</summary>
    public string Tag { get; init; } = "CheckPoint";

    /// <summary>Where the bike is put back.</summary>
    public Point2 Respawn { get; init; } = new(0f, 0f);
}
