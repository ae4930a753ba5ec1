using System.Globalization;

namespace GhostTrial.Engine.Raylib;

/// <summary>Collects the work time of each frame (input, engine frame, drawing; not the wait for the next frame).</summary>
internal sealed class FrameTimes
{
    private const int Warmup = 10;
    private readonly List<double> samples = [];

    public void Add(int frame, double milliseconds)
    {
        if (frame > Warmup && samples.Count < 100_000) samples.Add(milliseconds);
    }

    public string Report(int width, int height, int draws)
    {
        if (samples.Count == 0) return "Frame time: too few frames to measure";
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        double avg = sorted.Average();
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))];
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time at {width}x{height}: mean {avg:F2} ms, median {sorted[sorted.Length / 2]:F2} ms, 95th percentile {p95:F2} ms, max {sorted[^1]:F2} ms over {sorted.Length} frames ({draws} mesh draws)");
    }
}
