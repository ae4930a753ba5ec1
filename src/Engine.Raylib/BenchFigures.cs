using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// The window benchmark's figures: frame periods (start to start, including the buffer swap where a software
/// renderer fills its pixels), the process's CPU time over all threads and the main thread's own, the mesh
/// draws and triangles of a frame, the main thread's managed allocations in the measured frames, the peak resident memory and the time from process start to the first frame on screen.
/// </summary>
internal sealed partial class BenchFigures
{
    private const int Warmup = 30;
    private readonly double[] periods;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastStart = -1;
    private int count;
    private TimeSpan processCpuAtWarmup;
    private double threadCpuAtWarmup;
    private double firstFrameMs = -1;
    private long drawSum;
    private long triangleSum;
    private long lastAllocated, allocatedSum;
    private int allocatingFrames;

    public BenchFigures(int frames) => periods = new double[Math.Max(1, frames)];

    /// <summary>Marks the start of a frame (1-based).</summary>
    public void BeginFrame(int frame)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        long allocated = Rendering.RenderWorker.AllocatedHereAndByWorkers();
        if (frame > Warmup + 1 && count < periods.Length && allocated > lastAllocated)
        {
            allocatedSum += allocated - lastAllocated;
            allocatingFrames++;
        }
        if (frame == Warmup + 1)
        {
            using var process = Process.GetCurrentProcess();
            processCpuAtWarmup = process.TotalProcessorTime;
            threadCpuAtWarmup = ThreadCpuMs();
        }
        else if (frame > Warmup + 1 && count < periods.Length)
        {
            periods[count++] = now - lastStart;
        }

        lastStart = now;
        lastAllocated = Rendering.RenderWorker.AllocatedHereAndByWorkers();
    }

    /// <summary>Notes when the first picture was on screen (after its buffer swap), in ms after the process started.</summary>
    public void FirstFrameShown(double msAfterStart)
    {
        if (firstFrameMs < 0) firstFrameMs = msAfterStart;
    }

    /// <summary>Marks a frame shown (after the buffer swap) with its mesh draws.</summary>
    public void FrameShown(int frame, int draws, int triangles)
    {
        if (frame <= Warmup) return;
        drawSum += draws;
        triangleSum += triangles;
    }

    /// <summary>Whether enough frames have been measured.</summary>
    public bool Done(int frame) => frame >= Warmup + periods.Length + 1;

    /// <summary>One JSON line of the figures, taken at the start of the frame after the last measured one.</summary>
    public string Json()
    {
        using var proc = Process.GetCurrentProcess();
        double cpu = (proc.TotalProcessorTime - processCpuAtWarmup).TotalMilliseconds;
        double thread = ThreadCpuMs() - threadCpuAtWarmup;
        int n = Math.Max(1, count);
        var sorted = periods.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (double p in sorted) total += p;
        double At(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
        double peakMb = proc.PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"fps\": {(total > 0 ? 1000.0 * count / total : 0):F1}, \"frameMs\": {{\"p50\": {At(0.5):F2}, \"p95\": {At(0.95):F2}, \"p99\": {At(0.99):F2}, \"max\": {(sorted.Length > 0 ? sorted[^1] : 0):F2}}}, \"cpuMsPerFrame\": {cpu / n:F2}, \"mainThreadMsPerFrame\": {thread / n:F2}, \"drawCalls\": {(double)drawSum / n:F0}, \"triangles\": {(double)triangleSum / n:F0}, \"bytesPerFrame\": {(double)allocatedSum / n:F0}, \"allocatingFrames\": {allocatingFrames}, \"peakRssMb\": {peakMb:F0}, \"firstFrameMs\": {firstFrameMs:F0}, \"frames\": {count}}}");
    }

    // CPU time of the calling thread; its wall time where the system has no such clock.
    private double ThreadCpuMs()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var ts) == 0)
        {
            return (ts.Seconds * 1000.0) + (ts.Nanoseconds / 1e6);
        }

        return clock.Elapsed.TotalMilliseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clockId, out TimeSpec time);
}
