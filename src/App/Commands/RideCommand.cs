using System.Text.Json;
using GhostTrial.Game.Autopilot;

namespace GhostTrial.App.Commands;

/// <summary>
/// `ride --level N [--skill S] [--seed K] [--fps F]`: rides a level headless with the autopilot and prints one JSON
/// object with the outcome. Exit 0 when it ran, 1 on an error such as an unknown level. With `--data-dir PATH`
/// the ride rides on the progress stored there and keeps its outcome (stars, unlock, best time, reward).
/// </summary>
public static class RideCommand
{
    /// <summary>Whether the arguments name this command.</summary>
    public static bool Matches(string[] args) => args.Length >= 1 && args[0] == "ride";

    /// <summary>Runs the command.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, bool keepProgress = false)
    {
        const string usage = "Usage: ride --level N [--skill S] [--seed K] [--fps F] [--trace]";
        var o = ToolOptions.Parse(args, ["--level", "--seed", "--skill", "--fps"], ["--trace"], out string? error);
        if (o == null || !o.TryInt("--level", 0, out int level) || !o.TryInt("--seed", 1, out int seed) || !o.TryInt("--fps", (int)RideRunner.FrameRate, out int fps))
        {
            stderr.WriteLine("ride: " + (error ?? "--level, --seed and --fps take whole numbers") + ". " + usage);
            return 1;
        }

        if (fps < 1 || fps > 1000)
        {
            stderr.WriteLine("ride: --fps takes 1..1000 frames per second. " + usage);
            return 1;
        }

        bool trace = o.Has("--trace");
        var skill = AutopilotSkill.Medium;
        if (o.Value("--skill") is { } named)
        {
            var parsed = AutopilotSkill.Parse(named);
            if (parsed == null)
            {
                stderr.WriteLine("ride: unknown skill '" + named + "' (novice, slow, medium, fast, stunt or a number 0..1)");
                return 1;
            }

            skill = parsed;
        }

        if (level == 0)
        {
            stderr.WriteLine("ride: --level N is required");
            return 1;
        }

        try
        {
            // Without a data folder named, the ride's recording and preferences go to a scratch folder, never to
            // the player's data; with one, the ride counts as the player's race there.
            using var scratch = keepProgress ? null : new ScratchData("ride");
            using var quiet = keepProgress ? new QuietConsole() : null;
            var result = RideRunner.Run(new RideOptions
            {
                Level = level, Skill = skill, Seed = seed, FramesPerSecond = fps, Trace = trace ? stderr.WriteLine : null, KeepProgress = keepProgress,
            });
            stdout.WriteLine(ToJson(result));
            return 0;
        }
        catch (ArgumentException e)
        {
            stderr.WriteLine("ride: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Game.Level.LevelFormatException or Game.Ui.Layout.HudFormatException)
        {
            stderr.WriteLine("ride: " + e.Message);
            return 1;
        }
    }

    /// <summary>The result as one JSON object.</summary>
    public static string ToJson(RideResult r)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("level", r.Level);
            w.WriteBoolean("finished", r.Finished);
            w.WriteBoolean("crashed", r.Crashed);
            w.WriteNumber("time", Math.Round(r.Time, 3));
            if (r.Rank is int rank)
            {
                w.WriteNumber("rank", rank);
            }
            else
            {
                w.WriteNull("rank");
            }

            w.WriteNumber("coins", r.Coins);
            w.WriteNumber("flips", r.Flips);
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
