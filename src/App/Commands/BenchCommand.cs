using System.Globalization;
using GhostTrial.Game.Autopilot;

namespace GhostTrial.App.Commands;

/// <summary>
/// `bench [--window [--fps CAP]] [--level N] [--frames F] [--races R]`: the game's headless frame cost in a race, its allocation per
/// frame and the real-time factor of a whole race (the median of R whole races, 3 unless told); with --window the window's figures as one JSON line (uncapped, or held to CAP frames a second).
/// </summary>
public static class BenchCommand
{
    /// <summary>Whether the arguments name this command.</summary>
    public static bool Matches(string[] args) => args.Length >= 1 && args[0] == "bench";

    /// <summary>Runs the command.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var o = ToolOptions.Parse(args, ["--level", "--frames", "--fps", "--races"], ["--window"], out string? error);
        if (o == null || !o.TryInt("--level", 1, out int level) || !o.TryInt("--frames", 1200, out int frames) || level is < 1 or > 60 || frames < 1 || !o.TryInt("--fps", 0, out int cap) || cap < 0
            || !o.TryInt("--races", 3, out int races) || races < 1)
        {
            stderr.WriteLine("bench: " + (error ?? "--level takes 1..60, --frames and --races a positive number and --fps a frame cap") + ". Usage: bench [--window [--fps CAP]] [--level N] [--frames F] [--races R]");
            return 1;
        }

        if (o.Has("--window"))
        {
            return WindowBench.Run(level, frames, cap);
        }

        using var scratch = new ScratchData("bench");
        RideBenchmark.Figures r;
        try
        {
            r = RideBenchmark.Run(level, frames);
        }
        catch (Exception e) when (e is Game.Level.LevelFormatException or Game.Ui.Layout.HudFormatException)
        {
            stderr.WriteLine("bench: " + e.Message);
            return 1;
        }
        // Whole races from scene build to the finish, ridden as fast as the machine allows, against the race's own
        // clock; the median of several, since one race is short enough for a stray pause to move it.
        var factors = new double[races];
        RideResult race = null!;
        for (int i = 0; i < races; i++)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            race = RideRunner.Run(new RideOptions { Level = level, Skill = AutopilotSkill.Medium, Seed = 1 });
            factors[i] = race.Time / Math.Max(1e-9, watch.Elapsed.TotalSeconds);
        }

        Array.Sort(factors);
        double realTime = factors[races / 2];
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}, {r.Frames} headless frames of a race: mean {r.MeanMs:F3} ms, median {r.MedianMs:F3} ms, 95th percentile {r.P95Ms:F3} ms, max {r.MaxMs:F3} ms; {r.BytesPerFrame:F0} bytes allocated per frame; a whole race ({race.Time:F2} s) at {realTime:F0}x real time (median of {races}; {factors[0]:F0}x to {factors[^1]:F0}x)"));
        return 0;
    }
}
