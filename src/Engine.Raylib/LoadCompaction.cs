namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Right after a scene is built the collector runs once in full and hands back the pages it no longer
/// needs: most of what a level's build allocated is garbage by then, and a race allocates nothing, so
/// without it those pages stay committed for the whole race (2-5 MB of resident memory on level 1, for a
/// pause of about 11 ms at the load, before the scene's first frame). A scene's first frames still do
/// one-off work (the font atlas for its characters, first uses, the first draws: about 14 MB allocated
/// over level 1's first four frames), so once a frame allocates next to nothing it runs again, for the
/// same reason (another 4-6 MB). Shaders are compiled by those first frames too, so after each of them, up to
/// the quiet one, the rasterizer's compiler code is let go again (<see cref="CodePageRelease"/>): its pages then
/// never add up with the garbage of the frames that follow.
/// </summary>
internal sealed class LoadCompaction
{
    /// <summary>A frame that allocates less than this on the main thread counts as settled.</summary>
    public const long QuietBytes = 64 * 1024;

    /// <summary>A scene whose frames have not settled by then is left alone.</summary>
    public const int MaxWaitFrames = 120;

    private static LoadCompaction? attached;
    private static Action<string>? subscription;

    private readonly Action collect;
    private readonly Action release;
    private int framesSinceLoad = -1;
    private long allocatedAtFrame;

    /// <summary>
    /// A watcher that runs <paramref name="collect"/> at a load and at the first quiet frame, and
    /// <paramref name="release"/> after the load and after every frame up to the quiet one (tests count the calls).
    /// </summary>
    public LoadCompaction(Action collect, Action? release = null)
    {
        this.collect = collect;
        this.release = release ?? (() => { });
    }

    /// <summary>
    /// Collects after every scene load from now on, after <paramref name="loaded"/> (one-off work for the new scene
    /// whose garbage the collection should take), and watches the scene's first frames (class-wide state reset drops the subscription).
    /// </summary>
    public static void Attach(Action? loaded = null)
    {
        if (subscription != null) Scenes.Loaded -= subscription;
        var watcher = new LoadCompaction(CollectNow, CodePageRelease.Release);
        // The compiler's mappings are looked up again at each load, before the collection that takes what that allocates.
        subscription = _ =>
        {
            CodePageRelease.Locate();
            loaded?.Invoke();
            watcher.SceneLoaded(GC.GetAllocatedBytesForCurrentThread());
        };
        attached = watcher;
        Scenes.Loaded += subscription;
    }

    /// <summary>Counts a drawn frame of the attached watcher.</summary>
    public static void FrameDrawn() => attached?.FrameDone(GC.GetAllocatedBytesForCurrentThread());

    /// <summary>A scene was loaded (with the main thread's allocation count so far): collects now and watches its first frames.</summary>
    public void SceneLoaded(long allocatedSoFar)
    {
        collect();
        release();
        framesSinceLoad = 0;
        allocatedAtFrame = allocatedSoFar;
    }

    /// <summary>
    /// A frame was drawn, with the main thread's allocation count so far: the first frame after a load that
    /// allocated less than <see cref="QuietBytes"/> collects again.
    /// </summary>
    public void FrameDone(long allocatedSoFar)
    {
        if (framesSinceLoad < 0) return;
        long during = allocatedSoFar - allocatedAtFrame;
        allocatedAtFrame = allocatedSoFar;
        framesSinceLoad++;
        release();
        if (during < QuietBytes)
        {
            framesSinceLoad = -1;
            collect();
        }
        else if (framesSinceLoad >= MaxWaitFrames)
        {
            framesSinceLoad = -1;
        }
    }

    private static void CollectNow() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
