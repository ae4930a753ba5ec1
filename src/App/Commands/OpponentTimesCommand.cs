using EngineApp = GhostTrial.Engine.App;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Race;

namespace GhostTrial.App.Commands;

/// <summary>
/// `opponent-times [--levels N]`: reads "Level_L_k.ghost" for L = 1..N (default 60), k = 1..3 from the
/// shipped data folder, prints each level's durations and opponent order row, then the whole order table
/// as "Output ={{..},..};". Exit 0 when it ran; 1 with one line on standard error when the shipped
/// replay folder is missing or the options are wrong. A file that cannot be read counts as not found
/// and is named on standard error.
/// </summary>
public static class OpponentTimesCommand
{
    /// <summary>Whether the arguments name this command.</summary>
    public static bool Matches(string[] args) => args.Length >= 1 && args[0] == "opponent-times";

    /// <summary>Runs the command.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var o = ToolOptions.Parse(args, ["--levels"], [], out string? error);
        if (o == null || !o.TryInt("--levels", LevelOrder.LevelCount, out int levels) || levels < 1 || levels > LevelOrder.LevelCount)
        {
            stderr.WriteLine("opponent-times: " + (error ?? "--levels takes a number 1.." + LevelOrder.LevelCount) + ". Usage: opponent-times [--levels N] [--shipped-dir PATH]");
            return 1;
        }

        string folder = EngineApp.ShippedDataPath + GhostDataHandler.AllReplaysFolder;
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine("opponent-times: the shipped replay folder " + folder + " does not exist; pass --shipped-dir PATH");
            return 1;
        }

        var tool = new OpponentsFinishedTime(levels);
        tool.Run(name => Duration(folder, name, stderr), stdout.WriteLine);
        return 0;
    }

    private static float? Duration(string folder, string name, TextWriter stderr)
    {
        string path = Path.Combine(folder, name + GhostDataHandler.Extension);
        float? duration = OpponentsFinishedTime.ReadDuration(path, out string? error);
        if (error != null)
        {
            stderr.WriteLine("opponent-times: " + path + ": " + error.ReplaceLineEndings(" "));
        }
        return duration;
    }
}
