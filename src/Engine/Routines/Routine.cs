using System.Collections;

namespace GhostTrial.Engine;

/// <summary>
/// A running routine: an iterator resumed once per frame, after Update, until it ends, is stopped,
/// or its owner is disabled or destroyed. Yielding null waits one frame; see the Wait types.
/// </summary>
public sealed class Routine
{
    // Room for a routine and two nested ones: a reused record never grows it.
    private readonly Stack<IEnumerator> stack = new(4);
    private object? waitingOn;
    private double resumeAt;
    private Action? scheduled;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    internal Routine(Component owner, Action action, float delay)
    {
        Owner = owner;
        scheduled = action;
        IsInvoke = true;
        resumeAt = Time.NowPrecise + delay;
    }

    // A record kept for reuse: armed by Rearm (which sets its owner), never handed out.
    internal Routine()
    {
        Owner = null!;
        IsReused = true;
        IsRunning = false;
    }

    /// <summary>The component the routine belongs to.</summary>
    public Component Owner { get; private set; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal bool IsInvoke { get; }

    /// <summary>The frame the routine was started in (it has already run to its first wait then).</summary>
    internal int StartFrame { get; set; } = -1;

    /// <summary>A record the routine list takes back once it has ended (no handle to it was given out).</summary>
    internal bool IsReused { get; }

    // A routine that waits once and then calls an action (not an invoke: it behaves as a routine).
    private bool callsAfterWait;

    /// <summary>Arms a reused record with an iterator, started in this frame.</summary>
    internal void Rearm(Component owner, IEnumerator body)
    {
        Arm(owner);
        stack.Push(body);
    }

    /// <summary>Arms a reused record as a wait of <paramref name="seconds"/> followed by a call, started in this frame.</summary>
    internal void Rearm(Component owner, float seconds, Action then)
    {
        Arm(owner);
        callsAfterWait = true;
        scheduled = then;
        resumeAt = Time.NowPrecise + seconds;
    }

    private void Arm(Component owner)
    {
        Owner = owner;
        IsRunning = true;
        StartFrame = Time.FrameCount;
        callsAfterWait = false;
        waitingOn = null;
        resumeAt = 0;
        scheduled = null;
        stack.Clear();
    }

    /// <summary>Stops the routine; it will not be resumed again.</summary>
    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        scheduled = null;
        waitingOn = null;
    }

    /// <summary>Resumes the routine if its wait is over. Returns false once it has ended.</summary>
    internal bool Step()
    {
        if (!IsRunning)
        {
            return false;
        }

        if (IsInvoke || callsAfterWait)
        {
            if (Time.NowPrecise < resumeAt)
            {
                return true;
            }

            var action = scheduled;
            Stop();
            action?.Invoke();
            return false;
        }

        if (!WaitIsOver())
        {
            return true;
        }

        waitingOn = null;
        return Advance();
    }

    /// <summary>Runs the iterator until its next wait.</summary>
    internal bool Advance()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved = top.MoveNext();
            if (!IsRunning)
            {
                return false;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    waitingOn = w;
                    resumeAt = Time.NowPrecise + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    waitingOn = w;
                    resumeAt = Time.UnscaledTime + w.Seconds;
                    return true;
                default:
                    waitingOn = yielded;
                    if (WaitIsOver())
                    {
                        // Conditions already met resume on the next frame, like a plain frame wait.
                        waitingOn = null;
                    }

                    return true;
            }
        }

        IsRunning = false;
        return false;
    }

    private bool WaitIsOver() => waitingOn switch
    {
        null => true,
        WaitForSeconds => Time.NowPrecise >= resumeAt,
        WaitForSecondsRealtime => Time.UnscaledTime >= resumeAt,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Routine r => !r.IsRunning,
        _ => true,
    };
}
