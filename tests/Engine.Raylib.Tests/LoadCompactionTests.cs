/*
 * Tests when LoadCompaction collects garbage around a scene load: once at the load, and once more
 * at the first frame that allocates little. The collecting and releasing actions are passed in as
 * counters, so no real collection runs. SceneLoaded and FrameDone take the running total of
 * allocated bytes, from which the watcher gets each frame's share.
 */
using Xunit;

namespace GhostTrial.Engine.Raylib.Tests;

public sealed class LoadCompactionTests
{
    private const long Busy = 2 << 20;

    // Feeds a load and then frames allocating the given bytes each; the collections after each step.
    private static List<int> Run(params long[] frameBytes)
    {
        int collections = 0;
        var watcher = new LoadCompaction(() => collections++);
        long allocated = 1000;
        watcher.SceneLoaded(allocated);
        var after = new List<int> { collections };
        foreach (long bytes in frameBytes)
        {
            allocated += bytes;
            watcher.FrameDone(allocated);
            after.Add(collections);
        }
        return after;
    }

    [Fact]
    public void A_load_collects_at_once_and_again_at_the_first_quiet_frame_only()
    {
        // The third frame allocates exactly QuietBytes and does not count as quiet, so the limit
        // is exclusive; the next, with 10 bytes, does.
        Assert.Equal([1, 1, 1, 1, 2, 2, 2], Run(Busy, Busy, LoadCompaction.QuietBytes, 10, 0, Busy));
    }

    [Fact]
    public void A_scene_already_quiet_collects_again_after_its_first_frame()
    {
        Assert.Equal([1, 2, 2], Run(0, 0));
    }

    [Fact]
    public void A_scene_that_never_settles_is_left_alone_after_the_wait()
    {
        // The busy frames use up the whole wait, so the two quiet frames after it must not trigger
        // a collection.
        var frames = Enumerable.Repeat(Busy, LoadCompaction.MaxWaitFrames).Append(0).Append(0).ToArray();
        var after = Run(frames);
        Assert.All(after, c => Assert.Equal(1, c));
    }

    [Fact]
    public void The_compiler_code_is_let_go_after_the_load_and_each_frame_up_to_the_quiet_one()
    {
        int collections = 0, releases = 0;
        var watcher = new LoadCompaction(() => collections++, () => releases++);
        var seen = new List<(int, int)>();
        watcher.SceneLoaded(0);
        seen.Add((collections, releases));
        long allocated = 0;
        foreach (long bytes in new[] { Busy, Busy, 0, Busy, 0 })
        {
            allocated += bytes;
            watcher.FrameDone(allocated);
            seen.Add((collections, releases));
        }
        // Releases stop together with the watch: the later quiet frame changes neither count.
        Assert.Equal([(1, 1), (1, 2), (1, 3), (2, 4), (2, 4), (2, 4)], seen);
    }

    [Fact]
    public void Each_load_starts_its_own_watch()
    {
        int collections = 0;
        var watcher = new LoadCompaction(() => collections++);
        watcher.SceneLoaded(0);
        watcher.FrameDone(10);
        watcher.SceneLoaded(10);
        watcher.FrameDone(10 + Busy);
        watcher.FrameDone(20 + Busy);
        // Two collections per load: the first load settles at once with 10 bytes, the second only
        // after a busy frame.
        Assert.Equal(4, collections);
    }
}
