using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level.Authoring;

/// <summary>
/// The level-object building blocks: each lays its own stretch of course at the cursor, so the
/// object always stands on flat ground with room to approach it.
/// </summary>
public sealed partial class CourseBuilder
{
    // Where a finish gate's wheel rolls to: past the finish, short of the wall at the end of the run-out.
    private const float WheelParking = 40f;
    private const float DeckWidth = 4f;
    private const float DeckHeight = 0.5f;

    private readonly List<PlatformData> platforms = [];
    private readonly List<MovingPlatformData> movingPlatforms = [];
    private readonly List<KeyLockData> keyLocks = [];
    private readonly List<WheelGateData> wheelGates = [];
    private readonly List<AnimatedPropData> animatedProps = [];
    private readonly List<PropData> props = [];
    private readonly List<LightData> lights = [];
    private readonly List<FollowerData> followers = [];

    /// <summary>
    /// A lift up a wall of <paramref name="height"/> metres: a deck flush with the ground that, once
    /// ridden onto, waits <paramref name="delay"/> s and rises in <paramref name="duration"/> s to the
    /// ledge above, where the course goes on. A camera point rides above the deck.
    /// </summary>
    public CourseBuilder Lift(float height, float duration = 2f, float delay = 1f)
    {
        Flat(24f, 6f);
        EndRun(X);
        float centre = X + (DeckWidth / 2f);
        platforms.Add(new PlatformData
        {
            X = centre, Y = Ground - (DeckHeight / 2f), Width = DeckWidth, Height = DeckHeight, Depth = 6f,
            Target = new ZoneData { X = centre, Y = Ground + height + 0.5f, Width = 2f, Height = 1f },
            Duration = duration, Delay = delay,
        });
        followers.Add(new FollowerData { Kind = "cameraTarget", Target = LevelObjectsBuilder.PlatformName + platforms.Count, X = 0f, Y = 3f, Z = 0f });
        X += DeckWidth;
        Ground += height;
        runStart = X;
        return Flat(14f, 4f);
    }

    /// <summary>
    /// A ferry over a hazard pit: a deck flush with the near edge that, once ridden onto, waits
    /// <paramref name="delay"/> s and carries the bike <paramref name="distance"/> metres at
    /// <paramref name="speed"/> m/s to the far edge. A ring marks the deck as it goes.
    /// </summary>
    public CourseBuilder Ferry(float distance, float speed = 3f, float delay = 1f)
    {
        Flat(24f, 6f);
        EndRun(X);
        float span = DeckWidth + distance;
        movingPlatforms.Add(new MovingPlatformData
        {
            X = X + (DeckWidth / 2f), Y = Ground - (DeckHeight / 2f), Width = DeckWidth, Height = DeckHeight, Depth = 6f,
            SpeedX = speed, Distance = distance, Delay = delay,
        });
        followers.Add(new FollowerData { Kind = "followPosition", Target = LevelObjectsBuilder.MovingPlatformName + movingPlatforms.Count, X = 0f, Y = 0f, Z = 0f });
        pieces.Add(new PieceData { X = X + (span / 2f), Y = Ground - 6f, Width = span, Height = 1f, Tag = GameTags.World });
        for (float d = DeckWidth; d < span; d += 3f)
        {
            Coin(X + d, Ground + 1.2f);
        }

        X += span;
        runStart = X;
        return Flat(12f);
    }

    /// <summary>
    /// A key on the line and, <paramref name="run"/> metres on, the lock it opens: a barrier too high
    /// to jump that slides up out of the way after the key is taken. A lamp hangs over the lock when asked.
    /// </summary>
    public CourseBuilder KeyLock(float run, string? lamp = null)
    {
        float keyX = X + 8f;
        float lockX = keyX + run;
        keyLocks.Add(new KeyLockData
        {
            X = keyX, Y = Ground + 1.2f,
            Lock = new ZoneData { X = lockX, Y = Ground + 2.5f, Width = 0.6f, Height = 5f, Depth = 6f },
            Open = new Point2(lockX, Ground + 8.5f), Duration = 0.6f, Delay = 0.4f,
        });
        if (lamp != null)
        {
            Lamp(lockX - 1f, Ground + 5.8f, lamp);
        }

        Flat(lockX + 10f - X, 5f);
        return this;
    }

    /// <summary>
    /// A wheel standing on the line that rolls away past the finish when ridden into. Lay it on the
    /// last flat stretch before <see cref="Build"/>: the ground must stay at this height to where it parks.
    /// </summary>
    public CourseBuilder FinishGate(float radius = 1.2f)
    {
        Flat(10f, 5f);
        wheelGates.Add(new WheelGateData { X = X, Y = Ground + radius, Radius = radius, Duration = 1.2f });
        return Flat(8f);
    }

    /// <summary>A drawbridge lying on the line: raised until the bike comes within 15 m, then lowered flat.</summary>
    public CourseBuilder Drawbridge()
    {
        float hinge = X + 18f;
        animatedProps.Add(new AnimatedPropData { Kind = "ramp", X = hinge, Y = Ground - 0.1f, Width = 4f, Height = 0.2f, Depth = 3f, TriggerX = hinge - 15f, Angle = 60f, Duration = 0.5f });
        Coin(hinge + 2f, Ground + 1.2f);
        X = hinge + 12f;
        return this;
    }

    /// <summary>Plates let into the ground that sink ("down"), flip a flag ("rotate") or lift a lid ("up") when ridden over.</summary>
    public CourseBuilder Plates(string kind, int count)
    {
        for (int i = 0; i < count; i++)
        {
            animatedProps.Add(new AnimatedPropData { Kind = kind, X = X + 6f + (i * 6f), Y = Ground - 0.06f, Width = 3f, Height = 0.2f, Depth = 3f });
        }

        return Flat(8f + (count * 6f), 6f);
    }

    /// <summary>A fence across the line the bike breaks through; loose crates stacked beside it when asked.</summary>
    public CourseBuilder Fence(bool crates = false)
    {
        props.Add(new PropData { Kind = "breakable", X = X + 10f, Y = Ground + 0.8f, Width = 1f, Height = 1.6f, Depth = 3f });
        if (crates)
        {
            props.Add(new PropData { Kind = "reset", X = X + 8f, Y = Ground + 0.3f, Z = 2.4f, Width = 0.6f, Height = 0.6f, Depth = 0.6f, Mass = 4f });
            props.Add(new PropData { Kind = "reset", X = X + 12f, Y = Ground + 0.3f, Z = 2.4f, Width = 0.6f, Height = 0.6f, Depth = 0.6f, Mass = 4f });
        }

        return Flat(18f, 6f);
    }

    /// <summary>A flickering lamp behind the course line.</summary>
    public CourseBuilder Lamp(float x, float y, string color, float range = 9f)
    {
        lights.Add(new LightData { X = MathF.Round(x, 2), Y = MathF.Round(y, 2), Z = 2.5f, Range = range, Color = color });
        return this;
    }

    /// <summary>Falling snow or embers: an effect that keeps above the camera.</summary>
    public CourseBuilder Weather()
    {
        followers.Add(new FollowerData { Kind = "particle", X = 0f, Y = 7.5f, Z = 0f });
        return this;
    }
}
