using System.Diagnostics;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// The window's frame clock: the time between frame starts and, under a frame-rate cap, the wait until the
/// next frame is due. Deadlines follow each other one period apart, so the little a sleep oversleeps is taken
/// off the next wait instead of every frame drifting later; after a frame whose work took longer than a whole
/// period the clock starts again from its end rather than rushing frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    // Sleeping overshoots by up to a millisecond or two; the rest of a wait spins.
    private const double SpinSeconds = 0.002;
    private readonly Func<double> now;
    private readonly Action<double> sleep;
    private double due = -1;
    private double lastStart = -1;

    /// <summary>A pacer on the system's clock.</summary>
    public FramePacer()
        : this(Stopwatch.StartNew())
    {
    }

    /// <summary>A pacer on a given clock (seconds) and sleep (seconds; spins for short waits are left to it).</summary>
    public FramePacer(Func<double> now, Action<double> sleep)
    {
        this.now = now;
        this.sleep = sleep;
    }

    private FramePacer(Stopwatch clock)
        : this(() => clock.Elapsed.TotalSeconds, SleepOrSpin)
    {
    }

    /// <summary>Seconds since the previous call (the first call gives <paramref name="first"/>).</summary>
    public float FrameStart(float first)
    {
        double t = now();
        float dt = lastStart < 0 ? first : (float)(t - lastStart);
        lastStart = t;
        return dt;
    }

    /// <summary>Waits until the next frame is due at <paramref name="fps"/> frames a second (0: no cap, no wait).</summary>
    public void Wait(int fps)
    {
        double t = now();
        if (fps <= 0)
        {
            due = -1;
            return;
        }
        double period = 1.0 / fps;
        due = due < 0 || t - due > period ? t : due + period;
        for (double left = due - t; left > 0; left = due - now()) sleep(left);
    }

    private static void SleepOrSpin(double seconds)
    {
        if (seconds > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(seconds - SpinSeconds));
        else Thread.SpinWait(64);
    }
}
