namespace GhostTrial.Engine;

/// <summary>
/// Emulates the accelerometer's x for tilt control on a desktop: holding a tilt key (<see cref="TiltKeys"/>) leans
/// the reading toward ±<see cref="MaxTilt"/> g, releasing returns it to 0, each within about 0.15 s; a gamepad's left
/// stick leans it as far as the stick is pushed.
/// </summary>
public static class TiltEmulator
{
    /// <summary>Reading while a tilt key is held, in g.</summary>
    public const float MaxTilt = 0.6f;

    private const float Rate = MaxTilt / 0.15f;

    /// <summary>How far a gamepad stick must go before it tilts the reading (sticks rest a little off centre).</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>
    /// Next reading from the current one, the held keys, a gamepad stick's x (-1..1: the stick leans the reading
    /// as far as it is pushed, as a phone tilted that far would; a held key wins over it) and the frame time.
    /// </summary>
    public static float Step(float current, bool left, bool right, float dt, float stick = 0f)
    {
        float target = left != right ? (left ? -MaxTilt : MaxTilt)
            : MathF.Abs(stick) > StickDeadZone ? Math.Clamp(stick, -1f, 1f) * MaxTilt
            : 0f;
        float step = Rate * Math.Max(0f, dt);
        return current < target ? Math.Min(target, current + step) : Math.Max(target, current - step);
    }
}
