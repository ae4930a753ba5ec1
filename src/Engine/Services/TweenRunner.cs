using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>Runs the tweens: the running list, the pool of finished tween states and each frame's advance.</summary>
/// <remarks>
/// A tween made during a frame first advances in the next frame, wherever in the frame it was made.
/// Finished tweens leave the running list at the next update and go back to the pool; advancing
/// running tweens allocates nothing.
/// </remarks>
internal static class TweenRunner
{
    const int InitialCapacity = 64;
    const int ShakeSeed = 0x5EED;

    static readonly List<TweenState> running = new(InitialCapacity);
    // States made ahead: the first tweens of a race (a flip's caption, the boost gauge) find them waiting.
    const int ReadyStates = 32;
    static readonly Stack<TweenState> pool = Ready();
    static Random shakeRandom = new(ShakeSeed);

    static Stack<TweenState> Ready()
    {
        var states = new Stack<TweenState>(InitialCapacity);
        for (int i = 0; i < ReadyStates; i++)
            states.Push(new TweenState());
        return states;
    }

    /// <summary>Tweens waiting or running (finished ones may linger until the next update).</summary>
    internal static int RunningCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < running.Count; i++)
            {
                if (!running[i].Finished)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Tween states ready for reuse.</summary>
    internal static int PooledCount => pool.Count;

    internal static TweenState Add(TweenKind kind, GameObject? target, float duration)
    {
        TweenState state = pool.Count > 0 ? pool.Pop() : new TweenState();
        state.Kind = kind;
        state.Target = target;
        state.Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        state.CreatedFrame = Time.FrameCount;
        // A tween asked for on an object that is already gone never runs.
        state.Finished = target != null && target.IsDestroyed;
        if (state.Finished)
            state.Generation++;
        running.Add(state);
        return state;
    }

    internal static void Update()
    {
        int frame = Time.FrameCount;
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        try
        {
            // Tweens added by callbacks land past the end and wait for the next frame.
            for (int i = 0; i < running.Count; i++)
            {
                TweenState state = running[i];
                if (state.Finished || state.CreatedFrame == frame)
                    continue;
                Advance(state, state.IgnoreTimeScale ? unscaled : scaled);
            }
        }
        finally
        {
            Compact();
        }
    }

    internal static void Cancel(TweenState state)
    {
        if (state.Finished)
            return;
        if (state.Kind == TweenKind.Shake && state.Started && state.Target.Alive())
            state.Target.Transform.LocalPosition = state.From;
        End(state);
    }

    internal static void Cancel(GameObject target)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Target == target)
                Cancel(running[i]);
        }
    }

    internal static bool IsTweening(GameObject target)
    {
        if (target.IsDestroyed)
            return false;
        for (int i = 0; i < running.Count; i++)
        {
            if (!running[i].Finished && running[i].Target == target)
                return true;
        }
        return false;
    }

    internal static void Reset()
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (!running[i].Finished)
                End(running[i]);
        }
        Compact();
        shakeRandom = new Random(ShakeSeed);
    }

    static void Advance(TweenState state, float dt)
    {
        GameObject? target = state.Target;
        if (target != null && target.IsDestroyed)
        {
            End(state);
            return;
        }
        state.Elapsed += dt;
        if (state.Elapsed < state.Delay)
            return;
        if (!state.Started)
        {
            Capture(state);
            state.Started = true;
        }
        float progress = state.Duration > 0f ? (state.Elapsed - state.Delay) / state.Duration : 1f;
        if (progress < 1f)
        {
            Apply(state, Easing.Evaluate(state.Ease, progress));
            return;
        }
        ApplyEnd(state);
        if (state.Finished)
            return; // cancelled by its own last update
        Action? done = state.OnComplete;
        End(state);
        done?.Invoke();
    }

    static void Capture(TweenState state)
    {
        Transform? t = state.Target?.Transform;
        switch (state.Kind)
        {
            case TweenKind.Move:
                state.From = t!.Position;
                break;
            case TweenKind.MoveLocal:
            case TweenKind.Shake:
                state.From = t!.LocalPosition;
                break;
            case TweenKind.Scale:
                state.From = t!.LocalScale;
                break;
            case TweenKind.RotateAdd:
                state.StartRotation = t!.LocalRotation;
                break;
        }
    }

    static void Apply(TweenState state, float e)
    {
        switch (state.Kind)
        {
            case TweenKind.Move:
                state.Target!.Transform.Position = state.From + (state.To - state.From) * e;
                break;
            case TweenKind.MoveLocal:
                state.Target!.Transform.LocalPosition = state.From + (state.To - state.From) * e;
                break;
            case TweenKind.Scale:
                state.Target!.Transform.LocalScale = state.From + (state.To - state.From) * e;
                break;
            case TweenKind.RotateAdd:
                // About the object's own axes, as Transform.Rotate in local space.
                state.Target!.Transform.LocalRotation =
                    Quaternion.Normalize(state.StartRotation * Euler.ToQuaternion(state.To * e));
                break;
            case TweenKind.Shake:
                float strength = 1f - e;
                var offset = new Vector3(Jitter() * state.To.X, Jitter() * state.To.Y, Jitter() * state.To.Z);
                state.Target!.Transform.LocalPosition = state.From + offset * strength;
                break;
            case TweenKind.Value:
                state.OnUpdate?.Invoke(state.FromValue + (state.ToValue - state.FromValue) * e);
                break;
        }
    }

    /// <summary>Sets exactly the end value (a shake ends where it started).</summary>
    static void ApplyEnd(TweenState state)
    {
        switch (state.Kind)
        {
            case TweenKind.Move:
                state.Target!.Transform.Position = state.To;
                break;
            case TweenKind.MoveLocal:
                state.Target!.Transform.LocalPosition = state.To;
                break;
            case TweenKind.Scale:
                state.Target!.Transform.LocalScale = state.To;
                break;
            case TweenKind.RotateAdd:
                state.Target!.Transform.LocalRotation =
                    Quaternion.Normalize(state.StartRotation * Euler.ToQuaternion(state.To));
                break;
            case TweenKind.Shake:
                state.Target!.Transform.LocalPosition = state.From;
                break;
            case TweenKind.Value:
                state.OnUpdate?.Invoke(state.ToValue);
                break;
        }
    }

    static float Jitter() => shakeRandom.NextSingle() * 2f - 1f;

    static void End(TweenState state)
    {
        state.Finished = true;
        state.Generation++;
    }

    /// <summary>Moves finished tweens from the running list to the pool, keeping the order of the rest.</summary>
    static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            TweenState state = running[i];
            if (state.Finished)
            {
                state.Clear();
                pool.Push(state);
            }
            else
                running[kept++] = state;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
