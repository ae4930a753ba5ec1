using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level.Authoring;

/// <summary>
/// Lays a course out from building blocks along +x: flat runs, rollers, table-tops, kicker jumps over
/// hazard pits, climbs, drops, speed and slow-motion zones, checkpoints and coins, and the level
/// objects (lifts, ferries, key locks, wheel gates, drawbridges, plates, fences, lamps, followers). A cursor walks the
/// course at the current ground height; ground is kept in long boxes (one per level stretch) so wheels
/// do not hop at seams. <see cref="Build"/> gives the level data the level file is written from.
/// </summary>
public sealed partial class CourseBuilder
{
    private const float GroundBottom = -4f;
    private readonly List<PieceData> pieces = [];
    private readonly List<CheckpointData> checkpoints = [];
    private readonly List<Point2> coins = [];
    private readonly List<SpeedZoneData> speedZones = [];
    private readonly List<CameraZoneData> cameraZones = [];
    private readonly string name;
    private readonly string theme;
    private float runStart;

    /// <summary>Starts a course at x = 0 on ground height 0, with a wall behind the spawn.</summary>
    public CourseBuilder(string name, string theme)
    {
        this.name = name;
        this.theme = theme;
        runStart = -30f;
        pieces.Add(new PieceData { X = -32f, Y = 4f, Width = 4f, Height = 12f, Tag = GameTags.Untagged });
    }

    /// <summary>Where the cursor is along the course.</summary>
    public float X { get; private set; }

    /// <summary>The ground height at the cursor.</summary>
    public float Ground { get; private set; }

    /// <summary>Flat ground; coins every <paramref name="coinEvery"/> metres when above 0.</summary>
    public CourseBuilder Flat(float length, float coinEvery = 0f)
    {
        if (coinEvery > 0f)
        {
            for (float d = coinEvery / 2f; d < length; d += coinEvery)
            {
                Coin(X + d, Ground + 1.2f);
            }
        }

        X += length;
        return this;
    }

    /// <summary>Rollers: <paramref name="count"/> humps of width <paramref name="width"/> and height <paramref name="height"/>.</summary>
    public CourseBuilder Rollers(int count, float width, float height, float spacing = 3f)
    {
        for (int i = 0; i < count; i++)
        {
            Hump(width, height);
            if (i == count - 1 || (i % 2) == 0)
            {
                Coin(X - (width / 2f), Ground + height + 1.1f);
            }

            X += spacing;
        }

        return this;
    }

    /// <summary>A table-top: a ramp up, a flat top of <paramref name="top"/> metres with coins, a ramp down.</summary>
    public CourseBuilder Table(float ramp, float top, float height)
    {
        Wedge(X, Ground, ramp, height, false);
        pieces.Add(new PieceData { X = X + ramp + (top / 2f), Y = Ground + (height / 2f), Width = top, Height = height });
        for (float d = 3f; d < top - 1f; d += 5f)
        {
            Coin(X + ramp + d, Ground + height + 1.2f);
        }

        Wedge(X + ramp + top, Ground, ramp, height, true);
        X += (2f * ramp) + top;
        return this;
    }

    /// <summary>
    /// A kicker of <paramref name="ramp"/> × <paramref name="height"/> metres, then a pit of <paramref name="gap"/>
    /// metres with a hazard at its bottom, then a downhill landing of <paramref name="landing"/> metres.
    /// Coins follow the flight over the pit; a slow-motion zone when asked.
    /// </summary>
    public CourseBuilder Jump(float ramp, float height, float gap, float landing, bool slowMotion = false)
    {
        Wedge(X, Ground, ramp, height, false);
        float lip = X + ramp;
        EndRun(lip);
        pieces.Add(new PieceData { X = lip + (gap / 2f), Y = Ground - 4.5f, Width = gap, Height = 1f, Tag = GameTags.World });
        float far = lip + gap;
        runStart = far;
        float landHeight = height * 0.9f;
        Wedge(far, Ground, landing, landHeight, true);
        // A post under the landing's high edge: the landing reads as standing on something.
        pieces.Add(new PieceData { X = far + 0.5f, Y = Ground - 2f, Width = 1f, Height = 4f, Tag = GameTags.Untagged });
        Coin(lip + (gap * 0.3f), Ground + height + 1.6f);
        Coin(lip + (gap * 0.7f), Ground + height + 1.4f);
        if (slowMotion)
        {
            cameraZones.Add(new CameraZoneData { X = lip + 1f, Y = Ground + height + 3f, Width = 3f, Height = 10f, Duration = 0.7f, TimeScale = 0.5f, CameraX = lip + (gap / 2f), CameraY = Ground + height + 2f, CameraZ = -13f });
        }

        X = far + landing;
        return this;
    }

