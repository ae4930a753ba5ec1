using System.Collections;

namespace GhostTrial.Engine;

/// <summary>Runs every routine and scheduled call once per frame, in the order they were started.</summary>
internal static class Routines
{
    private static readonly List<Routine> running = new();
    private static readonly Predicate<Routine> ended = r => !r.IsRunning;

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

        running.RemoveAll(ended);
    }

    public static void Clear()
    {
        foreach (var r in running)
        {
            r.Stop();
        }

        running.Clear();
    }
}
