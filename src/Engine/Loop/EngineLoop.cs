namespace GhostTrial.Engine;

/// <summary>
/// The frame: pending starts, the fixed steps due, Update, routines and scheduled calls, LateUpdate,
/// then end-of-frame work (deferred destruction, scene switch). Hosts call <see cref="RunFrame"/>.
/// Systems run at each point in the order <see cref="SystemOrder"/> declares.
/// </summary>
public static class EngineLoop
{
    private static readonly List<IEngineSystem> systems = new();

    /// <summary>The registered systems in run order.</summary>
    public static IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>Raised at the very end of every frame.</summary>
    public static event Action? FrameEnded;

    /// <summary>
    /// Registers a system once, in its place of <see cref="IEngineSystem.Order"/> (after systems of the same
    /// order); it stays registered across engine resets.
    /// </summary>
    public static void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (systems.Contains(system))
        {
            return;
        }

        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order)
        {
            at--;
        }

        systems.Insert(at, system);
    }

    // Tests take out the systems they added, so later tests see the engine's own list.
    internal static bool RemoveSystem(IEngineSystem system) => systems.Remove(system);

    /// <summary>The registered system of a type, if any.</summary>
    public static T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public static void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        World.RunStarts();
        RunFixedSteps();
        World.RunStarts();
        World.RunUpdates();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Update();
        }

        Routines.StepAll();
        World.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].LateUpdate();
        }

        World.ProcessDestroys();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
        }

        Scenes.ApplyPendingLoad();
        FrameEnded?.Invoke();
    }

    internal static void NotifySceneUnloading()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].SceneUnloading();
        }
    }

    internal static void NotifySceneLoaded()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].SceneLoaded();
        }
    }

    internal static void ResetSystems()
    {
        FrameEnded = null;
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Reset();
        }
    }

    /// <summary>Tells every system the host is shutting down.</summary>
    public static void Shutdown()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Shutdown();
        }
    }

    private static void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        int steps = 0;

        // A small epsilon keeps exact multiples of the step (e.g. 0.02 s frames) from slipping a frame.
        while (Time.FixedAccumulator + 1e-7 >= step && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                World.RunFixedUpdates();
                for (int i = 0; i < systems.Count; i++)
                {
                    systems[i].FixedStep();
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }

            steps++;
        }

        if (steps == Time.MaxFixedStepsPerFrame && Time.FixedAccumulator > step)
        {
            // Only after the step settings changed mid-run (frames are capped to what the steps consume):
            // drop the backlog from both clocks rather than spiral or let them drift apart.
            Time.DropBacklog(Time.FixedAccumulator - (Time.FixedAccumulator % step));
        }
    }
}
