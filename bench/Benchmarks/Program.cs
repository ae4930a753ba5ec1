using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace GhostTrial.Benchmarks;

/// <summary>
/// Runs the benchmarks named on the command line (for example --filter *PhysicsStep*). `steps [N]` instead
/// runs the physics step scene for N steps in this process and prints the mean, for a profiler to attach to.
/// </summary>
public static class Program
{
    // Steps run before the timing starts. The runtime compiles the step's code in tiers: for about the first
    // 10,000-15,000 steps (2-3 s) it runs on code that is not yet fully optimised and takes several times as
    // long, so a mean over a run that starts cold reads far above what BenchmarkDotNet (which warms up) reports.
    private const int WarmupSteps = 20_000;

    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "steps")
        {
            int count = args.Length >= 2 && int.TryParse(args[1], out int n) && n > 0 ? n : 200_000;
            RunSteps(count);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void RunSteps(int count)
    {
        var bench = new PhysicsStepBenchmark();
        bench.Setup();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < WarmupSteps; i++)
        {
            bench.FixedStep();
        }

        double warmup = watch.Elapsed.TotalMilliseconds * 1000.0 / WarmupSteps;
        watch.Restart();
        for (int i = 0; i < count; i++)
        {
            bench.FixedStep();
        }

        Console.WriteLine(FormattableString.Invariant(
            $"{count} steps, {watch.Elapsed.TotalMilliseconds * 1000.0 / count:F1} µs per step (after {WarmupSteps} warm-up steps at {warmup:F1} µs)"));
        bench.Cleanup();
    }
}
