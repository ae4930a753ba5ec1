namespace GhostTrial.Engine.Audio;

/// <summary>
/// Hears the game without a device: after each frame, <see cref="Capture"/> mixes exactly the frame's share
/// of samples through the real mixer and keeps them, so tests and tools can measure what a player would hear.
/// While it exists the engine behaves as with a sound backend (one-shots are kept for the mixer).
/// </summary>
public sealed class OfflineAudio : IDisposable
{
    private readonly List<float> left = [];
    private float[] block = new float[2048];
    private double owed;

    /// <summary>Starts listening at <paramref name="sampleRate"/>.</summary>
    public OfflineAudio(int sampleRate = 44100)
    {
        Mixer = new AudioMixer(sampleRate);
        AudioListener.BackendPresent = true;
    }

    /// <summary>The mixer the sound goes through.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Left channel of everything captured so far (both channels carry the same mono mix).</summary>
    public IReadOnlyList<float> Samples => left;

    /// <summary>Syncs the mixer with the sources and mixes <paramref name="seconds"/> of output.</summary>
    public void Capture(float seconds)
    {
        Mixer.Sync();
        owed += seconds * Mixer.SampleRate;
        int frames = (int)owed;
        owed -= frames;
        if (block.Length < frames * 2) block = new float[frames * 2];
        var span = block.AsSpan(0, frames * 2);
        Mixer.Render(span);
        for (int i = 0; i < frames; i++) left.Add(span[2 * i]);
    }

    /// <summary>Forgets what was captured.</summary>
    public void Clear() => left.Clear();

    /// <summary>The engine goes back to having no sound backend.</summary>
    public void Dispose() => AudioListener.BackendPresent = false;
}
