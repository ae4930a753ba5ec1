namespace GhostTrial.Engine;

/// <summary>The easing curves of <see cref="Ease"/> as pure functions of progress.</summary>
public static class Easing
{
    // The usual overshoot of the back curves: about 10 % past the end.
    const float BackOvershoot = 1.70158f;
    const float BackCubic = BackOvershoot + 1f;

    /// <summary>The eased value of progress <paramref name="t"/> (clamped to 0..1); exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
            return 0f; // also NaN
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InOutQuad:
                if (t < 0.5f)
                    return 2f * t * t;
                float u = -2f * t + 2f;
                return 1f - u * u * 0.5f;
            case Ease.InBack:
                return BackCubic * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                float v = t - 1f;
                return 1f + BackCubic * v * v * v + BackOvershoot * v * v;
            default:
                return t;
        }
    }
}
