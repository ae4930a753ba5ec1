using System.Diagnostics;
using GhostTrial.Engine.Raylib.Audio;
using GhostTrial.Engine.Raylib.Input;
using GhostTrial.Engine.Raylib.Rendering;
using GhostTrial.Engine.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Runs the engine's frame loop in a desktop window: input in, one engine frame, the 3D world and the
/// canvases drawn, sound brought in line. F11 toggles fullscreen, F12 saves a screenshot.
/// </summary>
public static class WindowHost
{
    /// <summary>Opens the window and runs until it is closed or the game quits; returns the exit code.</summary>
    public static int Run(WindowOptions options)
    {
        var problem = DisplayCheck.Problem() ?? DisplayCheck.Probe(Antialiasing.Multisample(options.Antialias));
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Antialiasing.Multisample(options.Antialias)) flags |= ConfigFlags.Msaa4xHint;
        if (Time.TargetFrameRate != -1 && options.ScreenshotPath == null && !options.Benchmark) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no usable display or OpenGL 3.3).");
            return 2;
        }
        RL.SetExitKey(KeyboardKey.Null);
        Antialiasing.NoteRenderer();
        Screenshot.RedirectLibraryCapture(LibraryCaptureFolder);
        int exitCode = 0;
        try
        {
            exitCode = Loop(options);
        }
        finally
        {
            EngineLoop.Shutdown();
            RL.CloseWindow();
        }
        return exitCode;
    }

    private static int Loop(WindowOptions options)
    {
        var feed = new InputFeed();
        var input = new RaylibInput();
        using var textures = new TextureCache();
        using var scene = new SceneRenderer(textures);
        using var ui = new UiPainter(textures);
        using var audio = new AudioPlayer(options.Audio);
        var times = new FrameTimes();
        var bench = options.Benchmark ? new BenchFigures(options.Frames) : null;
        bool fixedClock = options.ScreenshotPath != null || bench != null;
        var clock = new Stopwatch();
        int appliedFps = int.MinValue;
        bool appliedVSync = false;

        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        // A first frame in the sky's colour goes on screen before the scene is built, so the window never
        // shows garbage or nothing while the level loads.
        RL.BeginDrawing();
        RL.ClearBackground(SceneRenderer.ToRl(GhostTrial.Engine.Rendering.RenderSettings.SkyHorizonColor));
        RL.EndDrawing();
        bench?.FirstFrameShown();
        if (options.Scene != null) Scenes.LoadNow(options.Scene);
        else Scenes.Load(0);

        for (int frame = 1; !RL.WindowShouldClose() && !App.IsQuitting; frame++)
        {
            clock.Restart();
            times.BeginFrame(frame);
            bench?.BeginFrame(frame);
            if (bench != null && bench.Done(frame))
            {
                Console.WriteLine(bench.Json());
                return 0;
            }
            int fps = fixedClock ? 0 : Math.Max(0, Time.TargetFrameRate);
            bool vsync = fps != 0 && Display.VSync;
            if (fps != appliedFps || vsync != appliedVSync)
            {
                RL.SetTargetFPS(fps);
                // Vsync unless an unlimited rate is asked for (or a screenshot run wants its frames fast) or the player turned it off.
                if (!vsync) RL.ClearWindowState(ConfigFlags.VSyncHint);
                else RL.SetWindowState(ConfigFlags.VSyncHint);
                appliedFps = fps;
                appliedVSync = vsync;
            }
            if (RL.IsKeyPressed(KeyboardKey.F11)) Display.Fullscreen = !RL.IsWindowFullscreen();
            if (!fixedClock && Display.Fullscreen != RL.IsWindowFullscreen()) ToggleFullscreen();
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            Screen.SetSize(w, h);
            ReportFocus();

            // Screenshots and the benchmark run on a fixed 60 Hz clock so the same frame count always shows the same moment.
            float dt = frame == 1 || fixedClock ? 1f / 60f : RL.GetFrameTime();
            input.Poll(feed, h, dt);
            feed.BeginFrame(dt);
            EngineLoop.RunFrame(dt);
            feed.EndFrame();
            audio.Sync();

            RL.BeginDrawing();
            scene.Draw(w, h);
            ui.Draw(h);
            Rlgl.DrawRenderBatchActive();
            scene.EndFrame();
            times.Add(frame, clock.Elapsed.TotalMilliseconds); // measured before any screenshot is encoded
            bool last = options.Frames > 0 && frame >= options.Frames;
            bool ok = true;
            bool f12 = RL.IsKeyPressed(KeyboardKey.F12);
            if (last && options.ScreenshotPath != null) ok = Screenshot.Save(options.ScreenshotPath);
            else if (options.ScreenshotPath != null && options.ScreenshotEvery > 0 && frame >= options.ScreenshotFrom && (frame - options.ScreenshotFrom) % options.ScreenshotEvery == 0)
                Screenshot.Save(Path.ChangeExtension(options.ScreenshotPath, null) + "-f" + frame.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + ".png");
            else if (f12) Screenshot.Save(Screenshot.NextName(ScreenshotFolder, DateTime.Now));
            RL.EndDrawing();
            // The library captured the frame itself if F12 went down during this frame's input poll.
            if (RL.IsKeyPressed(KeyboardKey.F12)) Screenshot.ClearLibraryCapture(LibraryCaptureFolder);
            bench?.FrameShown(frame, scene.LastDrawCount);
            if (bench != null) continue;
            if (last)
            {
                if (options.ReportFrameTimes || options.ScreenshotPath != null) Console.WriteLine(times.Report(w, h, scene.LastDrawCount));
                return ok ? 0 : 1;
            }
        }
        if (options.ReportFrameTimes) Console.WriteLine(times.Report(RL.GetScreenWidth(), RL.GetScreenHeight(), scene.LastDrawCount));
        // Closing the window ends the game the same way as quitting from inside (preferences are flushed).
        if (!App.IsQuitting) App.Quit();
        return 0;
    }

    private static bool everFocused;

    // A window that never had the focus (a virtual display without a window manager) reports nothing,
    // so a screenshot run is never paused by it.
    private static void ReportFocus()
    {
        bool focused = RL.IsWindowFocused();
        if (focused) everFocused = true;
        if (everFocused) App.SetFocus(focused);
    }

    private static void ToggleFullscreen()
    {
        if (RL.IsWindowFullscreen())
        {
            RL.ToggleFullscreen();
            RL.SetWindowSize(1280, 720);
            return;
        }
        int monitor = RL.GetCurrentMonitor();
        RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.ToggleFullscreen();
    }

    private static string ScreenshotFolder => Path.Combine(App.PersistentDataPath, "Screenshots");

    private static string LibraryCaptureFolder => Path.Combine(App.PersistentDataPath, "Screenshots", ".library");
}
