namespace GhostTrial.Engine.Raylib;

/// <summary>How the window runs: size, title, scene, and the screenshot mode used by checks.</summary>
public sealed class WindowOptions
{
    /// <summary>Window width at start.</summary>
    public int Width { get; set; } = 1280;
    /// <summary>Window height at start.</summary>
    public int Height { get; set; } = 720;
    /// <summary>Window title.</summary>
    public string Title { get; set; } = "GhostTrial";
    /// <summary>Scene loaded first (null: the build index 0 scene).</summary>
    public string? Scene { get; set; }
    /// <summary>Writes a PNG after <see cref="Frames"/> frames and exits.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>With a screenshot: also writes "FILE-fNNNN.png" every this many frames from <see cref="ScreenshotFrom"/> (0: only the last).</summary>
    public int ScreenshotEvery { get; set; }
    /// <summary>First frame of the screenshot series.</summary>
    public int ScreenshotFrom { get; set; } = 1;
    /// <summary>Frames to run before the screenshot (or before exiting when set without one).</summary>
    public int Frames { get; set; }
    /// <summary>Opens the audio device (off runs silently).</summary>
    public bool Audio { get; set; } = true;
    /// <summary>4x multisampling of edges (doubles a software renderer's frame time): on, off, or as the setting and renderer choose.</summary>
    public WindowAntialias Antialias { get; set; } = WindowAntialias.Auto;
    /// <summary>
    /// The window benchmark: no frame cap and no vsync, a fixed 60 Hz game clock, and after <see cref="Frames"/>
    /// measured frames one JSON line of figures on standard output.
    /// </summary>
    public bool Benchmark { get; set; }
    /// <summary>The benchmark's frame cap (0: none); its game clock stays at a fixed 60 Hz either way.</summary>
    public int FrameCap { get; set; }
    /// <summary>
    /// The game's start-up work, run once the first frame is on screen and before the first scene loads; it
    /// returns 0 to go on, otherwise the exit code (having written why). It may still set <see cref="Scene"/>.
    /// </summary>
    public Func<int>? Prepare { get; set; }
    /// <summary>Prints the measured frame times at the end.</summary>
    public bool ReportFrameTimes { get; set; }
}
