using System.Runtime.CompilerServices;

namespace GhostTrial.Game.Sound.Synthesis;

/// <summary>
/// One cycle of an oscillator's wave built from its harmonics up to a limit, so a tone never holds a
/// harmonic above the Nyquist frequency and nothing folds back as an alias. Tables are made once per wave
/// and harmonic count and shared.
/// </summary>
internal sealed class WaveTable
{
    private const int Size = 4096;
    private const double Highest = 19000; // Hz: the highest harmonic a tone may hold

    private static readonly Dictionary<(Wave, int), WaveTable> made = [];

    private readonly float[] cycle = new float[Size + 1];

    private WaveTable(Wave wave, int harmonics)
    {
        // A low tone's table sums hundreds of harmonics at each point; the points do not depend on each other,
        // so a rich table is filled in slices side by side (each point's sum keeps its order: the same table).
        if (harmonics < 32)
        {
            Fill(wave, harmonics, 0, Size);
        }
        else
        {
            Parallel.For(0, Slices, slice => Fill(wave, harmonics, slice * (Size / Slices), (slice + 1) * (Size / Slices)));
        }
        cycle[Size] = cycle[0];
    }

    private const int Slices = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(Wave wave, int harmonics, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            double x = 2 * Math.PI * i / Size, s = 0;
            for (int k = 1; k <= harmonics; k++)
                s += Harmonic(wave, k, x);
            cycle[i] = (float)s;
        }
    }

    /// <summary>The table for <paramref name="wave"/> whose harmonics all stay under the limit up to <paramref name="maxHz"/>.</summary>
    public static WaveTable For(Wave wave, double maxHz)
    {
        int harmonics = wave == Wave.Sine ? 1 : Math.Clamp((int)(Highest / Math.Max(1, maxHz)), 1, 1000);
        lock (made)
        {
            if (!made.TryGetValue((wave, harmonics), out var table))
            {
                table = new WaveTable(wave, harmonics);
                made[(wave, harmonics)] = table;
            }
            return table;
        }
    }

    /// <summary>The wave's value at <paramref name="phase"/> cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(double phase)
    {
        double p = (phase - Math.Floor(phase)) * Size;
        int i = (int)p;
        float t = (float)(p - i);
        return cycle[i] + ((cycle[i + 1] - cycle[i]) * t);
    }

    // The k-th harmonic of each wave at angle x, scaled as the synthesizer's waves always were:
    // square ±0.7, sawtooth rising from −0.8 to 0.8, triangle from −1 at the cycle's start to 1 halfway.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Harmonic(Wave wave, int k, double x) => wave switch
    {
        Wave.Sine => k == 1 ? Math.Sin(x) : 0,
        Wave.Square => k % 2 == 1 ? 0.7 * 4 / Math.PI * Math.Sin(k * x) / k : 0,
        Wave.Triangle => k % 2 == 1 ? -8 / (Math.PI * Math.PI) * Math.Cos(k * x) / (k * k) : 0,
        _ => -0.8 * 2 / Math.PI * Math.Sin(k * x) / k,
    };
}
