using EngineApp = GhostTrial.Engine.App;

namespace GhostTrial.App;

/// <summary>Entry point: the game window by default, tools as subcommands.</summary>
internal static class AppMain
{
    private const string Usage = """
        Usage: GhostTrial [options] [command]
          (no command)                 open the game window
          --version                    print the version
          ghost inspect FILE           print what a .ghost file holds, as JSON
          ride --level N [--skill S] [--seed K] [--fps F]
                                       ride level N headless with the autopilot, print the outcome as JSON;
                                       with --data-dir the outcome is kept in that folder as a played race
          record-opponents --level N   record level N's three opponent files into content/ with the autopilot
          write-levels [--check]       write levels 2..60 from the level catalogue into content/Levels
          opponent-times [--levels N]  print the opponents' durations and order table of levels 1..N (60)
          bench [--window [--fps CAP]] [--level N] [--frames F]
                                       the game's headless frame cost in a race, its allocation per frame and
                                       a whole race's real-time factor; --window: the window's figures as JSON
                                       (--fps: held to CAP frames a second, as the game's frame cap does)
        Options: --data-dir PATH (persistent data folder), --shipped-dir PATH, --dev
        """;

    public static int Run(string[] args)
    {
        // The child the window's display check starts: it only opens a hidden window and reports.
        if (args.Length > 0 && args[0] == GhostTrial.Engine.Raylib.DisplayCheck.ProbeArgument)
        {
            return GhostTrial.Engine.Raylib.DisplayCheck.RunProbe(antialias: !args.Contains("--no-msaa"));
        }
        GhostTrial.Engine.Raylib.DisplayCheck.ProbeEnabled = true;

        // Folder and mode options apply to every command; what is left names the command.
        string[] rest;
        try
        {
            rest = EngineApp.Configure(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("GhostTrial: " + e.Message + ".");
            return 2;
        }

        if (rest.Length > 0 && rest[0] is "--version" or "-v")
        {
            Console.WriteLine("GhostTrial " + EngineApp.Version);
            return 0;
        }

        if (rest.Length > 0 && rest[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }

        // Tool subcommands are dispatched here, one line each.
        if (Commands.GhostReportCommand.Matches(rest)) return InspectGhost(rest);
        if (Commands.RideCommand.Matches(rest)) return Commands.RideCommand.Run(rest, Console.Out, Console.Error, keepProgress: NamesDataDir(args));
        if (Commands.BenchCommand.Matches(rest)) return Commands.BenchCommand.Run(rest, Console.Out, Console.Error);
        if (Commands.RecordOpponentsCommand.Matches(rest)) return Commands.RecordOpponentsCommand.Run(rest, Console.Out, Console.Error);
        if (Commands.WriteLevelsCommand.Matches(rest)) return Commands.WriteLevelsCommand.Run(rest, Console.Out, Console.Error);
        if (Commands.OpponentTimesCommand.Matches(rest)) return Commands.OpponentTimesCommand.Run(rest, Console.Out, Console.Error);

        if (rest.Length > 0 && !rest[0].StartsWith('-'))
        {
            Console.Error.WriteLine("Unknown command '" + rest[0] + "'.");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        return WindowCommand.Run(rest);
    }

    // Whether the player's data folder was named on the command line (a tool then works on it).
    private static bool NamesDataDir(string[] args) => args.Any(a => a == "--data-dir" || a.StartsWith("--data-dir=", StringComparison.Ordinal));

    // Recordings of the game's bikes replay as placeholders built from the bikes' appearances.
    private static int InspectGhost(string[] args)
    {
        GhostTrial.Game.Bike.Models.BikeBuilder.RegisterAll();
        return Commands.GhostReportCommand.Run(args, Console.Out, Console.Error);
    }
}
