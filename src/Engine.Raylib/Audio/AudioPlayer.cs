using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GhostTrial.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib.Audio;

/// <summary>
/// Makes the audio sources audible: the engine's mixer sums every voice and one streamed voice plays the
/// mix, refilled from the device's audio thread, so loops wrap inside the buffer and never wait for a
/// frame. Without an audio device nothing is opened and the sources simply keep their state.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private const int SampleRate = 44100;
    private const int BlockFrames = 1024; // about 23 ms per refill

    // The mixer the audio thread reads; the device calls a static function.
    private static AudioMixer? live;
    private static volatile bool renderFailed;

    private readonly AudioMixer? mixer;
    private AudioStream stream;
    private bool failureLogged;

    public bool Ready { get; }

    public AudioPlayer(bool enabled)
    {
        if (!enabled) return;
        RL.InitAudioDevice();
        Ready = RL.IsAudioDeviceReady();
        if (!Ready)
        {
            Log.Warning("No audio device: the game runs silently");
            return;
        }
        mixer = new AudioMixer(SampleRate) { Decoder = Decode };
        live = mixer;
        RL.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = RL.LoadAudioStream(SampleRate, 32, 2);
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
        AudioListener.BackendPresent = true;
    }

    /// <summary>Brings the mixer's voices in line with the sources (called once per frame).</summary>
    public void Sync()
    {
        if (mixer == null) return;
        mixer.Sync();
        if (renderFailed && !failureLogged)
        {
            failureLogged = true;
            Log.Error("The audio mix failed; the game continues silently");
        }
    }

    // Runs on the device's audio thread: mixes the next block of interleaved stereo floats.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var m = live;
        if (m == null || renderFailed)
        {
            output.Clear();
            return;
        }
        try
        {
            m.Render(output);
        }
        catch (Exception)
        {
            // An exception must not cross into the device's thread; the main thread reports it.
            renderFailed = true;
            output.Clear();
        }
    }

    // Clips kept by file path (OGG) are decoded once into float samples.
    private static ClipSamples? Decode(AudioClip clip)
    {
        if (clip.FilePath == null) return null;
        var wave = RL.LoadWave(clip.FilePath);
        try
        {
            if (wave.SampleCount == 0 || wave.Channels is < 1 or > 2) return null;
            float* p = RL.LoadWaveSamples(wave);
            var samples = new float[wave.SampleCount * wave.Channels];
            Marshal.Copy((IntPtr)p, samples, 0, samples.Length);
            RL.UnloadWaveSamples(p);
            return new ClipSamples(samples, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        if (mixer != null)
        {
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
            live = null;
        }
        RL.CloseAudioDevice();
        AudioListener.BackendPresent = false;
    }
}
