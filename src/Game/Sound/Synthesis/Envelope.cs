using System.Runtime.CompilerServices;

namespace GhostTrial.Game.Sound.Synthesis;

/// <summary>
/// Loudness over a note: a linear rise, an exponential fall (or a held level when <see cref="Decay"/> is 0)
/// and a short fade that reaches silence exactly at the note's end, so no note ends in a click.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Release = 0.005f)
{
    /// <summary>Plucked: instant rise, falling away.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay);

    /// <summary>Held: gentle rise and fall at the ends.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0f, release);

    /// <summary>Gain at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(float t, float duration)
    {
        if (t < 0 || t >= duration)
            return 0f;
        float g = Attack > 0 && t < Attack ? t / Attack : 1f;
        if (Decay > 0)
            g *= MathF.Exp(-Math.Max(0, t - Attack) / Decay);
        float left = duration - t;
        if (Release > 0 && left < Release)
            g *= left / Release;
        return g;
    }
}
