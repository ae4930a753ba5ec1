using System.Diagnostics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Level;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Autopilot;

/// <summary>
/// Measures the game's own frame cost without a window: a real gameplay scene ridden by the autopilot,
/// timed frame by frame after a warm-up, with the bytes the frames allocate. A measurement for
/// maintainers, never a test.
/// </summary>
public static class RideBenchmark
{
    /// <summary>Figures of one measurement.</summary>
    public sealed record Figures(int Frames, double MeanMs, double MedianMs, double P95Ms, double MaxMs, double BytesPerFrame);

    /// <summary>Rides <paramref name="level"/> for <paramref name="frames"/> measured frames after a warm-up.</summary>
    public static Figures Run(int level, int frames, int warmup = 300)
    {
        string scene = new RaceEntry { Level = level, Mode = RaceEntryMode.Direct, Autopilot = AutopilotSkill.Medium, FreshStart = true }.Prepare();
        GameplayLevelContent.RegisterAll();
        // Content a race cannot start with is reported, not measured.
        GameplayScene.CheckContent();
        var host = new HeadlessHost(1f / 60f);
        host.Load(scene);
        host.Step(warmup);
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
            if (BodyTrigger.finish || BikeController.crashed)
            {
                Array.Resize(ref times, i + 1);
                break;
            }
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Shutdown();
        var sorted = times.OrderBy(t => t).ToArray();
        return new Figures(
            sorted.Length,
            sorted.Average(),
            sorted[sorted.Length / 2],
            sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))],
            sorted[^1],
            (double)allocated / sorted.Length);
    }
}
