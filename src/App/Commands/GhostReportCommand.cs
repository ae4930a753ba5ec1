using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.App.Commands;

/// <summary>"ghost inspect FILE": prints a JSON description of a <c>.ghost</c> file, or a one-line error and exit code 1.</summary>
public static class GhostReportCommand
{
    /// <summary>Whether the arguments ask for this command.</summary>
    public static bool Matches(string[] args) => args.Length >= 2 && args[0] == "ghost" && args[1] == "inspect";

    /// <summary>Runs the command on the full argument list; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length != 3)
        {
            stderr.WriteLine("Usage: GhostTrial ghost inspect FILE");
            return 2;
        }
        string file = args[2];
        Log.ConsoleEnabled = false;
        try
        {
            if (!GhostReport.TryInspect(file, out string json, out string error))
            {
                stderr.WriteLine("ghost inspect: " + file + ": " + OneLine(error));
                return 1;
            }
            stdout.WriteLine(json);
            return 0;
        }
        catch (Exception e)
        {
            // Whatever the file holds, the tool answers with an error line rather than a crash.
            stderr.WriteLine("ghost inspect: " + file + ": " + OneLine(e.Message));
            return 1;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
