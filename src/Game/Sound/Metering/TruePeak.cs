namespace GhostTrial.Game.Sound.Metering;

/// <summary>
/// The true peak of float PCM: the signal is interpolated at four times its rate (a windowed-sinc filter),
/// so peaks that fall between samples, which a converter or a lossy encoder would reproduce, are found.
/// </summary>
public static class TruePeak
{
    private const int Factor = 4;
    private const int Taps = 12; // input samples each side of an interpolated point

    private static readonly double[][] phases = BuildPhases();

    /// <summary>Largest absolute value of the 4× interpolated signal (linear, 1 = full scale).</summary>
    public static double Linear(ReadOnlySpan<float> pcm)
    {
        double peak = 0;
        for (int i = 0; i < pcm.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(pcm[i]));
            for (int p = 1; p < Factor; p++)
            {
                var h = phases[p];
                double s = 0;
                for (int t = -Taps + 1; t <= Taps; t++)
                {
                    int at = i + t;
                    if (at >= 0 && at < pcm.Length)
                        s += pcm[at] * h[t + Taps - 1];
                }
                peak = Math.Max(peak, Math.Abs(s));
            }
        }
        return peak;
    }

    /// <summary>The true peak in dB relative to full scale (dBTP).</summary>
    public static double Db(ReadOnlySpan<float> pcm)
    {
        double peak = Linear(pcm);
        return peak <= 1e-9 ? -180 : 20 * Math.Log10(peak);
    }

    // For the point p/4 past sample i, the weight of sample i + t (t from -Taps+1 to Taps).
    private static double[][] BuildPhases()
    {
        var result = new double[Factor][];
        for (int p = 0; p < Factor; p++)
        {
            var h = new double[2 * Taps];
            double frac = p / (double)Factor;
            for (int t = -Taps + 1; t <= Taps; t++)
            {
                double x = t - frac;
                double sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * x / (Taps + 0.5)); // Hann window
                h[t + Taps - 1] = sinc * w;
            }
            result[p] = h;
        }
        return result;
    }
}
