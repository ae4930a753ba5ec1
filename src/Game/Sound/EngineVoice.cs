namespace GhostTrial.Game.Sound;

/// <summary>
/// The engine's revs and the hum's pitch. The revs follow the rear wheel's spin and the throttle through a
/// lag that rises faster than it falls, and never move the pitch by more than <see cref="MaxStepSemitones"/>
/// in one frame, so landings and a stopping wheel glide instead of jumping. Near the top the note wanders a
/// little, as a real engine under load does, instead of sitting on one pitch.
/// </summary>
public sealed class EngineVoice
{
    /// <summary>Pitch of the hum at idle.</summary>
    public const float IdlePitch = 0.8f;

    /// <summary>Pitch of the hum at full revs, before the wander.</summary>
    public const float TopPitch = 1.9f;

    /// <summary>Largest pitch change from one frame to the next, in semitones.</summary>
    public const float MaxStepSemitones = 0.9f;

    /// <summary>Fastest rise and fall of the note, in semitones per second.</summary>
    public const float RiseRate = 36f, FallRate = 20f;

    /// <summary>Time constants of the lag towards the wanted revs, in seconds.</summary>
    public const float RiseTime = 0.07f, FallTime = 0.22f;

    /// <summary>Largest wander of the note at full revs, in semitones either way.</summary>
    public const float Wander = 0.45f;

    private static readonly float span = 12f * MathF.Log2(TopPitch / IdlePitch);

    private float wheel;
    private bool throttle;
    private float note; // semitones above idle, smoothed
    private float load;
    private float clock;
    private float pitch = IdlePitch;

    /// <summary>Revs 0 (idle) to 1 (top), smoothed.</summary>
    public float Revs => note / span;

    /// <summary>The hum's pitch factor for this frame.</summary>
    public float Pitch => pitch;

    /// <summary>Loudness factor: a little louder on the throttle.</summary>
    public float Volume => 0.8f + (0.2f * load);

    /// <summary>Tells the voice the rear wheel's spin (0 standing to 1 at full speed) and whether the throttle is held.</summary>
    public void Follow(float wheelSpin, bool throttleHeld)
    {
        wheel = float.IsFinite(wheelSpin) ? Math.Clamp(wheelSpin, 0f, 1f) : 0f;
        throttle = throttleHeld;
    }

    /// <summary>Back to idle at once (a new bike).</summary>
    public void Reset()
    {
        wheel = note = load = 0f;
        throttle = false;
        pitch = IdlePitch;
    }

    /// <summary>Moves the revs on by <paramref name="dt"/> seconds and sets <see cref="Pitch"/>.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f))
            return;
        dt = Math.Min(dt, 0.1f);
        clock += dt;
        // A held throttle keeps the engine off idle even with the wheel held; off the throttle it is carried by the wheel.
        float wanted = Math.Clamp((wheel * (throttle ? 1f : 0.9f)) + (throttle ? 0.12f : 0f), 0f, 1f) * span;
        float diff = wanted - note;
        float lag = 1f - MathF.Exp(-dt / (diff > 0f ? RiseTime : FallTime));
        float move = diff * lag;
        float limit = (diff > 0f ? RiseRate : FallRate) * dt;
        note += Math.Clamp(move, -limit, limit);
        load += (((throttle ? 1f : 0f) - load) * (1f - MathF.Exp(-dt / 0.15f)));

        float top = Math.Clamp((Revs - 0.75f) / 0.25f, 0f, 1f);
        float wander = Wander * top * top * ((0.6f * MathF.Sin(2f * MathF.PI * 2.3f * clock)) + (0.4f * MathF.Sin((2f * MathF.PI * 3.7f * clock) + 1f)));
        float next = IdlePitch * MathF.Pow(2f, (note + wander) / 12f);
        float step = 12f * MathF.Log2(next / pitch);
        if (MathF.Abs(step) > MaxStepSemitones)
            next = pitch * MathF.Pow(2f, MathF.CopySign(MaxStepSemitones, step) / 12f);
        pitch = next;
    }
}
