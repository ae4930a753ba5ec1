/*
 * Pins down how the frame clock, the fixed clock and the time scale relate, by stepping a headless
 * host with a chosen frame length and reading the static Time afterwards. Components count or
 * observe the fixed updates. Time is shared by the whole engine, so the constructor resets it
 * before each case.
 */
namespace GhostTrial.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TimeTests
{
    public TimeTests() => ClassState.ResetAll();

    private sealed class FixedCounter : Component
    {
        public int Count;

        protected internal override void FixedUpdate() => Count++;
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0.001f, 0)]
    [InlineData(0.000001f, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, int expectedSteps)
    {
        var host = new HeadlessHost(0.02f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        // Fifty frames of 0.02 s make one unscaled second. At scale 0.5 that is 0.5 s of game
        // time, or 25 fixed steps of 0.02 s; at 0.001 it never fills one step.
        host.Step(50);
        Assert.Equal(expectedSteps, counter.Count);
        Assert.Equal(50, Time.FrameCount);
        Assert.Equal(1f, Time.UnscaledTime, 3);
        Assert.Equal(scale, Time.Now, 4);
    }

    [Fact]
    public void A_long_frame_is_capped_and_the_fixed_backlog_dropped()
    {
        var host = new HeadlessHost(5f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Step();
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime, 5);
        Assert.Equal(Time.MaxFixedStepsPerFrame, counter.Count);
    }

    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(0.2f, 4f)]
    [InlineData(0.07f, 0.5f)]
    public void The_frame_clock_never_runs_a_step_ahead_of_the_fixed_clock(float frame, float scale)
    {
        var host = new HeadlessHost(frame);
        Time.TimeScale = scale;
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            // Time the fixed clock could not catch up with must not pile up over the frames, or
            // this gap would grow past one step.
            Assert.InRange(Time.Now - Time.FixedTime, -1e-4f, Time.FixedDeltaTime);
            Assert.InRange(Time.DeltaTime, 0f, Time.MaxFixedStepsPerFrame * Time.FixedDeltaTime + 1e-6f);
        }
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_fixed_update()
    {
        float seen = 0f;
        var host = new HeadlessHost(1f / 60f);
        var c = new GameObject("c").AddComponent<Lambda>();
        c.OnFixed = () => seen = Time.DeltaTime;
        // One frame of 1/60 s is shorter than a fixed step of 0.02 s; three make 0.05 s, enough
        // for fixed updates to run.
        host.Step(3);
        Assert.Equal(0.02f, seen);
        Assert.Equal(1f / 60f, Time.DeltaTime, 6);
    }
}
