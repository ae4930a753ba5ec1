using BenchmarkDotNet.Running;

namespace GhostTrial.Benchmarks;

/// <summary>Runs the benchmarks named on the command line (for example --filter *PhysicsStep*).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
