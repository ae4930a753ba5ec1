using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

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
        // Four output points at a time where every tap lies inside the signal. Each lane sums its taps in the
        // same order and with the same double arithmetic as the plain loop, so the peak is the same bit for bit;
        // the largest of finite values does not depend on the order they are compared in.
        int first = Taps - 1, last = pcm.Length - Taps - 1;
        if (!Avx.IsSupported || last - first < 8 || !AllFinite(pcm))
        {
            return Reference(pcm, 0, pcm.Length);
        }

        int vectorEnd = first + ((last - first + 1) / 4 * 4);
        double peak = Math.Max(Reference(pcm, 0, first), Reference(pcm, vectorEnd, pcm.Length));
        var h1 = phases[1];
        var h2 = phases[2];
        var h3 = phases[3];
        var best = Vector256<double>.Zero;
        ref float start = ref MemoryMarshal.GetReference(pcm);
        for (int i = first; i < vectorEnd; i += 4)
        {
            var s1 = Vector256<double>.Zero;
            var s2 = Vector256<double>.Zero;
            var s3 = Vector256<double>.Zero;
            for (int t = -Taps + 1; t <= Taps; t++)
            {
                var x = Avx.ConvertToVector256Double(Vector128.LoadUnsafe(ref start, (nuint)(i + t)));
                int k = t + Taps - 1;
                s1 = Avx.Add(s1, Avx.Multiply(x, Vector256.Create(h1[k])));
                s2 = Avx.Add(s2, Avx.Multiply(x, Vector256.Create(h2[k])));
                s3 = Avx.Add(s3, Avx.Multiply(x, Vector256.Create(h3[k])));
            }

            var own = Avx.ConvertToVector256Double(Vector128.LoadUnsafe(ref start, (nuint)i));
            best = Avx.Max(best, Vector256.Abs(own));
            best = Avx.Max(best, Vector256.Abs(s1));
            best = Avx.Max(best, Vector256.Abs(s2));
            best = Avx.Max(best, Vector256.Abs(s3));
        }

        for (int lane = 0; lane < 4; lane++)
        {
            peak = Math.Max(peak, best.GetElement(lane));
        }

        return peak;
    }

    // The plain form for output points from..to (exclusive): the edges, where taps fall outside the signal,
    // and signals the vector form does not take.
    private static double Reference(ReadOnlySpan<float> pcm, int from, int to)
    {
        double peak = 0;
        for (int i = from; i < to; i++)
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

    private static bool AllFinite(ReadOnlySpan<float> pcm)
    {
        foreach (float v in pcm)
        {
            if (!float.IsFinite(v)) return false;
        }
        return true;
    }

    /// <summary>The plain (one point at a time) form, for checking the fast one.</summary>
    internal static double LinearReference(ReadOnlySpan<float> pcm) => Reference(pcm, 0, pcm.Length);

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
