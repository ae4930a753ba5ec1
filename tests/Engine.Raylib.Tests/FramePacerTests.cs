using Xunit;

namespace GhostTrial.Engine.Raylib.Tests;

public sealed class FramePacerTests
{
    // A clock that only moves when a frame "works" or the pacer sleeps (each sleep oversleeps by a set amount).
    private sealed class ManualClock(double oversleep)
    {
        public double Now;
        public int Sleeps;

        public FramePacer Pacer() => new(() => Now, s =>
        {
            Sleeps++;
            Now += s + oversleep;
        });
    }

    [Theory]
    // Frame work (ms), oversleep per sleep (ms), then when each wait returns (ms after the first).
    [InlineData(new[] { 5.0, 5.0, 5.0, 5.0 }, 0.0, new[] { 0.0, 16.667, 33.333, 50.0 })]
    // Oversleeping does not add up: every frame is due on the same grid, each return only 0.5 ms past it.
    [InlineData(new[] { 5.0, 5.0, 5.0, 5.0 }, 0.5, new[] { 0.0, 17.167, 33.833, 50.5 })]
    // A frame longer than a whole period is not waited for; the grid starts again from its end.
    [InlineData(new[] { 5.0, 5.0, 40.0, 5.0 }, 0.0, new[] { 0.0, 16.667, 56.667, 73.333 })]
    public void Waits_keep_frames_on_one_period_grid_until_a_frame_overruns_it(double[] workMs, double oversleepMs, double[] returnsMs)
    {
        var clock = new ManualClock(oversleepMs / 1000.0);
        var pacer = clock.Pacer();
        for (int i = 0; i < workMs.Length; i++)
        {
            if (i > 0) clock.Now += workMs[i] / 1000.0;
            pacer.Wait(60);
            Assert.Equal(returnsMs[i], clock.Now * 1000.0, 2);
        }
    }

    [Fact]
    public void Without_a_cap_it_never_waits_and_frame_times_are_the_gaps_between_starts()
    {
        var clock = new ManualClock(0);
        var pacer = clock.Pacer();
        Assert.Equal(1f / 60f, pacer.FrameStart(1f / 60f));
        clock.Now += 0.007;
        pacer.Wait(0);
        Assert.Equal(0.007f, pacer.FrameStart(1f / 60f), 5);
        clock.Now += 0.004;
        pacer.Wait(0);
        Assert.Equal(0.004f, pacer.FrameStart(1f / 60f), 5);
        Assert.Equal(0, clock.Sleeps);
    }
}
