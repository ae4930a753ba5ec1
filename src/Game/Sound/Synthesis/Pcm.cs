using System.Runtime.CompilerServices;

namespace GhostTrial.Game.Sound.Synthesis;

/// <summary>Wave shapes of the synthesizer's oscillators.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>Building blocks that write tones and noise into mono float buffers.</summary>
internal static class Pcm
{
    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[Frames(seconds)];

    /// <summary>Frames of a buffer of <paramref name="seconds"/>.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * SoundSynth.SampleRate);

    /// <summary>Adds a tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially), band-limited for its highest pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] buf, float start, float duration, float fromHz, float toHz, float amp, Wave wave, Envelope env)
    {
        int first = (int)(start * SoundSynth.SampleRate);
        int count = (int)(duration * SoundSynth.SampleRate);
        double phase = 0, ratio = toHz / fromHz;
        var table = WaveTable.For(wave, Math.Max(fromHz, toHz));
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buf.Length)
                break;
            float t = i / (float)SoundSynth.SampleRate;
            double hz = ratio == 1 ? fromHz : fromHz * Math.Pow(ratio, i / (double)count);
            buf[at] += amp * env.At(t, duration) * table.At(phase);
            phase += hz / SoundSynth.SampleRate;
        }
    }

    /// <summary>Adds filtered noise; the filter's centre moves from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buf, float start, float duration, float amp, Envelope env, int filterKind, float fromHz, float toHz, float q, uint seed)
    {
        var noise = new Noise(seed);
        var filter = filterKind switch
        {
            0 => Biquad.LowPass(fromHz, q),
            1 => Biquad.HighPass(fromHz, q),
            _ => Biquad.BandPass(fromHz, q),
        };
        int first = (int)(start * SoundSynth.SampleRate);
        int count = (int)(duration * SoundSynth.SampleRate);
        float ratio = toHz / fromHz;
        for (int i = 0; i < count && first + i < buf.Length; i++)
        {
            if (ratio != 1f && (i & 31) == 0)
                filter.Retune(fromHz * MathF.Pow(ratio, i / (float)count), q, filterKind);
            float t = i / (float)SoundSynth.SampleRate;
            buf[first + i] += amp * env.At(t, duration) * filter.Process(noise.Next());
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buf, float peak = 0.9f)
    {
        float max = 0;
        foreach (float s in buf)
            max = Math.Max(max, Math.Abs(s));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < buf.Length; i++)
                buf[i] *= k;
        }
        return buf;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops in silence.</summary>
    public static float[] FadeEdges(float[] buf, float seconds = 0.004f)
    {
        int n = Math.Min(buf.Length / 2, (int)(seconds * SoundSynth.SampleRate));
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            buf[i] *= g;
            buf[^(i + 1)] *= g;
        }
        return buf;
    }

    /// <summary>Frequency of the note <paramref name="semitones"/> above A4 (440 Hz).</summary>
    public static float Note(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);
}
