using System.Globalization;
using GhostTrial.Game.Autopilot;

namespace GhostTrial.App.Commands;

/// <summary>`bench [--level N] [--frames F]`: the game's headless frame cost in a race, and its allocation per frame.</summary>
public static class BenchCommand
{
    /// <summary>Whether the arguments name this command.</summary>
    public static bool Matches(string[] args) => args.Length >= 1 && args[0] == "bench";

    /// <summary>Runs the command.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        int level = 1;
        int frames = 1200;
        for (int i = 1; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--level" && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l is >= 1 and <= 60)
            {
                level = l;
                i++;
            }
            else if (args[i] == "--frames" && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 0)
            {
                frames = f;
                i++;
            }
            else
            {
                stderr.WriteLine("bench: unexpected argument '" + args[i] + "'. Usage: bench [--level N] [--frames F]");
                return 1;
            }
        }

        using var scratch = new ScratchData("bench");
        var r = RideBenchmark.Run(level, frames);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}, {r.Frames} headless frames of a race: mean {r.MeanMs:F3} ms, median {r.MedianMs:F3} ms, 95th percentile {r.P95Ms:F3} ms, max {r.MaxMs:F3} ms; {r.BytesPerFrame:F0} bytes allocated per frame"));
        return 0;
    }
}
