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
        RasterThreads.Apply();
        // The display check's child process costs about a third of a second; it runs only where the last
        // start on this display did not get to its first frame (see CleanStartRecord).
        bool multisample = Antialiasing.Multisample(options.Antialias);
        var starts = DisplayCheck.Probes ? CleanStartRecord.ForThisUser() : null;
        string startKey = CleanStartRecord.Key(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), multisample);
        var problem = DisplayCheck.Problem() ?? (starts != null && starts.WasClean(startKey) ? null : DisplayCheck.Probe(multisample));
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        var bench = options.Benchmark ? new BenchFigures(options.Frames) : null;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (Time.TargetFrameRate != -1 && options.ScreenshotPath == null && !options.Benchmark) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        starts?.NoteOpening(startKey);
        using (ComposeTable.Skip())
        {
            RL.InitWindow(options.Width, options.Height, options.Title);
        }
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no usable display or OpenGL 3.3).");
            return 2;
        }
        // A first frame in the sky's colour goes on screen before anything else is built (shaders, fonts, the
        // game's scenes and the level), so the window never shows garbage or nothing while they load.
        RL.BeginDrawing();
        RL.ClearBackground(SceneRenderer.ToRl(GhostTrial.Engine.Rendering.RenderSettings.SkyHorizonColor));
        RL.EndDrawing();
        // Timed at the swap: what the timing itself costs (the process's start time, the time zone) comes after.
        var shown = DateTime.UtcNow;
        double firstFrameMs = ProcessClock.MsSinceStart(shown);
        bench?.FirstFrameShown(firstFrameMs);
        starts?.NoteClean(startKey);
        Log.Info("First frame on screen " + firstFrameMs.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " ms after the start");
        RL.SetExitKey(KeyboardKey.Null);
        Antialiasing.NoteRenderer();
        // Opening the window ran the shader compiler's start-up code; none of it runs again until a shader is compiled.
        CodePageRelease.Locate();
        CodePageRelease.Release();
        Screenshot.RedirectLibraryCapture(LibraryCaptureFolder);
        int exitCode = 0;
        try
        {
            exitCode = Loop(options, bench);
        }
        finally
        {
            EngineLoop.Shutdown();
            RL.CloseWindow();
            // The frames are swapped by us, so the library's own F12 capture can only have come with the first one.
            Screenshot.ClearLibraryCapture(LibraryCaptureFolder);
        }
        return exitCode;
    }

    private static int Loop(WindowOptions options, BenchFigures? bench)
    {
        var feed = new InputFeed();
        var input = new RaylibInput();
        using var textures = new TextureCache();
        using var scene = new SceneRenderer(textures);
        using var ui = new UiPainter(textures);
        using var audio = new AudioPlayer(options.Audio);
        var times = new FrameTimes();
        bool fixedClock = options.ScreenshotPath != null || bench != null;
        var clock = new Stopwatch();
        var pacer = new FramePacer();
        bool? appliedVSync = null;

        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        // The game's own start-up work (its scenes, the race entry, the font's characters) runs behind the first frame.
        int prepared = options.Prepare?.Invoke() ?? 0;
        if (prepared != 0) return prepared;
        // The font atlases for the new scene's texts are built with its load, so their garbage goes with the load's collection.
        LoadCompaction.Attach(ui.Fonts.EnsureUpToDate);
        if (options.Scene != null) Scenes.LoadNow(options.Scene);
        else Scenes.Load(0);

        // A frame drawn but not yet on screen: uncapped, its buffer swap waits until the next frame's game logic
        // has run, so a software rasterizer fills its pixels while this thread works on what comes next.
        bool swapDue = false;
        int shownFrame = 0;
        void Swap()
        {
            RL.SwapScreenBuffer();
            swapDue = false;
            bench?.FrameShown(shownFrame, scene.LastDrawCount, scene.LastTriangleCount);
        }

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
            int fps = fixedClock ? (bench != null ? options.FrameCap : 0) : Math.Max(0, Time.TargetFrameRate);
            bool vsync = fps != 0 && Display.VSync && bench == null;
            if (vsync != appliedVSync)
            {
                // Vsync unless an unlimited rate is asked for (or a screenshot run wants its frames fast) or the player turned it off.
                if (!vsync) RL.ClearWindowState(ConfigFlags.VSyncHint);
                else RL.SetWindowState(ConfigFlags.VSyncHint);
                appliedVSync = vsync;
            }
            RL.PollInputEvents();
            if (RL.IsKeyPressed(KeyboardKey.F11)) Display.Fullscreen = !RL.IsWindowFullscreen();
            if (!fixedClock && Display.Fullscreen != RL.IsWindowFullscreen()) ToggleFullscreen();
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            Screen.SetSize(w, h);
            ReportFocus();

            // Screenshots and the benchmark run on a fixed 60 Hz clock so the same frame count always shows the same moment.
            float frameTime = pacer.FrameStart(1f / 60f);
            float dt = fixedClock ? 1f / 60f : frameTime;
            input.Poll(feed, h, dt);
            feed.BeginFrame(dt);
            EngineLoop.RunFrame(dt);
            feed.EndFrame();
            audio.Sync();
            if (swapDue)
            {
                // The swap mostly waits (for the rasterizer and the display server): the next frame's draws are
                // planned beside it meanwhile. Nothing on this thread touches the scene until they are.
                scene.PrepareBeside(w, h);
                Swap();
            }

            RL.BeginDrawing();
            scene.Draw(w, h);
            ui.Draw(h);
            GlFlush.Now();
            scene.EndFrame();
            LoadCompaction.FrameDrawn();
            times.Add(frame, clock.Elapsed.TotalMilliseconds); // measured before any screenshot is encoded
            bool last = options.Frames > 0 && frame >= options.Frames;
            bool ok = true;
            if (last && options.ScreenshotPath != null) ok = Screenshot.Save(options.ScreenshotPath);
            else if (options.ScreenshotPath != null && options.ScreenshotEvery > 0 && frame >= options.ScreenshotFrom && (frame - options.ScreenshotFrom) % options.ScreenshotEvery == 0)
                Screenshot.Save(Path.ChangeExtension(options.ScreenshotPath, null) + "-f" + frame.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + ".png");
            else if (RL.IsKeyPressed(KeyboardKey.F12)) Screenshot.Save(Screenshot.NextName(ScreenshotFolder, DateTime.Now));
            swapDue = true;
            shownFrame = frame;
            // Under a cap or vsync the frame goes on screen at once and the wait comes before the next input,
            // so what is shown is never older than it has to be and frames start one period apart.
            if (fps > 0 || vsync)
            {
                Swap();
                if (vsync) pacer.WaitFromStart(fps);
                else pacer.Wait(fps);
            }
            if (bench != null) continue;
            if (last)
            {
                if (swapDue) Swap();
                if (options.ReportFrameTimes || options.ScreenshotPath != null) Console.WriteLine(times.Report(w, h, scene.LastDrawCount));
                return ok ? 0 : 1;
            }
        }
        if (swapDue) Swap();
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
