using System.Runtime.CompilerServices;

namespace GhostTrial.Game.Sound.Metering;

/// <summary>
/// Perceived loudness of mono float PCM in LUFS: the signal is K-weighted (a high shelf for the head's
/// boost of the upper range and a high-pass for the ear's weak low end), then its mean power is taken.
/// Effects are measured by their loudest 400 ms window, loops over their whole length.
/// </summary>
public static class Loudness
{
    /// <summary>Length of the window the loudest moment of an effect is measured over.</summary>
    public const float WindowSeconds = 0.4f;

    /// <summary>Level reported for silence.</summary>
    public const double Silence = -120;

    /// <summary>Loudness of the loudest 400 ms of <paramref name="pcm"/> (shorter sounds count the silence after them).</summary>
    public static double MomentaryMax(ReadOnlySpan<float> pcm, int sampleRate)
    {
        var power = Weighted(pcm, sampleRate);
        int window = (int)(WindowSeconds * sampleRate);
        double sum = 0, best = 0;
        for (int i = 0; i < power.Length; i++)
        {
            sum += power[i];
            if (i >= window)
                sum -= power[i - window];
            best = Math.Max(best, sum);
        }
        return Level(best / window);
    }

    /// <summary>Loudness over the whole of <paramref name="pcm"/> (for loops and long renders).</summary>
    public static double Integrated(ReadOnlySpan<float> pcm, int sampleRate)
    {
        var power = Weighted(pcm, sampleRate);
        double sum = 0;
        foreach (double p in power)
            sum += p;
        return power.Length == 0 ? Silence : Level(sum / power.Length);
    }

    private static double Level(double meanSquare) =>
        meanSquare <= 1e-12 ? Silence : -0.691 + 10 * Math.Log10(meanSquare);

    // Squared K-weighted samples.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[] Weighted(ReadOnlySpan<float> pcm, int rate)
    {
        var shelf = Shelf(rate);
        var highPass = HighPass(rate);
        var power = new double[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            double y = highPass.Next(shelf.Next(pcm[i]));
            power[i] = y * y;
        }
        return power;
    }

    private static Section Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Section((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Section HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1 + k / q + k * k;
        return new Section(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private struct Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
