using GhostTrial.Game.Sound.Synthesis;

namespace GhostTrial.Game.Sound;

/// <summary>
/// Synthesizes every clip of the game as mono float PCM at <see cref="SampleRate"/> (samples in [-1, 1]).
/// One-shots start and end in silence; the music and the engine hum loop without a seam. Every clip is
/// levelled to its row of <see cref="SoundLevels"/> under the true-peak ceiling.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    // The length of each one-shot, known without making it.
    private const float ButtonSeconds = 0.07f;
    private const float SwipeSeconds = 0.32f;
    private const float StarSeconds = 0.7f;
    private const float NewRecordSeconds = 0.95f;
    private const float ScoreTickSeconds = 0.04f;
    private const float WinSeconds = 1.7f;
    private const float StuntSeconds = 0.75f;
    private const float AlertSeconds = 0.36f;
    private const float CrackSeconds = 0.5f;
    private const float CrowdSeconds = 2.6f;
    private const float HitSeconds = 0.4f;
    private const float CoinSeconds = 0.34f;
    private const float StarsSeconds = 0.9f;
    private const float CheckPointSeconds = 0.8f;
    private const float TyreLandSeconds = 0.25f;

    /// <summary>
    /// Frames of the clip of that name (as in <see cref="SoundLevels"/>), known without making it: a clip
    /// that no mixer plays needs only its length.
    /// </summary>
    public static int Frames(string clip) => Pcm.Frames(clip switch
    {
        "music" => MusicLoop.Length,
        "engine" => EngineLoop.Seconds,
        "button" => ButtonSeconds,
        "swipe" => SwipeSeconds,
        "star1" or "star2" or "star3" => StarSeconds,
        "newRecord" => NewRecordSeconds,
        "score" => ScoreTickSeconds,
        "win" => WinSeconds,
        "stunt" => StuntSeconds,
        "alert" => AlertSeconds,
        "crack" => CrackSeconds,
        "crowd" => CrowdSeconds,
        "hit" => HitSeconds,
        "coin" => CoinSeconds,
        "stars" => StarsSeconds,
        "checkPoint" => CheckPointSeconds,
        "tireLand" => TyreLandSeconds,
        _ => throw new ArgumentException("no clip is named " + clip, nameof(clip)),
    });

    /// <summary>The menu and race music, made to loop.</summary>
    public static float[] Music() => Leveller.Level(MusicLoop.Render(), SoundLevels.Of("music"));

    /// <summary>A short, dry tick for buttons.</summary>
    public static float[] ButtonClick()
    {
        var b = Pcm.Buffer(ButtonSeconds);
        Pcm.Tone(b, 0, 0.07f, 1800, 1100, 0.6f, Wave.Sine, Envelope.Pluck(0.014f));
        Pcm.Noise(b, 0, 0.012f, 0.35f, Envelope.Pluck(0.003f), 1, 3000, 3000, 0.7f, 11);
        return Finish(b, "button");
    }

    /// <summary>Air rushing upwards, for sliding menus.</summary>
    public static float[] Swipe()
    {
        var b = Pcm.Buffer(SwipeSeconds);
        Pcm.Noise(b, 0, 0.32f, 1f, Envelope.Held(0.1f, 0.16f), 2, 500, 5000, 1.4f, 21);
        return Finish(b, "swipe");
    }

    /// <summary>A bell for the <paramref name="star"/>-th result star (1..3), each a step higher.</summary>
    public static float[] Star(int star)
    {
        int[] notes = [15, 19, 22]; // C6, E6, G6
        float hz = Pcm.Note(notes[Math.Clamp(star, 1, 3) - 1]);
        var b = Pcm.Buffer(StarSeconds);
        Bell(b, 0, 0.7f, hz, 0.5f);
        Pcm.Tone(b, 0.03f, 0.25f, hz * 2, hz * 2, 0.12f, Wave.Sine, Envelope.Pluck(0.06f));
        return Finish(b, "star" + Math.Clamp(star, 1, 3));
    }

    /// <summary>A rising fanfare for a new best time.</summary>
    public static float[] NewRecord()
    {
        var b = Pcm.Buffer(NewRecordSeconds);
        int[] run = [3, 7, 10]; // C5 E5 G5
        for (int i = 0; i < run.Length; i++)
            Brass(b, i * 0.1f, 0.12f, Pcm.Note(run[i]), 0.35f);
        Brass(b, 0.3f, 0.65f, Pcm.Note(15), 0.45f); // C6 held
        Brass(b, 0.3f, 0.65f, Pcm.Note(10), 0.2f);
        return Finish(b, "newRecord");
    }

    /// <summary>A tiny high tick for counting scores up.</summary>
    public static float[] ScoreTick()
    {
        var b = Pcm.Buffer(ScoreTickSeconds);
        Pcm.Tone(b, 0, 0.04f, 2500, 2500, 0.5f, Wave.Square, Envelope.Pluck(0.009f));
        return Finish(b, "score");
    }

    /// <summary>A major arpeggio resolving into a held chord.</summary>
    public static float[] Win()
    {
        var b = Pcm.Buffer(WinSeconds);
        int[] run = [-2, 3, 7, 10]; // G4 C5 E5 G5
        for (int i = 0; i < run.Length; i++)
            Brass(b, i * 0.11f, 0.16f, Pcm.Note(run[i]), 0.3f);
        foreach (int n in new[] { 3, 7, 10, 15 })
            Brass(b, 0.44f, 1.25f, Pcm.Note(n), 0.18f);
        return Finish(b, "win");
    }

    /// <summary>A whoosh with a rising tone and a ding, for a finished flip.</summary>
    public static float[] Stunt()
    {
        var b = Pcm.Buffer(StuntSeconds);
        Pcm.Noise(b, 0, 0.4f, 0.8f, Envelope.Held(0.12f, 0.2f), 2, 400, 3200, 1.2f, 31);
        Pcm.Tone(b, 0, 0.4f, 400, 1200, 0.25f, Wave.Triangle, Envelope.Held(0.05f, 0.1f));
        Bell(b, 0.38f, 0.37f, 1568, 0.4f);
        return Finish(b, "stunt");
    }

    /// <summary>Two low buzzing beeps for a refused choice.</summary>
    public static float[] Alert()
    {
        var b = Pcm.Buffer(AlertSeconds);
        for (int i = 0; i < 2; i++)
        {
            float at = i * 0.19f;
            Pcm.Tone(b, at, 0.15f, 220, 220, 0.35f, Wave.Square, Envelope.Held(0.005f, 0.02f));
            Pcm.Tone(b, at, 0.15f, 233, 233, 0.25f, Wave.Square, Envelope.Held(0.005f, 0.02f));
        }
        return Finish(b, "alert");
    }

    /// <summary>
    /// A loop of engine hum at a 50 Hz firing rate, its note carried by harmonics that small speakers play;
    /// played with a higher pitch it revs up. It repeats without a seam.
    /// </summary>
    public static float[] EngineHum() => Leveller.Level(EngineLoop.Render(), SoundLevels.Of("engine"));

    /// <summary>A sharp crack with crackle: the bike breaking in a crash.</summary>
    public static float[] Crack()
    {
        var b = Pcm.Buffer(CrackSeconds);
        Pcm.Noise(b, 0, 0.05f, 1f, Envelope.Pluck(0.012f), 1, 1800, 1800, 0.7f, 51);
        Pcm.Noise(b, 0, 0.35f, 0.5f, Envelope.Pluck(0.1f), 0, 500, 300, 0.7f, 52);
        var rng = new Noise(53);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.04f + i * 0.045f + 0.02f * rng.Next();
            Pcm.Noise(b, at, 0.015f, 0.5f * (1 - i / 10f), Envelope.Pluck(0.004f), 1, 2500, 2500, 0.7f, (uint)(60 + i));
        }
        return Finish(b, "crack");
    }

    /// <summary>A crowd gasping and shouting: many voice-band noises swelling and dying away.</summary>
    public static float[] Crowd()
    {
        var b = Pcm.Buffer(CrowdSeconds);
        var rng = new Noise(71);
        for (int v = 0; v < 14; v++)
        {
            float formant = 450 + 700 * (0.5f + 0.5f * rng.Next());
            float start = 0.25f * (0.5f + 0.5f * rng.Next());
            Pcm.Noise(b, start, 2.6f - start, 0.3f, Envelope.Held(0.35f, 1.2f), 2, formant, formant * 1.15f, 4f, (uint)(80 + v));
        }
        Pcm.Noise(b, 0.1f, 2.2f, 0.25f, Envelope.Held(0.5f, 1.2f), 2, 2600, 2200, 1.2f, 99);
        return Finish(b, "crowd");
    }

    /// <summary>A heavy body thump.</summary>
    public static float[] Hit()
    {
        var b = Pcm.Buffer(HitSeconds);
        Pcm.Tone(b, 0, 0.4f, 150, 40, 0.9f, Wave.Sine, Envelope.Pluck(0.1f));
        Pcm.Noise(b, 0, 0.14f, 0.6f, Envelope.Pluck(0.035f), 0, 900, 900, 0.7f, 101);
        return Finish(b, "hit");
    }

    /// <summary>The classic two-note coin blip.</summary>
    public static float[] Coin()
    {
        var b = Pcm.Buffer(CoinSeconds);
        Pcm.Tone(b, 0, 0.075f, Pcm.Note(14), Pcm.Note(14), 0.35f, Wave.Square, Envelope.Held(0.002f, 0.005f)); // B5
        Pcm.Tone(b, 0.075f, 0.265f, Pcm.Note(19), Pcm.Note(19), 0.35f, Wave.Square, Envelope.Pluck(0.09f)); // E6
        return Finish(b, "coin");
    }

    /// <summary>A sparkle of quick rising pings.</summary>
    public static float[] Stars()
    {
        var b = Pcm.Buffer(StarsSeconds);
        int[] notes = [15, 19, 22, 27, 24, 31, 34, 39];
        for (int i = 0; i < notes.Length; i++)
            Bell(b, i * 0.07f, 0.9f - i * 0.07f, Pcm.Note(notes[i]), 0.25f);
        return Finish(b, "stars");
    }

    /// <summary>A bright two-tone chime for passing a checkpoint.</summary>
    public static float[] CheckPoint()
    {
        var b = Pcm.Buffer(CheckPointSeconds);
        Bell(b, 0, 0.8f, Pcm.Note(10), 0.45f);    // G5
        Bell(b, 0.14f, 0.66f, Pcm.Note(17), 0.45f); // D6
        return Finish(b, "checkPoint");
    }

    /// <summary>The tyres thudding onto the ground after a jump.</summary>
    public static float[] TyreLand()
    {
        var b = Pcm.Buffer(TyreLandSeconds);
        Pcm.Tone(b, 0, 0.25f, 95, 48, 0.9f, Wave.Sine, Envelope.Pluck(0.06f));
        Pcm.Noise(b, 0, 0.12f, 0.5f, Envelope.Pluck(0.03f), 0, 600, 400, 0.7f, 111);
        return Finish(b, "tireLand");
    }

    private static void Bell(float[] b, float at, float duration, float hz, float amp)
    {
        Pcm.Tone(b, at, duration, hz, hz, amp, Wave.Sine, Envelope.Pluck(duration * 0.35f));
        Pcm.Tone(b, at, duration * 0.5f, hz * 2.76f, hz * 2.76f, amp * 0.25f, Wave.Sine, Envelope.Pluck(duration * 0.12f));
        Pcm.Tone(b, at, duration * 0.3f, hz * 5.4f, hz * 5.4f, amp * 0.1f, Wave.Sine, Envelope.Pluck(duration * 0.06f));
    }

    private static void Brass(float[] b, float at, float duration, float hz, float amp)
    {
        Pcm.Tone(b, at, duration, hz, hz, amp, Wave.Saw, new Envelope(0.015f, duration * 1.5f, 0.03f));
        Pcm.Tone(b, at, duration, hz, hz, amp * 0.6f, Wave.Triangle, new Envelope(0.01f, duration * 2f, 0.03f));
    }

    // Silent ends, then the clip's loudness from the table.
    private static float[] Finish(float[] b, string name) => Leveller.Level(Pcm.FadeEdges(b), SoundLevels.Of(name));
}
