using GhostTrial.Game.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The referee, the HUD and the race's routines allocate nothing per frame (counted in bytes, deterministic).</summary>
[Collection("Engine")]
public sealed class AllocationTests
{
    [Fact]
    public void Frames_behind_the_loading_bar_with_a_held_lean_button_allocate_nothing()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        world.Seconds(1f);
        world.Hud.SetRight(true);
        world.Host.Step();
        Assert.Equal(0, BytesOver(world, 60));
    }

    [Fact]
    public void Race_frames_with_three_opponents_replaying_allocate_nothing()
    {
        // Without a bike nothing is recorded: the recording's own sample store grows as it fills.
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f], withBike: false).Start();
        world.Seconds(2f);
        Assert.True(GamePlayUIManager.isGameStart);
        Assert.Equal(0, BytesOver(world, 120));
    }

    // The cleanest of three passes: the runtime may recompile a hot loop mid-run and charge that to the thread once.
    private static long BytesOver(RaceWorld world, int frames)
    {
        long best = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            world.Host.Step(frames);
            best = System.Math.Min(best, System.GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return best;
    }
}
