using System.Globalization;
using GhostTrial.Engine;
using GhostTrial.Engine.Raylib;
using GhostTrial.Engine.Raylib.Demo;

namespace GhostTrial.App;

/// <summary>
/// The game window: runs when no subcommand is given. Options: --scene NAME, --screenshot FILE.png with
/// --frames N (writes the picture after N frames and exits), --frames N alone (exits after N frames),
/// --level N (enters level N as from level selection), --autopilot (the autopilot rides; F5 toggles it), --frame-times (prints the measured frame times), --no-audio, --no-msaa, and --check-png FILE.png (exits 0 when
/// the picture is not blank).
/// </summary>
internal static class WindowCommand
{
    /// <summary>Runs the window (or the PNG check) and returns the exit code.</summary>
    public static int Run(string[] args)
    {
        var options = new WindowOptions();
        string? check = null;
        int enterLevel = 0;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--screenshot":
                    options.ScreenshotPath = Next() ?? "";
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1) return Fail("--frames needs a positive number");
                    options.Frames = n;
                    break;
                case "--scene":
                    options.Scene = Next() ?? "";
                    break;
                case "--frame-times":
                    options.ReportFrameTimes = true;
                    break;
                case "--no-audio":
                    options.Audio = false;
                    break;
                case "--no-msaa":
                    options.Antialias = false;
                    break;
                case "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1 || level > GhostTrial.Game.LevelObjects.LevelOrder.LevelCount) return Fail("--level needs a level number 1..60");
                    enterLevel = level;
                    break;
                case "--autopilot":
                    GhostTrial.Game.Autopilot.AutopilotSwitch.StartEnabled = true;
                    break;
                case "--check-png":
                    check = Next() ?? "";
                    break;
                default:
                    return Fail("unknown option " + a);
            }
        }
        if (check != null) return WindowPngCheck.Run(check);
        if (options.ScreenshotPath is "") return Fail("--screenshot needs a file name");
        if (options.ScreenshotPath != null && options.Frames == 0) options.Frames = 60;

        GhostTrial.Game.Level.GameplayLevelContent.RegisterAll();
        // Broken bike content: say where, and start no race (every race needs a bike built from it).
        if (GhostTrial.Game.Bike.Models.BikeContent.Problem is { } broken)
        {
            Console.Error.WriteLine("GhostTrial: " + broken);
            return 1;
        }
        bool gameScenes = Scenes.Count > 0;
        DemoScene.Register();
        if (options.Scene == null && !gameScenes) options.Scene = DemoScene.Name;
        // By default the game opens on level 1, entered as from the level selection.
        if (enterLevel == 0 && options.Scene == null && gameScenes)
        {
            enterLevel = 1;
        }

        if (enterLevel > 0)
        {
            // Enter the level as the level selection does: its slot, the hand-over flag, its scene.
            GhostTrial.Game.Progress.ScrollLevel.index = enterLevel - 1;
            GhostTrial.Game.Progress.ScrollLevel.isComingFromAreaScene = true;
            options.Scene = GhostTrial.Game.Gameplay.GameplayScene.SceneName(enterLevel);
        }
        if (options.Scene != null && !Scenes.Exists(options.Scene)) return Fail("no scene named " + options.Scene);
        // A log of the session beside the player's data, and every character the game's texts and digits use,
        // so the font atlas is built once instead of growing during play.
        Log.OpenFile(Path.Combine(GhostTrial.Engine.App.PersistentDataPath, "log.txt"));
        GhostTrial.Engine.UI.Fonts.RequireCodepoints(GhostTrial.Game.Localization.LocalizedTextCatalog.AllCodepoints());
        GhostTrial.Engine.UI.Fonts.Require("0123456789:./%-+ 零一二三四五六七八九٠١٢٣٤٥٦٧٨٩");
        return WindowHost.Run(options);
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("GhostTrial: " + message + ". Window options: [--scene NAME] [--level N] [--autopilot] [--screenshot FILE.png] [--frames N] [--frame-times] [--no-audio] [--no-msaa] [--check-png FILE.png]");
        return 2;
    }
}
