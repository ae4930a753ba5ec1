/*
 * Checks the synthesized effects and loops by measuring their samples: level, silent ends, loop
 * seams, pitch and aliasing. Most checks take a clip name, look up its generator in one table and
 * share the rendered array through a cache, so the arrays must be treated as read-only. Others
 * compare the game's AudioClip objects with the same synthesis, to hold the length known
 * beforehand equal to the length really made. Two helpers measure a single frequency: Energy is a
 * quick unwindowed measure for wide ratios, and Power is windowed for the strict aliasing limit.
 */
using GhostTrial.Game.Sound;
using GhostTrial.Game.Sound.Synthesis;
using Xunit;

namespace GhostTrial.Game.Tests.Sound;

public class SoundSynthTests
{
    /// <summary>
    /// Theory rows carry only names, and the generators run when Render asks for them. A new entry
    /// joins AllClips by itself, and OneShots too, so a new loop must also be excluded there.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Clips = new()
    {
        ["music"] = SoundSynth.Music,
        ["engine"] = SoundSynth.EngineHum,
        ["button"] = SoundSynth.ButtonClick,
        ["swipe"] = SoundSynth.Swipe,
        ["star1"] = () => SoundSynth.Star(1),
        ["star2"] = () => SoundSynth.Star(2),
        ["star3"] = () => SoundSynth.Star(3),
        ["record"] = SoundSynth.NewRecord,
        ["score"] = SoundSynth.ScoreTick,
        ["win"] = SoundSynth.Win,
        ["stunt"] = SoundSynth.Stunt,
        ["alert"] = SoundSynth.Alert,
        ["crack"] = SoundSynth.Crack,
        ["crowd"] = SoundSynth.Crowd,
        ["hit"] = SoundSynth.Hit,
        ["coin"] = SoundSynth.Coin,
        ["stars"] = SoundSynth.Stars,
        ["checkpoint"] = SoundSynth.CheckPoint,
        ["land"] = SoundSynth.TyreLand,
    };

    // Each clip is synthesized once for all the tests that look at it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float[]> rendered = new();

    /// <summary>
    /// The caller gets the cached array itself. Writing to it would change what later tests see,
    /// which is why the seam test sorts a separate array of steps.
    /// </summary>
    private static float[] Render(string name) => rendered.GetOrAdd(name, n => Clips[n]());

    public static TheoryData<string> AllClips => new(Clips.Keys);

