using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>Tweens of scene objects and values over scaled game time: move, scale, rotate-add, shake and value.</summary>
/// <remarks>
/// A tween takes its start value when it starts (after its delay), advances from the frame after it
/// was made, sets exactly its end value at the end and then calls its completion. Tweens of an object
/// stop, without completion, when the object is destroyed or <see cref="Cancel"/> is called for it.
/// </remarks>
public static class Tween
{
    static Tween() => EngineLoop.AddSystem(new TweenSystem());

    /// <summary>Moves <paramref name="target"/> to the world position <paramref name="position"/>.</summary>
    public static TweenHandle Move(GameObject target, Vector3 position, float duration) =>
        Of(TweenKind.Move, target, position, duration);

    /// <summary>Moves <paramref name="target"/> to <paramref name="localPosition"/> relative to its parent.</summary>
    public static TweenHandle MoveLocal(GameObject target, Vector3 localPosition, float duration) =>
        Of(TweenKind.MoveLocal, target, localPosition, duration);

    /// <summary>Scales <paramref name="target"/> to the local scale <paramref name="scale"/>.</summary>
    public static TweenHandle Scale(GameObject target, Vector3 scale, float duration) =>
        Of(TweenKind.Scale, target, scale, duration);

    /// <summary>Adds the rotation <paramref name="eulerDelta"/> (degrees, about the object's own axes) to <paramref name="target"/>.</summary>
    public static TweenHandle RotateAdd(GameObject target, Vector3 eulerDelta, float duration) =>
        Of(TweenKind.RotateAdd, target, eulerDelta, duration);

    /// <summary>Shakes <paramref name="target"/>'s local position by up to <paramref name="amount"/> on each axis, fading out; it ends where it started.</summary>
    public static TweenHandle Shake(GameObject target, float amount, float duration) =>
        Of(TweenKind.Shake, target, new Vector3(amount), duration);

    /// <summary>Shakes <paramref name="target"/>'s local position by up to <paramref name="amount"/> per axis, fading out; it ends where it started.</summary>
    public static TweenHandle Shake(GameObject target, Vector3 amount, float duration) =>
        Of(TweenKind.Shake, target, amount, duration);

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onUpdate"/>.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onUpdate) =>
        ValueOf(null, from, to, duration, onUpdate);

    /// <summary>A value tween owned by <paramref name="owner"/>: it stops with the owner and is cancelled with it.</summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return ValueOf(owner, from, to, duration, onUpdate);
    }

    /// <summary>Cancels every tween of <paramref name="target"/> (moves, scales, rotations, shakes and owned values), without completions.</summary>
    public static void Cancel(GameObject? target)
    {
        if (target != null)
            TweenRunner.Cancel(target);
    }

    /// <summary>True while any tween of <paramref name="target"/> is waiting for its delay or running.</summary>
    public static bool IsTweening(GameObject? target) => target != null && TweenRunner.IsTweening(target);

    static TweenHandle Of(TweenKind kind, GameObject target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenState state = TweenRunner.Add(kind, target, duration);
        state.To = to;
        return new TweenHandle(state);
    }

    static TweenHandle ValueOf(GameObject? owner, float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        TweenState state = TweenRunner.Add(TweenKind.Value, owner, duration);
        state.FromValue = from;
        state.ToValue = to;
        state.OnUpdate = onUpdate;
        return new TweenHandle(state);
    }
}
