using BenchmarkDotNet.Attributes;
using GhostTrial.Engine;
using GhostTrial.Engine.Audio;

namespace GhostTrial.Benchmarks;

/// <summary>
/// One block of the mix the device asks for (1024 frames, 23 ms of sound): a race's load of a looping
/// music track, the engine loop gliding in pitch and about eight effects playing on top, plus the frame's sync.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int Rate = 44100;
    private readonly float[] block = new float[2 * 1024];
    private AudioMixer mixer = null!;
    private AudioSource engine = null!;
    private AudioClip effect = null!;
    private AudioSource shots = null!;
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        ClassState.ResetAll();
        AudioListener.BackendPresent = true;
        mixer = new AudioMixer(Rate);
        var music = Source(Tone(16f, 220f), loop: true);
        music.Group = AudioGroup.Music;
        music.Play();
        engine = Source(Tone(0.5f, 50f), loop: true);
        engine.Play();
        effect = Tone(0.4f, 880f);
        shots = Source(effect, loop: false);
        for (int i = 0; i < 16; i++) SyncAndRenderBlock();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AudioListener.BackendPresent = false;
        ClassState.ResetAll();
    }

    /// <summary>The frame's sync and one block rendered.</summary>
    [Benchmark]
    public void SyncAndRenderBlock()
    {
        engine.Pitch = 0.8f + (0.6f * ((n % 64) / 64f));
        // A new effect every other block: with 0.4 s each, about eight play at once.
        if (n++ % 2 == 0) shots.PlayOneShot(effect);
        mixer.Sync();
        mixer.Render(block);
    }

    private static AudioSource Source(AudioClip clip, bool loop)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    private static AudioClip Tone(float seconds, float hz)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.2f * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        return AudioClip.Create("tone", s, 1, Rate);
    }
}
