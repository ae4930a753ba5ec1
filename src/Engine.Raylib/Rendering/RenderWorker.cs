using System.Runtime.ExceptionServices;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// A thread that does one job at a time for the main thread and is waited for before the main thread goes on
/// with what the job touches: a fork and a join, so the two never work on the same data at once. The window
/// uses it to plan a frame's draws while the main thread is blocked in the last frame's buffer swap.
/// A job's exception is thrown again by <see cref="Wait"/>.
/// </summary>
internal sealed class RenderWorker : IDisposable
{
    private static long allocated;
    private readonly SemaphoreSlim start = new(0, 1);
    private readonly SemaphoreSlim done = new(0, 1);
    private Thread? thread;
    private Action? job;
    private Exception? failure;
    private bool busy;
    private volatile bool stopping;

    /// <summary>Managed bytes allocated by every worker's jobs so far (counted with the main thread's for the frame figures).</summary>
    public static long AllocatedBytes => Interlocked.Read(ref allocated);

    /// <summary>Managed bytes allocated so far by the calling thread and by every worker's jobs (the frame figures' count).</summary>
    public static long AllocatedHereAndByWorkers() => GC.GetAllocatedBytesForCurrentThread() + AllocatedBytes;

    /// <summary>Whether a job was started and not yet waited for.</summary>
    public bool Busy => busy;

    /// <summary>Starts a job (the thread is started with the first).</summary>
    public void Start(Action work)
    {
        if (busy) throw new InvalidOperationException("The render worker is still busy with its last job.");
        if (thread == null)
        {
            thread = new Thread(Loop) { IsBackground = true, Name = "render worker" };
            thread.Start();
        }

        job = work;
        busy = true;
        start.Release();
    }

    /// <summary>Waits until the started job is done; returns at once when none is.</summary>
    public void Wait()
    {
        if (!busy) return;
        done.Wait();
        busy = false;
        job = null;
        if (failure is { } f)
        {
            failure = null;
            ExceptionDispatchInfo.Throw(f);
        }
    }

    private void Loop()
    {
        while (true)
        {
            start.Wait();
            if (stopping) return;
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                job!();
            }
            catch (Exception e)
            {
                failure = e;
            }

            Interlocked.Add(ref allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            done.Release();
        }
    }

    public void Dispose()
    {
        if (busy)
        {
            done.Wait();
            busy = false;
        }

        if (thread != null)
        {
            stopping = true;
            start.Release();
            thread.Join();
            thread = null;
        }

        start.Dispose();
        done.Dispose();
    }
}
