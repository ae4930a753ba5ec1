namespace GhostTrial.Game.Level.Data;

/// <summary>A level as stored in its JSON file.</summary>
public sealed record LevelData
{
    /// <summary>The level's name as shown to developers.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>Length of the course in world units, from the spawn to the finish (the progress bar's scale).</summary>
    public float Length { get; init; }

    /// <summary>Number of coins placed; must equal the coins listed.</summary>
    public int CoinCount { get; init; }

    /// <summary>Where the bike is created.</summary>
    public Point2 Spawn { get; init; } = new(0f, 0f);

    /// <summary>The solid pieces.</summary>
    public PieceData[] Pieces { get; init; } = Array.Empty<PieceData>();

    /// <summary>The checkpoints in course order.</summary>
    public CheckpointData[] Checkpoints { get; init; } = Array.Empty<CheckpointData>();

    /// <summary>The coins.</summary>
    public Point2[] Coins { get; init; } = Array.Empty<Point2>();

    /// <summary>The finish volume.</summary>
    public ZoneData? Finish { get; init; }

    /// <summary>Speed and zoom zones.</summary>
    public SpeedZoneData[] SpeedZones { get; init; } = Array.Empty<SpeedZoneData>();

    /// <summary>Slow-motion camera zones.</summary>
    public CameraZoneData[] CameraZones { get; init; } = Array.Empty<CameraZoneData>();

    /// <summary>Lifting platforms.</summary>
    public PlatformData[] Platforms { get; init; } = Array.Empty<PlatformData>();

    /// <summary>Moving platforms.</summary>
    public MovingPlatformData[] MovingPlatforms { get; init; } = Array.Empty<MovingPlatformData>();

    /// <summary>Keys and their locks.</summary>
    public KeyLockData[] KeyLocks { get; init; } = Array.Empty<KeyLockData>();

    /// <summary>Wheel gates.</summary>
    public WheelGateData[] WheelGates { get; init; } = Array.Empty<WheelGateData>();

    /// <summary>Containers and ramps that animate.</summary>
    public AnimatedPropData[] AnimatedProps { get; init; } = Array.Empty<AnimatedPropData>();

    /// <summary>Props that reset or break.</summary>
    public PropData[] Props { get; init; } = Array.Empty<PropData>();

    /// <summary>Flickering lights.</summary>
    public LightData[] Lights { get; init; } = Array.Empty<LightData>();

    /// <summary>Camera targets and followers.</summary>
    public FollowerData[] Followers { get; init; } = Array.Empty<FollowerData>();

    /// <summary>Colour theme name ("meadow", "desert", "night").</summary>
    public string Theme { get; init; } = "meadow";
}
