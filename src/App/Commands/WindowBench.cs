using GhostTrial.Engine.Raylib;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Level;
using GhostTrial.Game.Race;

namespace GhostTrial.App.Commands;

/// <summary>
/// `bench --window`: rides a level with the autopilot in the window, uncapped and without vsync, and prints
/// the window's figures as one JSON line.
/// </summary>
internal static class WindowBench
{
    /// <summary>Runs the benchmark; the exit code of the window.</summary>
    public static int Run(int level, int frames)
    {
        using var scratch = new ScratchData("bench-window");
        string scene = new RaceEntry { Level = level, Mode = RaceEntryMode.Direct, Autopilot = AutopilotSkill.Medium, FreshStart = true }.Prepare();
        GameplayLevelContent.RegisterAll();
        WindowFonts.Require();
        return WindowHost.Run(new WindowOptions { Scene = scene, Frames = frames, Audio = false, Benchmark = true });
    }
}
