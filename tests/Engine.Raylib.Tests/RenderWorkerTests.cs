/*
 * Checks the handoff of jobs to a worker thread: Start passes a job over, and Wait blocks until it
 * has ended and rethrows whatever it threw. A worker holds one job at a time, so each Start needs
 * a Wait before the next. Each test makes and disposes its own worker, but the count of allocated
 * bytes is static.
 */
using GhostTrial.Engine.Raylib.Rendering;
using Xunit;

namespace GhostTrial.Engine.Raylib.Tests;

public sealed class RenderWorkerTests
{
    [Fact]
    public void A_job_runs_on_the_worker_thread_and_its_writes_are_seen_after_the_wait()
    {
        using var worker = new RenderWorker();
        var sums = new long[200];
        int mainThread = Environment.CurrentManagedThreadId;
        int jobThread = mainThread;
        for (int round = 0; round < sums.Length; round++)
        {
            // The lambdas of a for loop share its variable, so each job captures a copy fixed at
            // its own round.
            int n = round;
            worker.Start(() =>
            {
                jobThread = Environment.CurrentManagedThreadId;
                long sum = 0;
                for (int i = 0; i <= n; i++) sum += i;
                sums[n] = sum;
            });
            // Busy must hold until Wait, even when so short a job has already ended; otherwise
            // this check would race with the worker.
            Assert.True(worker.Busy);
            worker.Wait();
            Assert.False(worker.Busy);
            Assert.Equal((long)n * (n + 1) / 2, sums[n]);
        }

        Assert.NotEqual(mainThread, jobThread);
    }

    [Fact]
    public void A_failing_job_throws_at_the_wait_and_the_worker_takes_the_next_job()
    {
        using var worker = new RenderWorker();
        worker.Start(() => throw new FormatException("bad plan"));
        var e = Assert.Throws<FormatException>(worker.Wait);
        Assert.Equal("bad plan", e.Message);

        bool ran = false;
        worker.Start(() => ran = true);
        worker.Wait();
        Assert.True(ran);
    }

    [Fact]
    public void A_second_start_before_the_wait_is_refused_and_a_wait_without_a_job_returns()
    {
        using var worker = new RenderWorker();
        worker.Wait();
        using var gate = new ManualResetEventSlim();
        // The job blocks on the closed gate, so the second Start is sure to meet an unfinished
        // job. The gate has to open before the last Wait, which would hang otherwise.
        worker.Start(gate.Wait);
        Assert.Throws<InvalidOperationException>(() => worker.Start(() => { }));
        gate.Set();
        worker.Wait();
    }

    [Fact]
    public void What_a_job_allocates_is_counted()
    {
        using var worker = new RenderWorker();
        long before = RenderWorker.AllocatedBytes;
        object? kept = null;
        worker.Start(() => kept = new byte[64 * 1024]);
        worker.Wait();
        Assert.NotNull(kept);
        // The array's header comes on top of its 65,536 data bytes, hence at least and not equal.
        Assert.True(RenderWorker.AllocatedBytes - before >= 64 * 1024);
    }
}
