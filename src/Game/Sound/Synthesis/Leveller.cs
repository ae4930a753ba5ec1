using System.Runtime.CompilerServices;
using GhostTrial.Game.Sound.Metering;

namespace GhostTrial.Game.Sound.Synthesis;

/// <summary>
/// Brings a clip to its intended loudness under the true-peak ceiling. A clip whose peaks stand far above
/// its body (a crack, a thud) has them rounded off by a soft clipper first, so it can be as loud as wanted
/// without passing the ceiling.
/// </summary>
internal static class Leveller
{
    /// <summary>Levels <paramref name="pcm"/> in place to its row of the loudness table.</summary>
    public static float[] Level(float[] pcm, SoundLevel level)
    {
        Scale(pcm, Gain(pcm, level));
        double ceiling = Math.Pow(10, SoundLevels.TruePeakCeiling / 20);
        for (int pass = 0; pass < 4 && TruePeak.Linear(pcm) > ceiling; pass++)
        {
            float knee = (float)(ceiling * 0.9);
            for (int i = 0; i < pcm.Length; i++)
                pcm[i] = knee * MathF.Tanh(pcm[i] / knee);
            Scale(pcm, Gain(pcm, level));
        }
        double peak = TruePeak.Linear(pcm);
        if (peak > ceiling)
            Scale(pcm, ceiling / peak);
        return pcm;
    }

    private static double Gain(float[] pcm, SoundLevel level)
    {
        double now = level.Loop ? Loudness.Integrated(pcm, SoundSynth.SampleRate) : Loudness.MomentaryMax(pcm, SoundSynth.SampleRate);
        return now <= Loudness.Silence ? 1 : Math.Pow(10, (level.Lufs - now) / 20);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scale(float[] pcm, double gain)
    {
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (float)(pcm[i] * gain);
    }
}
