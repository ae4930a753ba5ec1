using GhostTrial.Game.Sound;
using Xunit;

namespace GhostTrial.Game.Tests.Sound;

public sealed class EngineVoiceTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 20f)]
    [InlineData(0.1f)] // ten frames a second
    public void The_hardest_changes_glide_under_a_semitone_a_frame_and_settle(float frameTime)
    {
        var voice = new EngineVoice();
        float last = voice.Pitch;
        double steepest = 0;
        // Throttle opened on a free wheel, a landing that stops the wheel, a wheel spinning up with no throttle, nonsense input.
        (float Spin, bool Throttle, float Seconds)[] script = [(1f, true, 3f), (0f, false, 3f), (1f, false, 3f), (float.NaN, true, 1f), (0f, false, 3f)];
        var settled = new List<float>();
        foreach (var (spin, throttle, seconds) in script)
        {
            for (float t = 0; t < seconds; t += frameTime)
            {
                voice.Follow(spin, throttle);
                voice.Step(frameTime);
                steepest = Math.Max(steepest, Math.Abs(12 * Math.Log2(voice.Pitch / last)));
                last = voice.Pitch;
            }
            settled.Add(voice.Pitch);
        }

        Assert.True(steepest <= EngineVoice.MaxStepSemitones + 1e-3, $"a step of {steepest:F2} semitones");
        Assert.InRange(settled[0], 1.8f, 2f); // full revs, wandering round the top
        Assert.Equal(EngineVoice.IdlePitch, settled[1], 2);
        Assert.InRange(settled[2], 1.5f, 1.85f); // carried by the wheel, under the throttle's top
        Assert.InRange(settled[3], 0.8f, 1.2f); // an unreadable wheel counts as standing; the throttle lifts it off idle
        Assert.Equal(EngineVoice.IdlePitch, settled[4], 2);
    }
}
