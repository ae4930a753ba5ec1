using GhostTrial.Game.Race;

namespace GhostTrial.Game.Autopilot;

/// <summary>What a headless ride rides and how.</summary>
public sealed record RideOptions
{
    /// <summary>The level number 1..60.</summary>
    public int Level { get; init; } = 1;

    /// <summary>A level file the level number plays instead of its own (tools and tests), or null.</summary>
    public string? LevelPath { get; init; }

    /// <summary>The rider's skill.</summary>
    public AutopilotSkill Skill { get; init; } = AutopilotSkill.Medium;

    /// <summary>Seed of the ride's variations.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Record this opponent file (1..3) instead of the player; needs the development environment.</summary>
    public int? RecordOpponent { get; init; }

    /// <summary>Longest race time before the ride gives up, in seconds.</summary>
    public float MaxSeconds { get; init; } = 150f;

    /// <summary>Receives a line about the bike every quarter second (tuning levels and riders).</summary>
    public Action<string>? Trace { get; init; }

    /// <summary>The data folders of the ride; null keeps the configured ones.</summary>
    public RaceDataFolders? Folders { get; init; }

    /// <summary>Bike model, by selection index.</summary>
    public int Bike { get; init; }

    /// <summary>Frames per second of the headless ride; the outcome does not depend on it.</summary>
    public float FramesPerSecond { get; init; } = RideRunner.FrameRate;

    /// <summary>
    /// The ride is part of a player's progress: the level and bike tables are set up first as the menus do, and
    /// after a finish the results screen plays out (best time, stars, reward) and the store is written.
    /// </summary>
    public bool KeepProgress { get; init; }
}