    /// <summary>A climb of <paramref name="height"/> metres over <paramref name="length"/>; the course goes on up there.</summary>
    public CourseBuilder Climb(float length, float height)
    {
        Wedge(X, Ground, length, height, false);
        Coin(X + (length / 2f), Ground + (height / 2f) + 1.3f);
        EndRun(X + length);
        X += length;
        Ground += height;
        runStart = X;
        return this;
    }

    /// <summary>A downhill of <paramref name="height"/> metres over <paramref name="length"/>.</summary>
    public CourseBuilder Descent(float length, float height)
    {
        EndRun(X);
        Ground -= height;
        runStart = X;
        Wedge(X, Ground, length, height, true);
        Coin(X + (length / 2f), Ground + (height / 2f) + 1.3f);
        X += length;
        return this;
    }

    /// <summary>A ledge: the ground ends and goes on <paramref name="height"/> metres lower.</summary>
    public CourseBuilder Drop(float height)
    {
        EndRun(X);
        Ground -= height;
        runStart = X;
        Coin(X + 3f, Ground + height * 0.6f + 1f);
        return this;
    }

    /// <summary>A speed zone at the cursor: faster bike and a wider view until <see cref="SpeedEnd"/>.</summary>
    public CourseBuilder SpeedStart(float speed = 80f)
    {
        speedZones.Add(new SpeedZoneData { X = X, Y = Ground + 3f, EnableSpeed = true, Speed = speed, EnableZoomEffect = true, ZoomValue = 60f });
        SpeedArrowsCoin();
        return this;
    }

    /// <summary>Ends a speed zone at the cursor.</summary>
    public CourseBuilder SpeedEnd()
    {
        speedZones.Add(new SpeedZoneData { X = X, Y = Ground + 3f, DisableSpeed = true });
        return this;
    }

    /// <summary>A checkpoint at the cursor (keep it on flat ground).</summary>
    public CourseBuilder Checkpoint()
    {
        checkpoints.Add(new CheckpointData { X = X, Y = Ground + 3f, Width = 2f, Height = 8f, Respawn = new Point2(X, Ground + 1.4f) });
        return this;
    }

    /// <summary>The finished level: the finish volume at the cursor after a run-out, a wall beyond it.</summary>
    public LevelData Build(float runOut = 30f)
    {
        float finish = X;
        X += runOut;
        EndRun(X + 24f);
        pieces.Add(new PieceData { X = X + 26f, Y = Ground + 5f, Width = 4f, Height = 14f, Tag = GameTags.Untagged });
        return new LevelData
        {
            Name = name,
            Theme = theme,
            Length = MathF.Round(finish),
            Spawn = new Point2(0f, 0.9f),
            Pieces = [.. pieces],
            Checkpoints = [.. checkpoints],
            Coins = [.. coins],
            CoinCount = coins.Count,
            Finish = new ZoneData { X = finish, Y = Ground + 3f, Width = 2f, Height = 10f },
            SpeedZones = [.. speedZones],
            CameraZones = [.. cameraZones],
            Platforms = [.. platforms],
            MovingPlatforms = [.. movingPlatforms],
            KeyLocks = [.. keyLocks],
            WheelGates = [.. wheelGates.Select(w => w with { TargetX = MathF.Round(finish + WheelParking, 2) })],
            AnimatedProps = [.. animatedProps],
            Props = [.. props],
            Lights = [.. lights],
            Followers = [.. followers],
        };
    }

    private void SpeedArrowsCoin() => Coin(X + 2f, Ground + 1.2f);

    private void Hump(float width, float height)
    {
        Wedge(X, Ground, width / 2f, height, false);
        Wedge(X + (width / 2f), Ground, width / 2f, height, true);
        X += width;
    }

    private void Wedge(float x, float y, float width, float height, bool mirrored) =>
        pieces.Add(new PieceData { Shape = PieceShape.Wedge, X = x, Y = y, Width = width, Height = height, Mirrored = mirrored });

    private void Coin(float x, float y) => coins.Add(new Point2(MathF.Round(x, 1), MathF.Round(y, 1)));

    // Closes the current ground stretch at x as one long box from its start.
    private void EndRun(float end)
    {
        if (end - runStart < 0.5f)
        {
            return;
        }

        float bottom = MathF.Min(GroundBottom, Ground - 3f);
        pieces.Add(new PieceData { X = (runStart + end) / 2f, Y = (Ground + bottom) / 2f, Width = end - runStart, Height = Ground - bottom });
        runStart = end;
    }
}
