/*
 * Holds the fast peak measurement, TruePeak.Linear, to the plain TruePeak.LinearReference over
 * random noise, peaks near the edges, non-finite samples and a real music clip. The plain method
 * is the yardstick throughout, so a change to the measurement has to be made in both.
 */
using GhostTrial.Game.Sound.Metering;
using GhostTrial.Game.Sound.Synthesis;
using Xunit;

namespace GhostTrial.Game.Tests.Sound;

public class TruePeakTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(37)]
    [InlineData(1001)]
    [InlineData(44100)]
    public void The_fast_peak_is_the_plain_one_bit_for_bit_at_every_length(int length)
    {
        // Seeded with the length, so a failing case gives the same samples on each run.
        var random = new Random(length);
        var pcm = new float[length];
        for (int i = 0; i < length; i++)
        {
            // Loud, clipped-looking stretches between quiet ones, so the peak can sit between samples anywhere.
            pcm[i] = (float)((random.NextDouble() * 2 - 1) * (i % 97 < 20 ? 1.0 : 0.1));
        }

        // Comparing the bits allows no tolerance and even tells 0 from -0. Length 0 is included,
        // so empty input must agree too.
        Assert.Equal(BitConverter.DoubleToInt64Bits(TruePeak.LinearReference(pcm)), BitConverter.DoubleToInt64Bits(TruePeak.Linear(pcm)));
    }

    [Fact]
    public void A_peak_between_two_samples_is_found_near_the_ends_and_in_the_middle()
    {
        // 998 is the last start that leaves room for the second sample of the pair.
        foreach (int at in new[] { 0, 5, 500, 995, 998 })
        {
            var pcm = new float[1000];
            pcm[at] = 0.9f;
            pcm[at + 1] = 0.9f;
            double peak = TruePeak.Linear(pcm);
            Assert.True(peak > 0.9, $"a pair of samples at {at} peaks at {peak} between them");
            Assert.Equal(TruePeak.LinearReference(pcm), peak);
        }
    }

    [Fact]
    public void A_signal_that_is_not_finite_is_measured_the_plain_way()
    {
        var pcm = new float[200];
        pcm[100] = float.NaN;
        // NaN has many bit patterns, so only its being NaN is checked.
        Assert.True(double.IsNaN(TruePeak.Linear(pcm)));
        pcm[100] = float.PositiveInfinity;
        Assert.Equal(TruePeak.LinearReference(pcm), TruePeak.Linear(pcm));
    }

    [Fact]
    public void A_synthesized_clip_measures_the_same_both_ways()
    {
        var pcm = MusicLoop.Render();
        Assert.Equal(BitConverter.DoubleToInt64Bits(TruePeak.LinearReference(pcm)), BitConverter.DoubleToInt64Bits(TruePeak.Linear(pcm)));
    }
}
