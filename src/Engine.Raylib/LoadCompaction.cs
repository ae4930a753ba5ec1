namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Right after a scene is built the collector runs once in full and hands back the pages it no longer
/// needs: most of what a level's build allocated is garbage by then, and a race allocates nothing, so
/// without it those pages stay committed for the whole race (2-5 MB of resident memory on level 1, for a
/// pause of about 11 ms at the load, before the scene's first frame).
/// </summary>
internal static class LoadCompaction
{
    /// <summary>Collects after every scene load from now on (class-wide state reset drops the subscription).</summary>
    public static void Attach()
    {
        Scenes.Loaded -= Collect;
        Scenes.Loaded += Collect;
    }

    private static void Collect(string scene) => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
