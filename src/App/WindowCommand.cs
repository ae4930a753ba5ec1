using System.Globalization;
using GhostTrial.Engine;
using GhostTrial.Engine.Raylib;
using GhostTrial.Engine.Raylib.Demo;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Race;

namespace GhostTrial.App;

/// <summary>
/// The game window: runs when no subcommand is given. Options: --scene NAME, --screenshot FILE.png with
/// --frames N (writes the picture after N frames and exits; with --every K [--from F] also one every K frames), --frames N alone (exits after N frames),
/// --size WxH (window size), --level N (enters level N as from level selection; with a menu --scene it only chooses the level), --bike N (the bike on show, 1-based), --autopilot (the autopilot rides; F5 toggles it), --theatre (after the finish the replay opens in the replay theatre by itself; --theatre-wide on its wide view), --skill S and --seed K (the autopilot's skill and seed), --show-ad interstitial|rewarded (puts that house ad up once loaded), --frame-times (prints the measured frame times), --no-audio, --msaa / --no-msaa (antialiasing on or off; by default on a graphics card only), and --check-png FILE.png (exits 0 when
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
        int bike = 0;
        bool autopilot = false;
        bool theatre = false, theatreWide = false;
        AutopilotSkill? chosenSkill = null;
        int? chosenSeed = null;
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
                case "--every":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int every) || every < 1) return Fail("--every needs a positive number");
                    options.ScreenshotEvery = every;
                    break;
                case "--from":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int from) || from < 1) return Fail("--from needs a positive number");
                    options.ScreenshotFrom = from;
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
                    options.Antialias = WindowAntialias.Off;
                    break;
                case "--msaa":
                    options.Antialias = WindowAntialias.On;
                    break;
                case "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1 || level > GhostTrial.Game.LevelObjects.LevelOrder.LevelCount) return Fail("--level needs a level number 1..60");
                    enterLevel = level;
                    break;
                case "--size":
                    if (!TryParseSize(Next(), out int width, out int height)) return Fail("--size needs WIDTHxHEIGHT, such as 1280x720");
                    options.Width = width;
                    options.Height = height;
                    break;
                case "--autopilot":
                    autopilot = true;
                    break;
                case "--theatre":
                    theatre = true;
                    break;
                case "--theatre-wide":
                    theatre = theatreWide = true;
                    break;
                case "--show-ad":
                    GhostTrial.Game.Ads.AdPreview.Kind = Next();
                    if (!GhostTrial.Game.Ads.AdPreview.IsKnown(GhostTrial.Game.Ads.AdPreview.Kind)) return Fail("--show-ad needs interstitial or rewarded");
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Fail("--seed needs a number");
                    chosenSeed = seed;
                    break;
                case "--skill":
                    chosenSkill = AutopilotSkill.Parse(Next() ?? "");
                    if (chosenSkill == null) return Fail("--skill needs slow, medium, fast, stunt or a number 0..1");
                    autopilot = true;
                    break;
                case "--bike":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out bike) || bike < 1 || bike > 16) return Fail("--bike needs a bike number 1..16");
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

        // A log of the session beside the player's data; the game's scenes are registered behind the first frame.
        Log.OpenFile(Path.Combine(GhostTrial.Engine.App.PersistentDataPath, "log.txt"));
        options.Prepare = () => Prepare(options, enterLevel, bike, autopilot ? chosenSkill ?? AutopilotSkill.Medium : null, chosenSeed, (theatre, theatreWide));
        return WindowHost.Run(options);
    }

    // The scenes, the race entry the options ask for and the font atlas's characters: 0, or the exit code of a bad option.
    private static int Prepare(WindowOptions options, int enterLevel, int bike, AutopilotSkill? skill, int? chosenSeed, (bool Open, bool Wide) theatre)
    {
        // The start-up scenes at build indices 0..2, the menus and the levels; with no --scene the window
        // opens on build index 0.
        GhostTrial.Game.Menus.GameScenes.RegisterAll();
        DemoScene.Register();

        // A level is entered as the level selection does; a gameplay scene named outright is entered directly.
        if (bike > 0)
        {
            RaceEntry.ChooseBike(bike - 1);
        }
        // With a menu scene named, --level only chooses the level's slot (the strip opens on its set, the bike choice rides it).
        if (enterLevel > 0 && options.Scene != null && RaceEntry.ForScene(options.Scene) == null)
        {
            RaceEntry.ChooseSlot(Math.Max(0, Array.IndexOf(GhostTrial.Game.LevelObjects.LevelOrder.levelOrders, enterLevel)));
            enterLevel = 0;
        }
        var entry = enterLevel > 0
            ? new RaceEntry { Level = enterLevel, Mode = RaceEntryMode.FromLevelSelection }
            : options.Scene != null ? RaceEntry.ForScene(options.Scene) : null;
        if (entry != null)
        {
            options.Scene = (entry with { Autopilot = skill, Seed = chosenSeed ?? entry.Seed, OpenTheatre = theatre.Open, TheatreWideView = theatre.Wide }).Prepare();
        }
        else if (skill != null)
        {
            RaceEntry.RideWithAutopilot(skill);
        }
        if (options.Scene != null && !Scenes.Exists(options.Scene)) return Fail("no scene named " + options.Scene);
        // A scene opened directly skips the start-up scenes; the stored language still holds there.
        if (options.Scene != null) GhostTrial.Game.Menus.IOS_ATT_Manager.ApplyLanguage();
        WindowFonts.Require();
        return 0;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = (text ?? "").Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height)
            && width is >= 160 and <= 8192 && height is >= 120 and <= 8192;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("GhostTrial: " + message + ". Window options: [--scene NAME] [--level N] [--bike N] [--size WxH] [--autopilot] [--theatre|--theatre-wide] [--skill S] [--seed K] [--show-ad KIND] [--screenshot FILE.png] [--frames N] [--every K] [--from F] [--frame-times] [--no-audio] [--msaa|--no-msaa] [--check-png FILE.png]");
        return 2;
    }
}
