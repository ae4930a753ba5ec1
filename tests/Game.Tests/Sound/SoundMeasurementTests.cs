/*
 * Renders the game's sounds offline and measures loudness, true peak and continuity against the
 * SoundLevels table. A test steps the host one frame at a time and lets OfflineAudio capture the
 * same span of time, so each captured sample belongs to a known frame. Short effects are triggered
 * through the Effects map, loops are compared with their clips sample by sample, and a scripted
 * ride checks the engine's changing pitch. Whatever sound is not being measured is switched off,
 * muted or cleared from the capture beforehand.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.Audio;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Sound.Metering;
using GhostTrial.Game.Sound.Synthesis;
using GhostTrial.Game.Tests.Level;
using GhostTrial.Game.Tests.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Sound;

/// <summary>
/// What a player hears, measured: every sound played through its real player and the mixer the window
/// plays, rendered offline frame by frame on the manual clock, and a scripted ride's engine voice.
/// </summary>
[Collection("Engine")]
public sealed class SoundMeasurementTests
{
    /// <summary>
    /// Rendering at the synthesiser's own rate lets captured samples be compared one to one with
    /// those of a clip.
    /// </summary>
    private const int Rate = SoundSynth.SampleRate;
    /// <summary>
    /// In decibels relative to full scale: −1 dB is an amplitude of about 0.89.
    /// </summary>
    private const double TruePeakLimit = -1.0;

    /// <summary>Each effect and how the game plays it.</summary>
    private static readonly Dictionary<string, Action<PlaySound, SoundManger>> Effects = new()
    {
        ["button"] = (p, _) => p.playButtonSound(),
        ["swipe"] = (p, _) => p.playSwipeSound(),
        ["score"] = (p, _) => p.playScoreSound(),
        ["alert"] = (p, _) => p.playAlertSound(),
        ["star1"] = (p, _) => p.playStar1Sound(),
        ["star2"] = (p, _) => p.playStar2Sound(),
        ["star3"] = (p, _) => p.playStar3Sound(),
        ["newRecord"] = (p, _) => p.playNewRecordSound(),
        ["win"] = (p, _) => p.playWinSound(),
        ["stunt"] = (p, _) => p.playStuntSound(),
        ["coin"] = (_, m) => m.CoinSound(),
        ["stars"] = (_, m) => m.StarSound(),
        ["checkPoint"] = (_, m) => m.PlayCheckPointSound(),
        ["tireLand"] = (_, m) => m.PlayTireLandSound(),
        ["crack"] = (_, m) => m.crackSound!.Play(),
        ["crowd"] = (_, m) => m.crowdSound!.Play(),
        ["hit"] = (_, m) => m.hitSound!.Play(),
    };

    /// <summary>
    /// Taken from the map's keys, so an effect added there is measured without a further edit, and
    /// the table test fails until it has a row.
    /// </summary>
    public static TheoryData<string> EffectNames => new(Effects.Keys);

    [Fact]
    public void The_level_table_names_every_clip_the_game_plays_once()
    {
        var names = SoundLevels.All.Select(l => l.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Music and engine are added by hand because they are loops and not part of the effects
        // map. Sorting both sides leaves only the sets of names to compare.
        Assert.Equal(Effects.Keys.Append("music").Append("engine").Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_as_heard_is_within_three_dB_of_its_row_and_peaks_under_minus_one_dBTP(string name)
    {
        using var sandbox = new PrefsSandbox();
        using var audio = new OfflineAudio(Rate);
        var host = new HeadlessHost(1f / 60f);
        Scenes.Register("Race", () =>
        {
            PlaySound.Create();
            SoundManger.Create();
        });
        host.Load("Race");
        PlaySound.targetMusicFlag = PlaySound.NoMusic; // the effect alone
        host.Step();
        // The first frame is captured and thrown away, so nothing from the scene's start reaches
        // the measurement.
        audio.Capture(host.FrameTime);
        audio.Clear();

        Effects[name](PlaySound.instance!, SoundManger.instance!);
        for (int frame = 0; frame < 60 * 3.2f; frame++)
        {
            host.Step();
            audio.Capture(host.FrameTime);
        }

        var heard = audio.Samples.ToArray();
        // The loudest momentary window is used because the silence after a short effect should not
        // count. The loops further down use integrated loudness instead.
        double loudness = Loudness.MomentaryMax(heard, Rate), peak = TruePeak.Db(heard);
        double row = SoundLevels.Of(name).Lufs;
        Assert.True(Math.Abs(loudness - row) <= SoundLevels.Tolerance, $"{name}: {loudness:F1} LUFS against {row} in the table");
        Assert.True(peak < TruePeakLimit, $"{name}: true peak {peak:F2} dBTP");
    }

    [Theory]
    [InlineData("music")]
    [InlineData("engine")]
    public void A_loop_plays_through_its_wraps_sample_for_sample_at_its_row(string name)
    {
        using var sandbox = new PrefsSandbox();
        using var audio = new OfflineAudio(Rate);
        var host = new HeadlessHost(1f / 60f);
        Scenes.Register("Race", () =>
        {
            PlaySound.Create();
            SoundManger.Create();
        });
        host.Load("Race");
        AudioClip clip;
        if (name == "music")
        {
            clip = PlaySound.instance!.bgMusic!;
        }
        else
        {
            PlaySound.targetMusicFlag = PlaySound.NoMusic;
            SoundManger.instance!.engineVoice.Follow(0f, throttleHeld: true);
            clip = SoundManger.instance.engineSound!.Clip!;
        }
        host.Step();
        audio.Capture(host.FrameTime);
        audio.Clear();
        if (name == "engine")
        {
            // Held at pitch 1 and full volume, so what is heard is the clip itself.
            var engine = SoundManger.instance!;
            // Disabled before the values are set, so that the component's own updates do not
            // replace the fixed pitch and volume.
            engine.Enabled = false;
            engine.engineSound!.Pitch = 1f;
            engine.engineSound.Volume = 1f;
            engine.EngineSound();
        }

        // A little over two clip lengths, which leaves room for the opening fade and still covers
        // two full wraps.
        float seconds = 2.2f * clip.Length;
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            host.Step();
            audio.Capture(host.FrameTime);
        }

        var heard = audio.Samples.ToArray();
        var pcm = clip.Samples;
        // The fade's length in samples, with one added to make up for the rounding down.
        int fade = (int)(AudioMixer.FadeSeconds * Rate) + 1;
        // The engine is started after the capture was cleared, so its first captured sample is the
        // clip's first. The music was already playing, so its position in the clip has to be
        // searched for.
        int start = name == "music" ? FirstMatch(heard, pcm) : 0;
        Assert.True(start >= 0, "the music is not heard as its clip");
        // Past the loop start's fade, every sample is the clip's, across both wraps: no gap, no repeat, no step.
        double worst = 0;
        // The remainder carries the index across the loop's end: with a clip of 1000 samples and a
        // start of 300, captured sample 800 is compared with clip sample 100.
        for (int i = fade; i < heard.Length; i++)
            worst = Math.Max(worst, Math.Abs(heard[i] - pcm[(start + i) % pcm.Length]));
        Assert.True(heard.Length - fade > 2 * pcm.Length, "rendered less than two wraps");
        Assert.True(worst < 1e-4, $"{name}: the heard loop strays from its clip by {worst}");

        // Exactly one clip length is measured, so the whole loop counts once wherever the capture
        // happened to begin.
        double loudness = Loudness.Integrated(heard.AsSpan(fade, pcm.Length), Rate);
        Assert.True(Math.Abs(loudness - SoundLevels.Of(name).Lufs) <= SoundLevels.Tolerance, $"{name}: {loudness:F1} LUFS");
        Assert.True(TruePeak.Db(pcm) < TruePeakLimit, $"{name}: true peak {TruePeak.Db(pcm):F2} dBTP");
    }

    [Fact]
    public void A_scripted_rides_engine_voice_glides_wanders_at_the_top_and_carries_on_small_speakers()
    {
        using var w = new TrackWorld(TrackWorld.ScriptedTrack).Start();
        using var audio = new OfflineAudio(Rate);
        // The engine alone: the music and the ride's effects keep playing, unheard.
        AudioListener.MusicVolume = 0f;
        var m = SoundManger.instance!;
        // Muted rather than stopped, so the ride still triggers them as usual while the capture
        // holds the engine alone.
        foreach (var effect in new[] { m.crackSound, m.crowdSound, m.hitSound, m.coinSound, m.starsSound, m.checkPointSound, m.tireLandSound, PlaySound.instance!.audio })
            effect!.Mute = true;
        var script = ScriptedRideTests.Script;
        string current = "";
        var pitches = new List<float>();
        var engine = m.engineSound!;
        // Ends at the finish line or after 40 simulated seconds, so a ride that gets stuck fails
        // the check after the loop.
        for (int frame = 0; frame < 60 * 40 && !BodyTrigger.finish; frame++)
        {
            Assert.False(BikeController.crash);
            // Takes the last entry whose starting x the bike has passed, which relies on the
            // script being ordered by x. In its controls, A means accelerate and L means lean
            // left.
            string wanted = script.Last(s => s.FromX <= w.Bike.body!.Transform.Position.X).Controls;
            // The HUD is called only when the controls change, as with a button that is held down.
            if (wanted != current)
            {
                w.Hud.setAccelerate(wanted.Contains('A'));
                w.Hud.SetLeft(wanted.Contains('L'));
                current = wanted;
            }
            w.Host.Step();
            audio.Capture(w.Host.FrameTime);
            if (engine.IsPlaying)
                pitches.Add(engine.Pitch);
        }
        Assert.True(BodyTrigger.finish);
        Assert.True(pitches.Count > 600, $"the engine played {pitches.Count} frames");

        // No jump of a semitone or more from one frame to the next.
        var steps = pitches.Zip(pitches.Skip(1), (a, b) => Math.Abs(12 * Math.Log2(b / a))).ToList();
        Assert.True(steps.Max() < 1.0, $"a pitch step of {steps.Max():F2} semitones");
        // The revs do rise, and near the top the note keeps moving instead of sitting on one value.
        float top = pitches.Max();
        Assert.True(top > 1.6f, $"the revs only reached {top}");
        // Counts the frames within 0.05 semitone of the highest pitch. With a top of 1.9, those
        // are the pitches above about 1.8945.
        double atTop = pitches.Count(p => 12 * Math.Log2(top / p) < 0.05) / (double)pitches.Count;
        Assert.True(atTop < 0.05, $"{atTop:P0} of the frames sit on the top note");

        // Heard: the engine never drops out while it runs (it wraps 1.6 to 3.8 times a second), carries above 150 Hz, and stays under −1 dBTP.
        var heard = audio.Samples.ToArray();
        // Starts at the first sample that is not zero, plus the fade, since the engine's quiet
        // opening would otherwise count as a dropout.
        int started = (int)(AudioMixer.FadeSeconds * Rate) + Array.FindIndex(heard, x => x != 0f);
        // The last tenth of a second is left out, so the end of the ride does not weigh on the
        // dropout and loudness checks.
        var riding = heard.AsSpan(started, heard.Length - started - Rate / 10);
        int quiet = 0, longest = 0;
        foreach (float x in riding)
        {
            // Counts a run of near-silent samples, and one louder sample resets it. Zero crossings
            // are therefore harmless, and only a run of a millisecond or more fails.
            quiet = Math.Abs(x) < 1e-3f ? quiet + 1 : 0;
            longest = Math.Max(longest, quiet);
        }
        Assert.True(longest < Rate / 1000, $"{longest} silent samples in a row while riding");
        double low = LowShare(riding);
        Assert.True(low < 0.25, $"{low:P0} of the engine's energy is under 150 Hz");
        Assert.True(TruePeak.Db(riding) < TruePeakLimit, $"the ride peaks at {TruePeak.Db(riding):F2} dBTP");
        double loudness = Loudness.Integrated(riding, Rate);
        Assert.True(Math.Abs(loudness - SoundLevels.Of("engine").Lufs) <= SoundLevels.Tolerance, $"the ride's engine at {loudness:F1} LUFS");
    }

    // Where the clip's opening samples (past the fade) first appear in what was heard.
    private static int FirstMatch(float[] heard, float[] clip)
    {
        int fade = (int)(AudioMixer.FadeSeconds * Rate) + 1;
        // The offset is a position in the clip, not in the capture: captured sample i is matched
        // with clip sample offset + i. It accepts the first offset at which 64 samples in a row
        // agree, tries four seconds' worth and returns -1 if none fits.
        for (int offset = 0; offset < 4 * Rate; offset++)
        {
            bool same = true;
            for (int i = fade; i < fade + 64 && same; i++)
                same = Math.Abs(heard[i] - clip[(offset + i) % clip.Length]) < 1e-4;
            if (same)
                return offset;
        }
        return -1;
    }

    // Share of the energy under 150 Hz: what a 150 Hz high-pass takes away.
    private static double LowShare(ReadOnlySpan<float> pcm)
    {
        // The filter carries state from one sample to the next, so a fresh one is made for each
        // measurement and fed in playing order.
        var highPass = Biquad.HighPass(150, 0.707f);
        double all = 0, high = 0;
        foreach (float x in pcm)
        {
            float h = highPass.Process(x);
            all += x * (double)x;
            high += h * (double)h;
        }
        // With a total energy of 10 and 8 left after the filter, the low share is 0.2. The input
        // must not be silent, because zero over zero gives NaN.
        return 1 - (high / all);
    }
}
