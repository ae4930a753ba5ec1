/*
 * Runs a second-order recursive filter one sample at a time: Make turns frequency, Q and kind into
 * coefficients, and Process applies them to the current input and the last two inputs and outputs.
 * A copy of the struct carries its own history, so one signal must pass through the same variable
 * in order.
 */
using System.Runtime.CompilerServices;

namespace GhostTrial.Game.Sound.Synthesis;

/// <summary>A second-order filter (low-pass, high-pass or band-pass) for shaping noise and tones.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>Low-pass at <paramref name="hz"/>.</summary>
    public static Biquad LowPass(float hz, float q = 0.707f) => Make(hz, q, 0);

    /// <summary>High-pass at <paramref name="hz"/>.</summary>
    public static Biquad HighPass(float hz, float q = 0.707f) => Make(hz, q, 1);

    /// <summary>Band-pass around <paramref name="hz"/> with unit gain at the centre.</summary>
    public static Biquad BandPass(float hz, float q) => Make(hz, q, 2);

    /// <summary>Filters one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older slots are filled first, or the previous sample would be overwritten before it
        // moved back.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Moves the cut-off without resetting the filter's memory (for sweeps).</summary>
    public void Retune(float hz, float q, int kind)
    {
        // Only coefficients are copied; assigning the whole struct would zero the history and jolt
        // the output mid-sweep.
        var fresh = Make(hz, q, kind);
        _b0 = fresh._b0;
        _b1 = fresh._b1;
        _b2 = fresh._b2;
        _a1 = fresh._a1;
        _a2 = fresh._a2;
    }

    private static Biquad Make(float hz, float q, int kind)
    {
        // The cap is 19845 Hz at 44100, below half the sample rate, so with positive q alpha stays
        // positive and the filter stable.
        hz = Math.Clamp(hz, 10f, SoundSynth.SampleRate * 0.45f);
        double w = 2 * Math.PI * hz / SoundSynth.SampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        double b0, b1, b2;
        switch (kind)
        {
            case 0:
                b0 = (1 - cos) / 2;
                b1 = 1 - cos;
                b2 = (1 - cos) / 2;
                break;
            case 1:
                b0 = (1 + cos) / 2;
                b1 = -(1 + cos);
                b2 = (1 + cos) / 2;
                break;
            default:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
        }
        // Dividing by a0 here spares Process a division per sample.
        return new Biquad
        {
            _b0 = (float)(b0 / a0),
            _b1 = (float)(b1 / a0),
            _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0),
            _a2 = (float)((1 - alpha) / a0),
        };
    }
}
