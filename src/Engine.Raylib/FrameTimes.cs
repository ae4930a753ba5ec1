using System.Diagnostics;
using System.Globalization;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Measures frames: the work of each frame (input, engine frame, drawing up to the buffer swap) and the
/// whole period from one frame's start to the next (including the swap, where a software renderer does
/// its drawing, and any wait for the target frame rate).
/// </summary>
internal sealed class FrameTimes
{
    private const int Warmup = 10;
    private readonly List<double> work = new(4096);
    private readonly List<double> periods = new(4096);
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private double lastStart = -1;
    private long allocatedAtWarmup = -1;
    private long allocatedAtLastStart;
    private int framesSinceWarmup;

    /// <summary>Marks the start of a frame.</summary>
    public void BeginFrame(int frame)
    {
        double now = sinceStart.Elapsed.TotalMilliseconds;
        if (lastStart >= 0 && frame > Warmup + 1 && periods.Count < 100_000) periods.Add(now - lastStart);
        lastStart = now;
        // Allocation is counted up to the start of the latest frame, so the last frame's screenshot is left out.
        allocatedAtLastStart = Rendering.RenderWorker.AllocatedHereAndByWorkers();
        if (frame == Warmup + 1) allocatedAtWarmup = allocatedAtLastStart;
        if (frame > Warmup + 1) framesSinceWarmup++;
    }

    /// <summary>Records the work time of a frame.</summary>
    public void Add(int frame, double milliseconds)
    {
        if (frame > Warmup && work.Count < 100_000) work.Add(milliseconds);
    }

    public string Report(int width, int height, int draws)
    {
        if (work.Count == 0) return "Frame time: too few frames to measure";
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time at {width}x{height} over {work.Count} frames ({draws} mesh draws): work {Summary(work)}; whole frame {Summary(periods)}; allocated {AllocatedPerFrame():F0} bytes per frame");
    }

    private double AllocatedPerFrame() =>
        allocatedAtWarmup < 0 || framesSinceWarmup == 0 ? 0 : (double)(allocatedAtLastStart - allocatedAtWarmup) / framesSinceWarmup;

    private static string Summary(List<double> samples)
    {
        if (samples.Count == 0) return "n/a";
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"mean {sorted.Average():F2} ms, median {sorted[sorted.Length / 2]:F2}, 95th percentile {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))]:F2}, max {sorted[^1]:F2}");
    }
}
