namespace GhostTrial.Engine;

/// <summary>A tween just made by <see cref="Tween"/>: set its ease, delay and completion fluently.</summary>
/// <remarks>Once the tween has ended (completed or cancelled) every call on the handle does nothing.</remarks>
public readonly struct TweenHandle
{
    readonly TweenState? state;
    readonly int generation;

    internal TweenHandle(TweenState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    /// <summary>True while the tween is waiting for its delay or running.</summary>
    public bool IsActive => state != null && state.Generation == generation && !state.Finished;

    /// <summary>Sets the easing curve (linear by default).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive)
            state!.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is taken when the delay ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive)
            state!.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once the end value has been set; replaces an earlier one.</summary>
    public TweenHandle OnComplete(Action? action)
    {
        if (IsActive)
            state!.OnComplete = action;
        return this;
    }

    /// <summary>Runs on real (unscaled) time when true; tweens follow scaled game time by default.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (IsActive)
            state!.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion (a shake puts its object back).</summary>
    public void Cancel()
    {
        if (IsActive)
            TweenRunner.Cancel(state!);
    }
}
