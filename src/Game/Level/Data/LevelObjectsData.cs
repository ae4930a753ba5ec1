namespace GhostTrial.Game.Level.Data;

/// <summary>A lifting platform: a deck that carries the bike to a stop flush against its target block.</summary>
public sealed record PlatformData : ZoneData
{
    /// <summary>The block the platform stops against (below it when lifting, before it otherwise).</summary>
    public ZoneData? Target { get; init; }

    /// <summary>Seconds per move.</summary>
    public float Duration { get; init; } = 2f;

    /// <summary>Wait before moving out; twice this before moving back.</summary>
    public float Delay { get; init; } = 1f;

    /// <summary>Moves vertically (true) or horizontally (false).</summary>
    public bool MoveUpDown { get; init; } = true;
}

/// <summary>A moving platform shuttling between its start and its end once ridden onto.</summary>
public sealed record MovingPlatformData : ZoneData
{
    /// <summary>Velocity along x while moving (m/s).</summary>
    public float SpeedX { get; init; } = 2f;

    /// <summary>Velocity along y while moving (m/s); above 0 the platform is a lift and waits longer at its end.</summary>
    public float SpeedY { get; init; }

    /// <summary>How far the platform travels from its start to its end.</summary>
    public float Distance { get; init; } = 6f;

    /// <summary>Base wait at each end (s).</summary>
    public float Delay { get; init; } = 1f;
}

/// <summary>A key and the lock it slides away.</summary>
public sealed record KeyLockData
{
    /// <summary>The key's centre x.</summary>
    public float X { get; init; }

    /// <summary>The key's centre y.</summary>
    public float Y { get; init; }

    /// <summary>The lock (a barrier across the course).</summary>
    public ZoneData? Lock { get; init; }

    /// <summary>Where the lock's centre slides to.</summary>
    public Point2? Open { get; init; }

    /// <summary>Seconds of the slide.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Seconds from taking the key to the slide.</summary>
    public float Delay { get; init; } = 0.5f;
}

/// <summary>A wheel gate that rolls away when ridden into.</summary>
public sealed record WheelGateData
{
    /// <summary>Centre x.</summary>
    public float X { get; init; }

    /// <summary>Centre y.</summary>
    public float Y { get; init; }

    /// <summary>Wheel radius.</summary>
    public float Radius { get; init; } = 1.2f;

    /// <summary>The x it rolls to.</summary>
    public float TargetX { get; init; }

    /// <summary>Seconds of the roll.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Degrees it turns about z while rolling.</summary>
    public float RotateAddAngle { get; init; } = 250f;
}

/// <summary>An animated prop: a container that animates when hit, or a ramp that comes down.</summary>
public sealed record AnimatedPropData : ZoneData
{
    /// <summary>"down" (sinks: IsDown), "rotate" (its flag turns: IsRotate), "up" (its lid lifts: IsUp), "ramp" (comes down when the bike nears).</summary>
    public string Kind { get; init; } = "down";

    /// <summary>Ramp: the x where the bike's approach lowers it.</summary>
    public float TriggerX { get; init; }

    /// <summary>Ramp: the raised angle, degrees (it turns about its left end down to flat).</summary>
    public float Angle { get; init; } = 60f;

    /// <summary>Seconds of the animation.</summary>
    public float Duration { get; init; } = 0.6f;
}

/// <summary>A prop that resets or breaks.</summary>
public sealed record PropData : ZoneData
{
    /// <summary>"reset" (a loose crate put back on a checkpoint restart) or "breakable" (breaks when touched, whole again 5 s after a crash).</summary>
    public string Kind { get; init; } = "reset";

    /// <summary>Depth of its centre (0: on the course line; positive: behind it).</summary>
    public float Z { get; init; }

    /// <summary>Reset crates: mass (kg).</summary>
    public float Mass { get; init; } = 5f;
}

/// <summary>A flickering point light.</summary>
public sealed record LightData
{
    /// <summary>Position x.</summary>
    public float X { get; init; }

    /// <summary>Position y.</summary>
    public float Y { get; init; }

    /// <summary>Depth (positive: behind the course).</summary>
    public float Z { get; init; } = 3f;

    /// <summary>Reach of the light.</summary>
    public float Range { get; init; } = 8f;

    /// <summary>Colour "#rrggbb".</summary>
    public string Color { get; init; } = "#ffd27a";
}

/// <summary>An object that follows another: a camera target, a pose follower or a particle effect above the camera.</summary>
public sealed record FollowerData
{
    /// <summary>"cameraTarget", "followPosition" or "particle".</summary>
    public string Kind { get; init; } = "cameraTarget";

    /// <summary>The name of the followed level object ("particle" follows the main camera).</summary>
    public string Target { get; init; } = string.Empty;

    /// <summary>Offset x from the target.</summary>
    public float X { get; init; } = -1f;

    /// <summary>Offset y from the target.</summary>
    public float Y { get; init; } = 1.7f;

    /// <summary>Offset z from the target.</summary>
    public float Z { get; init; } = 1f;
}
