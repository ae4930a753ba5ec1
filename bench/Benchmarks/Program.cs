using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace GhostTrial.Benchmarks;

/// <summary>
/// Runs the benchmarks named on the command line (for example --filter *PhysicsStep*). `steps [N]` instead
/// runs the physics step scene for N steps in this process and prints the mean, for a profiler to attach to.
/// </summary>
public static class Program
{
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
        for (int i = 0; i < count; i++)
        {
            bench.FixedStep();
        }

        Console.WriteLine(FormattableString.Invariant($"{count} steps, {watch.Elapsed.TotalMilliseconds * 1000.0 / count:F1} µs per step"));
        bench.Cleanup();
    }
}
