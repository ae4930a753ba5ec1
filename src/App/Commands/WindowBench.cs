using GhostTrial.Engine.Raylib;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Level;
using GhostTrial.Game.Race;

namespace GhostTrial.App.Commands;

/// <summary>
/// `bench --window`: rides a level with the autopilot in the window, without vsync and uncapped (or held to a
/// frame cap), and prints the window's figures as one JSON line.
/// </summary>
internal static class WindowBench
{
    /// <summary>Runs the benchmark (cap: frames a second, 0 for none); the exit code of the window.</summary>
    public static int Run(int level, int frames, int cap = 0)
    {
        using var scratch = new ScratchData("bench-window");
        var options = new WindowOptions { Frames = frames, Audio = false, Benchmark = true, FrameCap = cap };
        // As in a player's start, the race is prepared behind the first frame.
        options.Prepare = () =>
        {
            options.Scene = new RaceEntry { Level = level, Mode = RaceEntryMode.Direct, Autopilot = AutopilotSkill.Medium, FreshStart = true }.Prepare();
            GameplayLevelContent.RegisterAll();
            WindowFonts.Require();
            return 0;
        };
        return WindowHost.Run(options);
    }
}
