using System.Globalization;
using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;

namespace GhostTrial.App.Commands;

/// <summary>
/// `record-opponents --level N [--content DIR] [--seed K]`: rides level N three times headless with three
/// skills and writes "Level_N_1.ghost" .. "Level_N_3.ghost" into the repository's shipped data folder,
/// keeping the level's opponent order. Refuses (exit 1) when the times would break it.
/// </summary>
public static class RecordOpponentsCommand
{
    /// <summary>Whether the arguments name this command.</summary>
    public static bool Matches(string[] args) => args.Length >= 1 && args[0] == "record-opponents";

    /// <summary>Runs the command.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        int level = 0;
        int seed = 1;
        string? content = null;
        for (int i = 1; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when value != null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l):
                    level = l;
                    i++;
                    break;
                case "--seed" when value != null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s):
                    seed = s;
                    i++;
                    break;
                case "--content" when value != null:
                    content = value;
                    i++;
                    break;
                default:
                    stderr.WriteLine("record-opponents: unexpected argument '" + args[i] + "'. Usage: record-opponents --level N [--content DIR] [--seed K]");
                    return 1;
            }
        }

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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Game.Level.LevelFormatException)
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
    private static string? FindContentFolder()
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
