namespace GhostTrial.Engine;

/// <summary>
/// Emulates the accelerometer's x for tilt control on a desktop: holding a tilt key (<see cref="TiltKeys"/>) leans
/// the reading toward ±<see cref="MaxTilt"/> g, releasing returns it to 0, each within about 0.15 s.
/// </summary>
public static class TiltEmulator
{
    /// <summary>Reading while a tilt key is held, in g.</summary>
    public const float MaxTilt = 0.6f;

    private const float Rate = MaxTilt / 0.15f;

    /// <summary>Next reading from the current one, the held keys and the frame time.</summary>
    public static float Step(float current, bool left, bool right, float dt)
    {
        float target = left == right ? 0f : left ? -MaxTilt : MaxTilt;
        float step = Rate * Math.Max(0f, dt);
        return current < target ? Math.Min(target, current + step) : Math.Max(target, current - step);
    }
}
