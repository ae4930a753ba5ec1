using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>One tween's settings and progress; pooled and reused, so handles check <see cref="Generation"/>.</summary>
internal sealed class TweenState
{
    /// <summary>Bumped whenever the tween ends, so stale handles stop acting on a reused state.</summary>
    public int Generation;

    public TweenKind Kind;

    /// <summary>The object changed (or, for value tweens, the optional owner); null for an unowned value tween.</summary>
    public GameObject? Target;

    /// <summary>Start value (captured when the tween starts, after its delay).</summary>
    public Vector3 From;

    /// <summary>End value; the rotation to add for rotate-add, the strength per axis for shake.</summary>
    public Vector3 To;

    public Quaternion StartRotation;
    public float FromValue;
    public float ToValue;
    public Action<float>? OnUpdate;
    public Action? OnComplete;

    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public bool IgnoreTimeScale;

    /// <summary>The start value has been captured.</summary>
    public bool Started;

    /// <summary>Completed or cancelled; removed from the running list at the next update.</summary>
    public bool Finished;

    /// <summary>Frame the tween was made in; it first advances in the frame after.</summary>
    public int CreatedFrame;

    public void Clear()
    {
        Target = null;
        OnUpdate = null;
        OnComplete = null;
        From = To = Vector3.Zero;
        StartRotation = Quaternion.Identity;
        FromValue = ToValue = Duration = Delay = Elapsed = 0f;
        Ease = Ease.Linear;
        IgnoreTimeScale = Started = Finished = false;
    }
}
