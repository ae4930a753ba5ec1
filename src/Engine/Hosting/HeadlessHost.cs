namespace GhostTrial.Engine;

/// <summary>
/// Runs the real frame loop with no window: each step is one frame of a chosen length on a manual
/// clock, as fast as the machine allows. Tests, tools and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host whose frames last <paramref name="frameTime"/> seconds.</summary>
    public HeadlessHost(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
    }

    /// <summary>Length of one frame in real seconds.</summary>
    public float FrameTime { get; set; }

    /// <summary>Input events for the coming frames.</summary>
    public InputFeed Input { get; } = new();

    /// <summary>Loads a scene at once (outside a frame).</summary>
    public void Load(string sceneName) => Scenes.LoadNow(sceneName);

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame(FrameTime);
            EngineLoop.RunFrame(FrameTime);
            Input.EndFrame();
        }
    }

    /// <summary>Runs frames until at least the given real seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Runs frames until the condition holds (checked after each frame). Returns whether it did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Ends the run: systems shut down.</summary>
    public void Shutdown() => EngineLoop.Shutdown();
}
