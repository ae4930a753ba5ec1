using System.Reflection;

namespace GhostTrial.App;

/// <summary>Entry point: the game window by default, tools as subcommands.</summary>
internal static class AppMain
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "--version" or "-v")
        {
            Console.WriteLine("GhostTrial " + Version());
            return 0;
        }

        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }

        Console.Error.WriteLine("The game window arrives with the desktop backend. " + Usage);
        return 0;
    }

    private const string Usage = "Usage: GhostTrial [--version]";

    private static string Version()
    {
        var info = typeof(AppMain).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }
}
