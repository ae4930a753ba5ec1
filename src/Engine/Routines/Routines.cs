using System.Collections;

namespace GhostTrial.Engine;

/// <summary>Runs every routine and scheduled call once per frame, in the order they were started.</summary>
internal static class Routines
{
    // Sized for a busy level: the list is not grown by the routines a race starts.
    private static readonly List<Routine> running = new(256);
    // Records of handle-less routines, reused by the next start; made ahead, so the first ones started in a
    // race allocate nothing either.
    private const int SpareRecords = 32;
    private static readonly Stack<Routine> spare = MakeSpares();

    private static Stack<Routine> MakeSpares()
    {
        var records = new Stack<Routine>(4 * SpareRecords);
        for (int i = 0; i < SpareRecords; i++)
        {
            records.Push(new Routine());
        }

        return records;
    }

    public static int Count => running.Count;

    public static Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { StartFrame = Time.FrameCount };
        if (owner.IsDestroyed || owner.Stage != ComponentStage.Enabled)
        {
            Log.Warning($"Routine not started: '{owner.Name}' ({owner.GetType().Name}) is not active.");
            r.Stop();
            return r;
        }

        running.Add(r);

        // Like a direct call, a routine runs at once up to its first wait.
        r.Advance();
        return r;
    }

    /// <summary>Starts a routine on a reused record (no handle is returned): it runs at once up to its first wait.</summary>
    public static void StartReused(Component owner, IEnumerator body)
    {
        if (!CanStart(owner))
        {
            return;
        }

        var r = Spare();
        r.Rearm(owner, body);
        running.Add(r);
        r.Advance();
    }

    /// <summary>Starts, on a reused record, a routine that waits <paramref name="seconds"/> and then calls <paramref name="then"/>.</summary>
    public static void StartWait(Component owner, float seconds, Action then)
    {
        if (!CanStart(owner))
        {
            return;
        }

        var r = Spare();
        r.Rearm(owner, seconds, then);
        running.Add(r);
    }

    private static bool CanStart(Component owner)
    {
        if (owner.IsDestroyed || owner.Stage != ComponentStage.Enabled)
        {
            Log.Warning($"Routine not started: '{owner.Name}' ({owner.GetType().Name}) is not active.");
            return false;
        }

        return true;
    }

    private static Routine Spare() => spare.Count > 0 ? spare.Pop() : new Routine();

    public static Routine Schedule(Component owner, Action action, float delay)
    {
        var r = new Routine(owner, action, delay);
        running.Add(r);
        return r;
    }

    public static void StopAll(Component owner, bool includeInvokes)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner && (includeInvokes || !r.IsInvoke))
            {
                r.Stop();
            }
        }
    }

    public static void CancelInvokes(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner && r.IsInvoke)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes each routine that was running when the pass began.</summary>
    public static void StepAll()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning)
            {
                continue;
            }

            if (r.Owner.IsDestroyed || r.Owner.Stage != ComponentStage.Enabled)
            {
                r.Stop();
                continue;
            }

            // A routine started earlier in this frame already ran to its first wait: a null wait means the next frame.
            if (!r.IsInvoke && r.StartFrame == Time.FrameCount)
            {
                continue;
            }

            r.Step();
        }

        // Ended routines leave the list in order; reused records go back to the spares.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning)
            {
                running[kept++] = r;
            }
            else if (r.IsReused)
            {
                spare.Push(r);
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    public static void Clear()
    {
        foreach (var r in running)
        {
            r.Stop();
            if (r.IsReused)
            {
                spare.Push(r);
            }
        }

        running.Clear();
    }
}
