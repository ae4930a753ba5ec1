namespace GhostTrial.Engine.Physics;

/// <summary>
/// Keeps the physics system in the engine loop. Every ray cast asks, so where the system was seen last is looked
/// at before the loop's list is searched.
/// </summary>
internal static class SystemInstall
{
    private static readonly PhysicsSystem system = new();
    private static int installedAt = -1;

    /// <summary>Adds the system to the loop unless it is there already.</summary>
    public static void Ensure()
    {
        var systems = EngineLoop.Systems;
        if ((uint)installedAt < (uint)systems.Count && ReferenceEquals(systems[installedAt], system))
        {
            return;
        }

        EngineLoop.AddSystem(system);
        for (int i = 0; i < systems.Count; i++)
        {
            if (ReferenceEquals(systems[i], system))
            {
                installedAt = i;
            }
        }
    }

    /// <summary>Takes the system out of the loop.</summary>
    public static void Remove() => EngineLoop.RemoveSystem(system);
}
