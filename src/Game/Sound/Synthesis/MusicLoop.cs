using System.Runtime.CompilerServices;

namespace GhostTrial.Game.Sound.Synthesis;

/// <summary>
/// The menu music: eight bars of a bright pop progression (C, G, Am, F, C, G, F, G) with bass, pad, arpeggio,
/// lead and drums. Every note ends inside the loop and the echo wraps around the loop's end, so playing it
/// on repeat has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 0.5f; // 120 beats per minute
    private const int Bars = 8;

    // Semitones from A4 of each bar's chord (root, third, fifth) and bass root.
    private static readonly int[][] Chords =
    [
        [-9, -5, -2], [-14, -10, -7], [-12, -9, -5], [-16, -12, -9],
        [-9, -5, -2], [-14, -10, -7], [-16, -12, -9], [-14, -10, -7],
    ];

    private static readonly int[] BassRoots = [-21, -26, -24, -28, -21, -26, -28, -26];

    // Lead melody per bar: (semitones from A4, length in beats).
    private static readonly (int Note, float Beats)[][] Melody =
    [
        [(7, 1), (10, 1), (7, 1), (5, 1)],
        [(5, 1.5f), (2, 0.5f), (5, 2)],
        [(3, 1), (7, 1), (12, 1), (10, 1)],
        [(12, 1), (10, 1), (8, 2)],
        [(7, 1), (10, 1), (15, 1), (10, 1)],
        [(5, 1), (10, 1), (8, 1), (5, 1)],
        [(3, 1), (8, 1), (12, 1), (8, 1)],
        [(5, 2), (2, 1), (-2, 1)],
    ];

    /// <summary>Seconds of one pass through the loop.</summary>
    public const float Length = Bars * 4 * Beat;

    /// <summary>Renders the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render()
    {
        var dry = Pcm.Buffer(Length);
        var wet = Pcm.Buffer(Length);
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            AddBass(dry, t0, BassRoots[bar]);
            foreach (int note in Chords[bar])
                Pcm.Tone(dry, t0, 4 * Beat, Pcm.Note(note), Pcm.Note(note), 0.06f, Wave.Triangle, Envelope.Held(0.3f, 0.5f));
            for (int step = 0; step < 8; step++)
            {
                int note = Chords[bar][step % 3] + 12 + (step >= 6 ? 12 : 0);
                Pcm.Tone(wet, t0 + step * Beat / 2, Beat / 2, Pcm.Note(note), Pcm.Note(note), 0.035f, Wave.Square, Envelope.Pluck(0.08f));
            }
            float at = t0;
            foreach (var (note, beats) in Melody[bar])
            {
                float len = beats * Beat;
                Pcm.Tone(wet, at, len * 0.95f, Pcm.Note(note), Pcm.Note(note), 0.12f, Wave.Triangle, new Envelope(0.01f, 0.6f, 0.04f));
                Pcm.Tone(wet, at, len * 0.95f, Pcm.Note(note + 12), Pcm.Note(note + 12), 0.03f, Wave.Sine, new Envelope(0.01f, 0.3f, 0.04f));
                at += len;
            }
            AddDrums(dry, t0, bar);
        }

        // Echo written circularly: what rings past the end comes in at the start, as it would on repeat.
        int delay = (int)(0.75f * Beat * SoundSynth.SampleRate);
        int n = dry.Length;
        for (int i = 0; i < n; i++)
            dry[i] += wet[i] + 0.35f * wet[(i - delay + n) % n] + 0.12f * wet[(i - 2 * delay + n) % n];
        return Pcm.Normalize(dry, 0.8f);
    }

    private static void AddBass(float[] buf, float t0, int root)
    {
        int[] pattern = [0, 0, 7, 0, 0, 12, 7, 0];
        for (int step = 0; step < 8; step++)
        {
            float hz = Pcm.Note(root + pattern[step]);
            float at = t0 + step * Beat / 2;
            Pcm.Tone(buf, at, Beat / 2 * 0.9f, hz, hz, 0.22f, Wave.Triangle, Envelope.Pluck(0.15f));
            Pcm.Tone(buf, at, Beat / 2 * 0.9f, hz * 2, hz * 2, 0.05f, Wave.Saw, Envelope.Pluck(0.06f));
        }
    }

    private static void AddDrums(float[] buf, float t0, int bar)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            float at = t0 + beat * Beat;
            if (beat % 2 == 0)
                Kick(buf, at);
            else
                Snare(buf, at, (uint)(bar * 4 + beat + 1));
            for (int half = 0; half < 2; half++)
                Pcm.Noise(buf, at + half * Beat / 2, 0.045f, half == 0 ? 0.09f : 0.06f, Envelope.Pluck(0.012f), 1, 7000, 7000, 0.7f, (uint)(bar * 97 + beat * 7 + half + 3));
        }
        if (bar % 2 == 1)
            Kick(buf, t0 + 2.5f * Beat);
    }

    private static void Kick(float[] buf, float at) =>
        Pcm.Tone(buf, at, 0.2f, 120, 42, 0.55f, Wave.Sine, Envelope.Pluck(0.08f));

    private static void Snare(float[] buf, float at, uint seed)
    {
        Pcm.Noise(buf, at, 0.16f, 0.35f, Envelope.Pluck(0.05f), 2, 1900, 1900, 0.6f, seed);
        Pcm.Tone(buf, at, 0.08f, 200, 160, 0.12f, Wave.Sine, Envelope.Pluck(0.03f));
    }
}
