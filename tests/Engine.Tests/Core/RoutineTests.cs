/*
 * Checks routines, timed waits and delayed calls that belong to a component. Each test creates a
 * headless host, starts work on a component whose update can be set, steps a known number of
 * frames and compares the log. The small iterators at the end are the routine bodies, and each is
 * written so that a log entry marks one exact resume. Some tests measure the memory allocated on
 * the current thread, and these warm up first and reuse their delegates and wait objects. Time is
 * scaled, so frame counts follow from the step length and the time scale.
 */
using System.Collections;

namespace GhostTrial.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests
{
    /// <summary>
    /// An instance field, so each test starts with an empty log.
    /// </summary>
    private readonly List<string> log = new();

    public RoutineTests() => ClassState.ResetAll();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        var host = new HeadlessHost();
        var c = new GameObject("x").AddComponent<Lambda>();
        c.StartRoutine(Frames());
        Assert.Equal(new[] { "0" }, log);
        host.Step();
        Assert.Equal(new[] { "0", "1" }, log);
        // Two of these three frames finish the routine; the third shows that an ended routine is
        // not resumed again.
        host.Step(3);
        Assert.Equal(new[] { "0", "1", "2", "end" }, log);
    }

    [Fact]
    public void A_routine_started_during_an_update_resumes_from_a_null_wait_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var c = new GameObject("x").AddComponent<Lambda>();
        bool started = false;
        c.OnUpdate = () =>
        {
            if (!started)
            {
                // Set before starting, so later updates do not start a second routine.
                started = true;
                c.StartRoutine(Frames());
            }
        };
        host.Step();
        // The frame that started the routine must not also resume it, or "1" would already be
        // logged.
        Assert.Equal(new[] { "0" }, log);
        host.Step();
        Assert.Equal(new[] { "0", "1" }, log);
    }

    /// <summary>
    /// At 60 frames a second 0.4 seconds take 24 frames. At half scale each frame counts for 1/120
    /// of a second, so 48 are needed.
    /// </summary>
    [Theory]
    [InlineData(1f, 24)]
    [InlineData(0.5f, 48)]
    public void Waits_count_scaled_seconds(float scale, int framesToResume)
    {
        var host = new HeadlessHost(1f / 60f);
        Time.TimeScale = scale;
        var c = new GameObject("x").AddComponent<Lambda>();
        c.StartRoutine(WaitThen(0.4f));
        // Stops one frame short, so that resuming early fails as well as resuming late.
        host.Step(framesToResume - 1);
        Assert.Empty(log);
        host.Step(1);
        Assert.Equal(new[] { "waited" }, log);
    }

    [Fact]
    public void A_tiny_time_scale_all_but_stops_waits()
    {
        var host = new HeadlessHost(1f / 60f);
        Time.TimeScale = 0.000001f;
        var c = new GameObject("x").AddComponent<Lambda>();
        c.StartRoutine(WaitThen(0.4f));
        // Ten seconds of frames add up to only 0.00001 scaled seconds.
        host.Step(600);
        Assert.Empty(log);
    }

    [Fact]
    public void Routines_end_with_their_owner_disabled_or_destroyed()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Lambda>();
        var b = new GameObject("b").AddComponent<Lambda>();
        var ra = a.StartRoutine(Forever("a"));
        var rb = b.StartRoutine(Forever("b"));
        host.Step();
        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        host.Step(3);
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        // a stops the moment it is deactivated; b runs until its destruction at the end of frame 2.
        Assert.Equal(1, log.Count(l => l == "a"));
        Assert.Equal(2, log.Count(l => l == "b"));
    }

    [Fact]
    public void Wait_until_and_waiting_for_another_routine()
    {
        var host = new HeadlessHost();
        var c = new GameObject("x").AddComponent<Lambda>();
        bool flag = false;
        // Started first and therefore resumed first, which lets the routine waiting for it follow
        // in the same frame.
        var inner = c.StartRoutine(UntilThen(() => flag));
        c.StartRoutine(AfterRoutine(inner));
        host.Step(5);
        Assert.Empty(log);
        flag = true;
        host.Step();

        // The waiting routine is resumed in the same pass, right after the one it waited for ended.
        Assert.Equal(new[] { "until", "after" }, log);
    }

    [Fact]
    public void Scheduled_calls_fire_after_their_delay_and_can_be_cancelled()
    {
        var host = new HeadlessHost(0.1f);
        var c = new GameObject("x").AddComponent<Lambda>();
        c.Invoke(() => log.Add("later"), 0.4f);
        c.Invoke(() => log.Add("cancelled"), 0.4f);
        host.Step(3);
        Assert.Empty(log);
        // Cancels both pending calls. The two steps at the end pass 0.4 seconds in total, so a
        // surviving call would add a further entry.
        c.CancelInvoke();
        c.Invoke(() => log.Add("later"), 0.1f);
        host.Step(2);
        Assert.Equal(new[] { "later" }, log);
    }

    [Fact]
    public void A_running_routine_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost();
        var c = new GameObject("x").AddComponent<Lambda>();
        var wait = new WaitForSeconds(1000f);
        c.StartRoutine(CachedWait(wait));
        c.StartRoutine(Forever("n"));
        // Room is reserved in advance, so the log does not grow and allocate during the measured
        // frames.
        log.Capacity = 10000;
        // Warm-up frames, so that one-time costs fall before the measuring.
        host.Step(200);

        // The runtime may recompile the loop while it runs and charge that to the thread once: the
        // cleanest of three passes is what the routines themselves cost.
        long best = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(100);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, best);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0f)]
    public void A_wait_then_a_call_resumes_in_the_same_frame_as_a_routine_yielding_the_wait(float seconds)
    {
        var host = new HeadlessHost(1f / 60f);
        var c = new GameObject("x").AddComponent<Lambda>();
        var order = new List<string>();
        bool started = false;
        c.OnUpdate = () =>
        {
            if (!started)
            {
                started = true;
                c.StartRoutine(Record(order, "routine", seconds));
                // Started after the routine in the same update, so the order expected below is the
                // order of starting.
                c.StartWait(seconds, () => order.Add("wait"));
            }
        };
        for (int frame = 1; frame <= 40; frame++)
        {
            host.Step();
            if (order.Count > 0)
            {
                // Checked in the first frame that shows any entry, so both must have resumed in
                // that same frame.
                Assert.Equal(new[] { "routine", "wait" }, order);
                // A wait of 0.4 seconds is about 24 frames. A wait of zero still resumes in frame
                // 2, not in the frame that started it.
                Assert.True(seconds > 0f ? frame > 20 : frame == 2, $"frame {frame}");
                return;
            }
        }

        Assert.Fail("neither resumed");
    }

    [Fact]
    public void A_wait_then_a_call_stops_with_the_components_routines_and_when_it_is_disabled()
    {
        var host = new HeadlessHost(1f / 60f);
        var c = new GameObject("x").AddComponent<Lambda>();
        c.StartWait(0.1f, () => log.Add("stopped"));
        // Ends the first wait, while the second is ended by disabling the component.
        c.StopAllRoutines();
        c.StartWait(0.1f, () => log.Add("disabled"));
        c.Enabled = false;
        host.Step(2);
        // Enabling again must not bring the earlier waits back. A tenth of a second is 6 frames,
        // so the ten steps below would reveal them.
        c.Enabled = true;
        c.StartWait(0.1f, () => log.Add("called"));
        host.Step(10);
        Assert.Equal(new[] { "called" }, log);
    }

    [Fact]
    public void Waits_and_reused_routines_started_over_and_over_allocate_nothing()
    {
        var host = new HeadlessHost(1f / 60f);
        var c = new GameObject("x").AddComponent<Lambda>();
        var step = new CountDown();
        int calls = 0;
        // Made once outside the update, so the measured frames create no delegate of their own.
        Action called = () => calls++;
        c.OnUpdate = () =>
        {
            // One wait starts in every frame and lasts about three, so several are pending at the
            // same time.
            c.StartWait(0.05f, called);
            // The body is a single shared object; starting it again while it runs would reset the
            // countdown of the run in progress.
            if (!step.Running)
            {
                c.StartReusedRoutine(step.Rearm(3));
            }
        };
        // Lets one-time allocations happen before the measured frames.
        host.Step(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Over 500 frames nearly every wait has ended and over 100 short runs have started. These
        // counts show that the zero above was measured with real work going on.
        Assert.True(calls > 400, $"{calls} calls");
        Assert.True(step.Runs > 100, $"{step.Runs} runs");
    }

    private static IEnumerator Record(List<string> order, string name, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        order.Add(name);
    }

    // A routine body made once and run again and again: counts down frames.
    private sealed class CountDown : IEnumerator
    {
        private int left;

        public bool Running { get; private set; }

        public int Runs { get; private set; }

        /// <summary>
        /// A null value means waiting for the next frame, so each step of the countdown takes one
        /// frame.
        /// </summary>
        public object? Current => null;

        /// <summary>
        /// Returns itself so that it can be passed straight to the start call.
        /// </summary>
        public CountDown Rearm(int frames)
        {
            left = frames;
            Running = true;
            Runs++;
            return this;
        }

        public bool MoveNext()
        {
            // The count is tested before it is lowered: after Rearm(3) there are three true
            // results and then a false one, which leaves the count at -1 until the next rearm.
            Running = left-- > 0;
            return Running;
        }

        public void Reset()
        {
        }
    }

    private IEnumerator Frames()
    {
        log.Add("0");
        yield return null;
        log.Add("1");
        yield return null;
        log.Add("2");
        yield return null;
        log.Add("end");
    }

    private IEnumerator WaitThen(float s)
    {
        yield return new WaitForSeconds(s);
        log.Add("waited");
    }

    private IEnumerator Forever(string name)
    {
        while (true)
        {
            // Yields before logging, so starting the routine adds nothing and the number of
            // entries equals the number of resumes.
            yield return null;
            log.Add(name);
        }
    }

    private IEnumerator UntilThen(Func<bool> cond)
    {
        yield return new WaitUntil(cond);
        log.Add("until");
    }

    private IEnumerator AfterRoutine(Routine r)
    {
        // Yielding the handle of another routine waits until that routine has ended.
        yield return r;
        log.Add("after");
    }

    private IEnumerator CachedWait(WaitForSeconds w)
    {
        while (true)
        {
            // Hands out the same wait object each time, so the body itself allocates nothing when
            // it waits again.
            yield return w;
        }
    }
}