    /// <summary>
    /// The two loops are left out because they are joined end to start and need not reach silence
    /// at their ends.
    /// </summary>
    public static TheoryData<string> OneShots => new(Clips.Keys.Where(k => k is not ("music" or "engine")));

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_audible_and_never_clips(string name)
    {
        var pcm = Render(name);
        Assert.NotEmpty(pcm);
        Assert.All(pcm, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        // An RMS of 0.02 is about 34 dB below full scale.
        Assert.True(Rms(pcm) > 0.02, $"{name} is nearly silent");
    }

    // The game's clips keep only their length where nothing mixes; whenever a mixer asks, it gets the same samples.
    [Theory]
    [InlineData("engine")]
    [InlineData("coin")]
    [InlineData("crowd")]
    public void A_game_clip_has_the_synthesized_length_and_samples(string name)
    {
        // The last arm takes any other name as the crowd, so a new InlineData row needs an arm of
        // its own.
        var clip = name switch { "engine" => GameSounds.EngineHum, "coin" => GameSounds.Coin, _ => GameSounds.Crowd };
        var pcm = Render(name);
        Assert.Equal(pcm.Length, clip.FrameCount);
        Assert.Equal((float)pcm.Length / SoundSynth.SampleRate, clip.Length);
        Assert.Equal(pcm, clip.Samples);
    }

    /// <summary>
    /// Reflection picks up the public static properties whose type is exactly AudioClip, so a clip
    /// added that way is covered without touching this test.
    /// </summary>
    public static TheoryData<string> GameClips => new(typeof(GameSounds).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(p => p.PropertyType == typeof(Engine.Audio.AudioClip)).Select(p => p.Name));

    // Where nothing mixes a clip is not synthesized, so its length is worked out beforehand: it must be the made one's.
    [Theory]
    [MemberData(nameof(GameClips))]
    public void Every_game_clip_knows_its_length_before_it_is_made(string property)
    {
        var clip = (Engine.Audio.AudioClip)typeof(GameSounds).GetProperty(property)!.GetValue(null)!;
        // Frames works from the clip's name alone, so each name must be one it knows, and its
        // answer must match the samples actually made.
        Assert.Equal(clip.Samples.Length, SoundSynth.Frames(clip.Name));
        Assert.Equal(clip.Samples.Length, clip.FrameCount);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_in_silence(string name)
    {
        var pcm = Render(name);
        // A first or last sample away from zero is a jump against the silence around the clip,
        // heard as a click. The limit of 0.001 is 60 dB below full scale.
        Assert.True(Math.Abs(pcm[0]) < 1e-3f && Math.Abs(pcm[^1]) < 1e-3f, $"{name} would click at an end");
    }

    [Theory]
    [InlineData("music")]
    [InlineData("engine")]
    public void Loops_join_without_a_click(string name)
    {
        var pcm = Render(name);
        var steps = new float[pcm.Length - 1];
        for (int i = 1; i < pcm.Length; i++)
            steps[i - 1] = Math.Abs(pcm[i] - pcm[i - 1]);
        Array.Sort(steps);
        // The 99th percentile of the sorted steps: of 1000 steps it takes index 990. Leaving out
        // the steepest hundredth keeps a few sharp jumps inside the clip from excusing a bad seam.
        float typical = steps[(int)(steps.Length * 0.99)];
        // When the loop repeats, the first sample follows the last, so this is the step heard at
        // the join.
        float seam = Math.Abs(pcm[0] - pcm[^1]);
        Assert.True(seam <= typical, $"{name}: seam step {seam} against a typical step of {typical}");
    }

    [Fact]
    public void The_three_result_stars_rise_in_pitch()
    {
        float[] notes = [1046.5f, 1318.5f, 1568f]; // C6, E6, G6
        for (int star = 1; star <= 3; star++)
        {
            var pcm = SoundSynth.Star(star);
            double own = Energy(pcm, notes[star - 1]);
            // The values are powers, so a factor of 4 means at least twice the amplitude of either
            // other star's note.
            for (int other = 0; other < 3; other++)
                if (other != star - 1)
                    Assert.True(own > 4 * Energy(pcm, notes[other]), $"star {star} does not ring at its own note");
        }
    }

    [Fact]
    public void Engine_hum_fires_at_fifty_hertz()
    {
        var pcm = SoundSynth.EngineHum();
        // 75 Hz is no multiple of 50, so a hum that repeats 50 times a second has little there;
        // the factor of 10 is 10 dB.
        Assert.True(Energy(pcm, 50) > 10 * Energy(pcm, 75));
    }

    [Theory]
    [InlineData("Square", 2500f)] // the score tick
    [InlineData("Square", 987.8f)] // the coin's first note
    [InlineData("Saw", 1318.5f)] // the fanfares' top notes
    [InlineData("Saw", 196f)]
    [InlineData("Triangle", 1318.5f)]
    public void Tones_hold_no_harmonic_above_the_nyquist_frequency_that_folds_back(string shape, float hz)
    {
        var wave = Enum.Parse<Wave>(shape);
        var pcm = new float[SoundSynth.SampleRate / 2];
        Pcm.Tone(pcm, 0, 0.5f, hz, hz, 0.5f, wave, Envelope.Held(0f, 0f));
        double fundamental = Power(pcm, hz), worst = 0;
        // Goes through the harmonics up to ten times the sample rate and skips those below half of
        // it, which are heard where they belong.
        for (int k = 2; k * hz < 10 * SoundSynth.SampleRate; k++)
        {
            double f = k * hz;
            if (f < SoundSynth.SampleRate / 2)
                continue;
            // Folds the harmonic back into the audible half. At a rate of 44100, for example, the
            // ninth harmonic of 2500 Hz is 22500, which folds to 21600. That lies 900 Hz from the
            // nearest multiple of 2500, so it is measured.
            double alias = f % SoundSynth.SampleRate;
            alias = Math.Min(alias, SoundSynth.SampleRate - alias);
            // Where a fold lands on a real harmonic (or at DC) it cannot be told apart; those are skipped.
            if (alias < 40 || Math.Abs(alias - Math.Round(alias / hz) * hz) < 40)
                continue;
            worst = Math.Max(worst, Power(pcm, alias));
        }
        // The tiny term keeps the logarithm finite when no aliased power is found, giving about
        // -300 dB. The limit of -60 dB is a millionth of the fundamental's power.
        double db = 10 * Math.Log10(worst / fundamental + 1e-30);
        Assert.True(db < -60, $"{wave} at {hz} Hz folds back at {db:F1} dB");
    }

    private static double Rms(float[] pcm) => Math.Sqrt(pcm.Average(s => (double)s * s));

    // Power of one frequency over a Hann-windowed clip.
    private static double Power(float[] pcm, double hz)
    {
        double re = 0, im = 0, w = 2 * Math.PI * hz / SoundSynth.SampleRate;
        for (int i = 0; i < pcm.Length; i++)
        {
            // The window falls to zero at both ends, so the cut edges of the tone do not leak into
            // other frequencies and pass for aliases. It needs more than one sample, or the
            // division gives NaN.
            double win = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (pcm.Length - 1));
            re += pcm[i] * win * Math.Cos(w * i);
            im += pcm[i] * win * Math.Sin(w * i);
        }
        return re * re + im * im;
    }

    // Goertzel power of one frequency over the clip.
    private static double Energy(float[] pcm, float hz)
    {
        // Only the last two filter states are kept, with no sine or cosine per sample. The result
        // is not divided by the length, so compare values only within one clip.
        double w = 2 * Math.PI * hz / SoundSynth.SampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in pcm)
        {
            double s = x + c * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        return s1 * s1 + s2 * s2 - c * s1 * s2;
    }
}
