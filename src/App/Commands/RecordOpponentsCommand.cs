using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;

namespace GhostTrial.App.Commands;

/// <summary>
/// `record-opponents --level N [--content DIR] [--seed K]`: rides level N three times headless with three
/// skills and writes "Level_N_1.ghost" .. "Level_N_3.ghost" into the repository's shipped data folder,
/// keeping the level's opponent order. Refuses (exit 1) when the times would break it. The rides start
/// from seed 101 unless told otherwise, away from the seeds the ride checks use.
/// </summary>
public static class RecordOpponentsCommand
{
    /// <summary>Whether the arguments name this command.</summary>
    public static bool Matches(string[] args) => args.Length >= 1 && args[0] == "record-opponents";

    /// <summary>Runs the command.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var o = ToolOptions.Parse(args, ["--level", "--seed", "--content"], [], out string? error);
        if (o == null || !o.TryInt("--level", 0, out int level) || !o.TryInt("--seed", OpponentRecorder.DefaultSeed, out int seed))
        {
            stderr.WriteLine("record-opponents: " + (error ?? "--level and --seed take whole numbers") + ". Usage: record-opponents --level N [--content DIR] [--seed K]");
            return 1;
        }

        string? content = o.Value("--content");
        if (level == 0)
        {
            stderr.WriteLine("record-opponents: --level N is required");
            return 1;
        }

        content ??= FindContentFolder();
        if (content == null || !Directory.Exists(Path.Combine(content, "Levels")))
        {
            stderr.WriteLine("record-opponents: the repository's content folder was not found; run from the repository or pass --content DIR");
            return 1;
        }

        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            var outcome = OpponentRecorder.Record(level, Path.GetFullPath(content), stdout.WriteLine, seed);
            if (outcome.Error != null)
            {
                stderr.WriteLine("record-opponents: " + outcome.Error);
                return 1;
            }

            foreach (var path in outcome.Written)
            {
                stdout.WriteLine("wrote " + path);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Game.Level.LevelFormatException or Game.Ui.Layout.HudFormatException)
        {
            stderr.WriteLine("record-opponents: " + e.Message);
            return 1;
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    // The content folder of the repository the command runs in: the folder beside GhostTrial.slnx.
    internal static string? FindContentFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GhostTrial.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        return null;
    }
}
