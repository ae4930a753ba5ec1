namespace GhostTrial.Engine.Audio;

/// <summary>
/// Keeps the summed mix under its ceiling: the gain drops at once when a frame would pass it and recovers
/// over about a tenth of a second, so a pile-up of sounds ducks briefly instead of clipping.
/// </summary>
internal sealed class MasterLimiter(int sampleRate)
{
    /// <summary>Highest sample value the mix reaches (−1.5 dBFS, leaving room for peaks between samples).</summary>
    public const float Ceiling = 0.84f;

    private readonly float release = 1f - MathF.Exp(-1f / (0.12f * sampleRate));
    private float gain = 1f;

    /// <summary>Limits interleaved stereo in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            gain += (1f - gain) * release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }
    }
}
