/*
 * Checks the thread count picked for a number of cores: null in the cases up to 7, then cores
 * minus three, so 8 gives 5.
 */
namespace GhostTrial.Engine.Raylib.Tests;

public sealed class RasterThreadsTests
{
    [Theory]
    [InlineData(1, null)]
    [InlineData(4, null)]
    [InlineData(7, null)]
    [InlineData(8, 5)]
    [InlineData(15, 12)]
    [InlineData(32, 29)]
    public void Three_cores_are_left_to_the_threads_that_feed_the_rasterizer_on_eight_or_more(int cores, int? threads) =>
        Assert.Equal(threads, RasterThreads.For(cores));
}
