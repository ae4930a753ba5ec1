namespace GhostTrial.Engine;

/// <summary>
/// The game's clocks. The frame clock advances by the scaled frame time; fixed steps follow scaled
/// time too, so a tiny time scale all but stops physics and timed waits. One source of time feeds
/// routines, tweens and physics: the host's frame length, never the wall clock.
/// A frame never advances the game clock further than its fixed steps can follow, so the frame clock
/// leads the fixed clock by less than one step at all times: a long frame is shortened on both clocks
/// together instead of leaving the fixed clock behind for good.
/// </summary>
public static class Time
{
    private static double now;
    private static double unscaledNow;
    private static double fixedNow;
    private static double realtime;
    private static float deltaTime;
    private static float unscaledDeltaTime;
    private static float timeScale = 1f;
    private static float maximumDeltaTime = 1f / 3f;

    /// <summary>Scaled seconds since the previous frame; the fixed step length inside FixedUpdate.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real seconds since the previous frame (capped by <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>The frame clock: scaled seconds since start-up; inside FixedUpdate, the fixed-step clock.</summary>
    public static float Now => (float)(InFixedStep ? fixedNow : now);

    /// <summary>Unscaled seconds since start-up.</summary>
    public static float UnscaledTime => (float)unscaledNow;

    /// <summary>The fixed-step clock: scaled time of the latest fixed step.</summary>
    public static float FixedTime => (float)fixedNow;

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Global time scale; 0 stops the game clock.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Real seconds since start-up, uncapped.</summary>
    public static float RealtimeSinceStartup => (float)realtime;

    /// <summary>Frames run so far.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>
    /// Longest frame the clocks accept; longer frames count as this long. Never more than the fixed steps
    /// of one frame cover (<see cref="MaxFixedStepsPerFrame"/> × <see cref="FixedDeltaTime"/>), whatever is set.
    /// </summary>
    public static float MaximumDeltaTime
    {
        get => MathF.Min(maximumDeltaTime, FixedBudget);
        set => maximumDeltaTime = value;
    }

    /// <summary>Frame rate the window host aims for; −1 for unlimited (vsync).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed updates and physics run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>
    /// Most fixed steps run in one frame. With the 0.02 s step they cover 0.32 s, which is also the longest
    /// frame the clocks accept (see <see cref="MaximumDeltaTime"/>): a hitch up to that long is caught up in
    /// full, a longer one is shortened on both clocks.
    /// </summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 16;

    internal static double NowPrecise => InFixedStep ? fixedNow : now;

    internal static double FixedAccumulator { get; set; }

    // Scaled seconds the fixed steps of one frame can consume.
    private static float FixedBudget => MaxFixedStepsPerFrame * FixedDeltaTime;

    internal static void BeginFrame(float realDelta)
    {
        realtime += Math.Max(0f, realDelta);
        unscaledDeltaTime = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        // Sped-up time is held to the same budget, so the fixed steps always catch up within the frame.
        deltaTime = MathF.Min(unscaledDeltaTime * timeScale, FixedBudget);
        unscaledNow += unscaledDeltaTime;
        now += deltaTime;
        FrameCount++;
        FixedAccumulator += deltaTime;
    }

    internal static void AdvanceFixed() => fixedNow += FixedDeltaTime;

    // Drops scaled time the fixed steps could not follow from both clocks, so they stay together.
    internal static void DropBacklog(double seconds)
    {
        FixedAccumulator -= seconds;
        now -= seconds;
    }

    internal static void Reset()
    {
        now = unscaledNow = fixedNow = realtime = 0;
        deltaTime = unscaledDeltaTime = 0f;
        timeScale = 1f;
        FixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        TargetFrameRate = 60;
        MaxFixedStepsPerFrame = 16;
        FrameCount = 0;
        InFixedStep = false;
        FixedAccumulator = 0;
    }
}
