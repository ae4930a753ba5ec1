namespace GhostTrial.Engine;

/// <summary>
/// Class-wide (static) state. Classes with static fields register a reset from their static
/// constructor; <see cref="ResetAll"/> puts the engine and every registered class back to the start.
/// </summary>
public static class ClassState
{
    private static readonly List<Action> resets = new();
    private static readonly List<Action> engineResets = new();

    /// <summary>Registers a reset of a class's static state.</summary>
    public static void Register(Action reset)
    {
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    /// <summary>Registers a reset of an engine service (run before the game's resets).</summary>
    public static void RegisterEngine(Action reset)
    {
        lock (engineResets)
        {
            engineResets.Add(reset);
        }
    }

    /// <summary>Resets objects, scenes, time, input, routines, resources, layers, log capture and all registered classes.</summary>
    public static void ResetAll()
    {
        Routines.Clear();
        World.Clear();
        Scenes.Reset();
        Time.Reset();
        Input.Reset();
        Resources.Reset();
        Layers.Reset();
        Log.Clear();
        EngineLoop.ResetSystems();
        Action[] engine;
        lock (engineResets)
        {
            engine = engineResets.ToArray();
        }

        foreach (var r in engine)
        {
            r();
        }

        Action[] game;
        lock (resets)
        {
            game = resets.ToArray();
        }

        foreach (var r in game)
        {
            r();
        }
    }
}
