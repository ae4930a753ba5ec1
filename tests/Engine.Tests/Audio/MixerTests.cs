/*
 * Plays sources on a headless host and reads the mixed samples back to check loops, fades, volumes
 * and the limiter. Frames ties the two together: the host steps, then the same span of time is
 * rendered. A typical test plays to a steady level, clears the samples, makes one change and
 * inspects what follows. The listener's volumes are static, and ClassState.ResetAll runs before
 * and after each test.
 */
using GhostTrial.Engine.Audio;

namespace GhostTrial.Engine.Tests.Audio;

/// <summary>Sources heard through the mixer the window backend plays, rendered offline frame by frame.</summary>
[Collection("Engine")]
public sealed class MixerTests : IDisposable
{
    private const int Rate = 44100;
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly OfflineAudio audio;

    public MixerTests()
    {
        ClassState.ResetAll();
        audio = new OfflineAudio(Rate);
    }

    public void Dispose()
    {
        audio.Dispose();
        ClassState.ResetAll();
    }

    /// <summary>
    /// The step comes first, so a change made to a source is taken up before its frame is rendered.
    /// At 1/60 s a frame is 735 samples.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step();
            audio.Capture(host.FrameTime);
        }
    }

    private static AudioSource Source(AudioClip clip, bool loop, AudioGroup group = AudioGroup.Effects)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Group = group;
        return s;
    }

    // 450 Hz for 0.1 s: whole cycles, so the wave runs on across the loop's end.
    private static AudioClip Sine(float amp = 0.5f) =>
        AudioClip.Create("sine", Enumerable.Range(0, Rate / 10).Select(i => amp * MathF.Sin(2 * MathF.PI * 450 * i / Rate)).ToArray(), 1, Rate);

    /// <summary>
    /// With a constant clip each output sample is the gain times that value, so fades and volumes
    /// can be read straight from the samples.
    /// </summary>
    private static AudioClip Level(float value, float seconds = 0.1f) =>
        AudioClip.Create("level", Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray(), 1, Rate);

    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(1.37f, 1f / 60f)] // wraps fall between samples
    [InlineData(0.8f, 1f / 30f)]
    [InlineData(2f, 1f / 144f)]
    public void A_looping_voice_wraps_inside_its_samples_without_a_gap_or_a_step(float pitch, float frameTime)
    {
        // Frames reads this value back, so it sets both the host's step and the length of each
        // capture.
        host.FrameTime = frameTime;
        var s = Source(Sine(), loop: true);
        s.Pitch = pitch;
        s.Play();
        Frames((int)(2f / frameTime)); // 2 s: 20 / pitch wraps
        // Leaves out the fade-in at the start, whose first quiet samples would count as a gap.
        var pcm = audio.Samples.Skip((int)(AudioMixer.FadeSeconds * Rate) + 1).ToArray();

        // A gap shows as a run of near-silent samples; the sine itself is near zero for a sample or two.
        int longestQuiet = 0, run = 0;
        foreach (float x in pcm)
        {
            run = MathF.Abs(x) < 0.01f ? run + 1 : 0;
            longestQuiet = Math.Max(longestQuiet, run);
        }
        Assert.True(longestQuiet <= 2, $"a quiet run of {longestQuiet} samples");
        // The steepest step a 450 Hz sine of amplitude 0.5 takes, with a little room for interpolation.
        float steepest = 0.5f * 2 * MathF.PI * 450 * pitch / Rate;
        // Each sample is paired with the next, so a jump at a wrap would show as the largest
        // difference. At pitch 1 the sine itself steps by about 0.032 at most.
        float maxStep = pcm.Zip(pcm.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(maxStep <= steepest * 1.05f, $"a step of {maxStep} against at most {steepest}");
        Assert.InRange(pcm.Max(), 0.49f, 0.51f);
        Assert.True(s.IsPlaying);
    }

    public static TheoryData<string> Silencers => new() { "stop", "pause", "disable", "mute" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Stopping_pausing_disabling_or_muting_fades_out_within_five_to_twenty_milliseconds(string how)
    {
        var s = Source(Level(0.5f), loop: true);
        s.Play();
        // Ten frames, about 167 ms, outlast the fade-in, so the samples kept after Clear begin at
        // the full 0.5.
        Frames(10);
        audio.Clear();
        switch (how)
        {
            case "stop": s.Stop(); break;
            case "pause": s.Pause(); break;
            case "disable": s.GameObject.SetActive(false); break;
            default: s.Mute = true; break;
        }
        Frames(3);
        var pcm = audio.Samples;
        Assert.Equal(0.5f, pcm[0], 2);
        // The count equals the fade's length only if the audible samples all lie at the front,
        // which the check for zeros after them ensures. The allowed 5 to 20 ms are 221 to 882
        // samples, well within the 2205 captured.
        int fading = pcm.Count(x => x > 1e-4f);
        Assert.InRange(fading * 1000f / Rate, 5f, 20f);
        Assert.All(pcm.Skip(fading), x => Assert.Equal(0f, x));
        Assert.All(pcm.Zip(pcm.Skip(1)), p => Assert.True(p.Second <= p.First + 1e-6f, "the fade goes one way"));
    }

    [Theory]
    [InlineData("play")]
    [InlineData("resume")]
    [InlineData("unmute")]
    public void A_loop_starting_resuming_or_unmuted_fades_in_within_five_to_twenty_milliseconds(string how)
    {
        var s = Source(Level(0.5f), loop: true);
        // Resuming and unmuting need a silence to come back from: the loop first reaches its full
        // level, then gets half a second to fade to exactly 0.
        if (how != "play")
        {
            s.Play();
            Frames(30);
            if (how == "resume") s.Pause();
            else s.Mute = true;
            Frames(30);
            Assert.Equal(0f, audio.Samples[^1]);
        }
        audio.Clear();
        if (how == "play") s.Play();
        else if (how == "resume") s.UnPause();
        else s.Mute = false;
        Frames(3);
        var pcm = audio.Samples;
        // The rise ends at the first sample within 1e-4 of the full level; from there on the level
        // must hold.
        int rising = pcm.TakeWhile(x => x < 0.5f - 1e-4f).Count();
        Assert.True(pcm[0] < 0.01f, $"starts at {pcm[0]}");
        Assert.InRange(rising * 1000f / Rate, 5f, 20f);
        Assert.All(pcm.Skip(rising), x => Assert.Equal(0.5f, x, 4));
    }

    [Fact]
    public void A_resume_goes_on_from_where_the_pause_left_off()
    {
        // A rising clip shows where playback stands: its value grows with its position.
        var ramp = AudioClip.Create("ramp", Enumerable.Range(0, Rate).Select(i => 0.2f + 0.5f * i / Rate).ToArray(), 1, Rate);
        var s = Source(ramp, loop: true);
        s.Play();
        Frames(30);
        float paused = audio.Samples[^1];
        s.Pause();
        Frames(30);
        s.UnPause();
        audio.Clear();
        Frames(3);
        // After 30 frames the ramp stands near 0.45. It climbs 0.5 a second, so three more frames
        // add about 0.025, and the resume's fade-in is over by then.
        Assert.InRange(audio.Samples[^1], paused, paused + 0.03f); // 50 ms on from the pause, not back at 0.2
    }

    [Fact]
    public void A_one_shot_plays_whole_over_the_sources_clip_and_a_restart_fades_the_old_sound_out()
    {
        var s = Source(Level(0.3f, 1f), loop: false);
        s.Play();
        Frames(2);
        s.PlayOneShot(Level(0.2f, 0.05f));
        // The one-shot lasts three of these six frames: first the two sounds add up to 0.5, then
        // the source's own clip is left alone at 0.3.
        Frames(6);
        Assert.Contains(audio.Samples, x => MathF.Abs(x - 0.5f) < 1e-4f);
        Assert.Equal(0.3f, audio.Samples[^1], 4);
        audio.Clear();
        s.Play(); // from the start: the old head fades while the new one plays at once
        Frames(2);
        // Old and new head overlap, so the sum can start as high as 0.3 + 0.3 and sinks to 0.3 as
        // the old one fades. It must not dip below 0.3, which a pause between them would cause.
        Assert.All(audio.Samples, x => Assert.InRange(x, 0.3f, 0.6f + 1e-4f));
        Assert.Equal(0.3f, audio.Samples[^1], 4);
    }

    [Fact]
    public void Music_and_effects_follow_their_own_volumes_and_a_pile_up_stays_under_the_ceiling()
    {
        var music = Source(Level(0.4f), loop: true, AudioGroup.Music);
        var effect = Source(Level(0.4f), loop: true);
        AudioListener.MusicVolume = 0.25f;
        AudioListener.EffectsVolume = 0.5f;
        music.Play();
        effect.Play();
        Frames(10);
        // Each group is scaled by its own volume before the sum: 0.1 of music plus 0.2 of effects
        // gives 0.3.
        Assert.Equal(0.4f * 0.25f + 0.4f * 0.5f, audio.Samples[^1], 3);

        AudioListener.MusicVolume = AudioListener.EffectsVolume = 1f;
        // Eight shots of 0.9 over two loops of 0.4 would add up to 8 without the limiter. They
        // last 0.2 s, longer than the six frames captured.
        for (int i = 0; i < 8; i++) effect.PlayOneShot(Level(0.9f, 0.2f));
        audio.Clear();
        Frames(6);
        Assert.All(audio.Samples, x => Assert.True(MathF.Abs(x) <= MasterLimiter.Ceiling + 1e-5f));
        // Keeps the ceiling check from passing on silence or on a mix turned down too far.
        Assert.True(audio.Samples.Max() > 0.8f);
    }
    [Fact]
    public void A_deferred_clip_plays_by_its_length_and_is_heard_the_same_once_its_samples_are_made()
    {
        int made = 0;
        var deferred = AudioClip.Deferred("sine", Rate / 10, 1, Rate, () =>
        {
            made++;
            return Sine().Samples;
        });
        // Neither the length nor the frame count may run the maker; both come from the count
        // declared above.
        Assert.False(deferred.HoldsSamples);
        Assert.Equal(Sine().Length, deferred.Length);
        Assert.Equal(Sine().FrameCount, deferred.FrameCount);

        var plain = Source(Sine(), loop: false);
        plain.Play();
        Frames(3);
        var heard = audio.Samples.ToArray();
        plain.Stop();
        // Lets the stopped source fade out fully, so the second recording starts from silence like
        // the first.
        Frames(30);
        audio.Clear();

        var late = Source(deferred, loop: false);
        late.Play();
        Frames(3);
        Assert.Equal(1, made);
        Assert.True(deferred.HoldsSamples);
        Assert.Equal(heard, audio.Samples.ToArray());
        Frames(6); // past its 0.1 s
        Assert.False(late.IsPlaying);
        // The samples are kept once made, so playing on to the end does not call the maker again.
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_deferred_clip_whose_maker_gives_another_length_is_refused_when_made()
    {
        var clip = AudioClip.Deferred("short", 100, 1, Rate, () => new float[99]);
        Assert.Equal(100f / Rate, clip.Length);
        // The length above is answered from the declared 100 frames; the mismatch only comes out
        // when reading Samples runs the maker and gets 99.
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }
}
