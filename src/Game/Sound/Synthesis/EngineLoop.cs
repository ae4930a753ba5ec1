using System.Runtime.CompilerServices;

namespace GhostTrial.Game.Sound.Synthesis;

/// <summary>
/// Half a second of a single-cylinder engine firing 50 times a second. The firing note is carried by its
/// harmonics, shaped by two exhaust resonances in the range small speakers play (around 550 Hz and 1.5 kHz),
/// so the revs are heard on a phone as well as on headphones; the fundamental stays, but softly. Each firing
/// differs a little in strength, and a mechanical rattle rides on the beats. Everything repeats exactly
/// every 0.5 s, so the loop has no seam.
/// </summary>
internal static class EngineLoop
{
    private const double Firing = 50; // Hz at pitch 1
    /// <summary>Seconds of the loop.</summary>
    public const float Seconds = 0.5f;
    private const int Firings = 25; // per loop

    /// <summary>Renders the loop (not yet levelled).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render()
    {
        var b = Pcm.Buffer(Seconds);
        int n = b.Length;
        var rng = new Noise(17);
        int harmonics = (int)(7000 / Firing);
        var amp = new double[harmonics + 1];
        var phase = new double[harmonics + 1];
        for (int k = 1; k <= harmonics; k++)
        {
            double hz = k * Firing;
            double shape = Math.Pow(k, -0.6)
                + (2.2 * Resonance(hz, 550, 260))
                + (1.1 * Resonance(hz, 1500, 500));
            double highCut = 1 / (1 + Math.Pow(hz / 3200, 4));
            double lowCut = k == 1 ? 0.35 : k == 2 ? 0.6 : 1;
            amp[k] = shape * highCut * lowCut / Math.Sqrt(k) * 4;
            phase[k] = Math.PI * (rng.Next() + 1);
        }

        // Firing strengths: a smooth random level per firing, wrapping with the loop.
        var strength = new double[Firings];
        for (int f = 0; f < Firings; f++)
            strength[f] = 0.85 + (0.15 * rng.Next());

        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SoundSynth.SampleRate;
            double s = 0;
            for (int k = 1; k <= harmonics; k++)
                s += amp[k] * Math.Sin((2 * Math.PI * k * Firing * t) + phase[k]);
            double beat = t * Firing;
            int f0 = (int)Math.Floor(beat) % Firings;
            double frac = beat - Math.Floor(beat);
            double level = strength[f0] + ((strength[(f0 + 1) % Firings] - strength[f0]) * (0.5 - (0.5 * Math.Cos(Math.PI * frac))));
            b[i] = (float)(s * level);
        }

        AddCircular(b, Biquad.LowPass(160, 0.8f), 0.5f, 41, pulsed: false);
        AddCircular(b, Biquad.BandPass(2600, 1.2f), 0.35f, 43, pulsed: true);
        return b;
    }

    // How much a harmonic at hz is lifted by a resonance at centre with the given width.
    private static double Resonance(double hz, double centre, double width)
    {
        double x = (hz - centre) / width;
        return 1 / (1 + (x * x));
    }

    // Filtered noise that runs on across the loop's end: the filter settles on one pass of the looped
    // noise and the second pass is kept. A pulsed layer sounds with each firing.
    private static void AddCircular(float[] b, Biquad filter, float amp, uint seed, bool pulsed)
    {
        var noise = new float[b.Length];
        var rng = new Noise(seed);
        for (int i = 0; i < noise.Length; i++)
            noise[i] = rng.Next();
        foreach (float s in noise)
            filter.Process(s);
        double rms = 0;
        foreach (float s in b)
            rms += s * (double)s;
        rms = Math.Sqrt(rms / b.Length);
        for (int i = 0; i < b.Length; i++)
        {
            double frac = (i / (double)SoundSynth.SampleRate * Firing) % 1;
            double gate = pulsed ? Math.Min(1, frac / 0.08) * Math.Exp(-frac * 6) : 1; // a soft onset at each firing
            b[i] += (float)(amp * rms * 3 * gate * filter.Process(noise[i]));
        }
    }
}
