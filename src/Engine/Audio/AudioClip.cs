namespace GhostTrial.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples in -1..1 with a sample rate and channel count, made in code or
/// read from a WAV file; OGG files are kept by path and decoded by the backend.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Name for logs.</summary>
    public string Name { get; }
    /// <summary>Interleaved samples (frame after frame), or empty for a clip the backend decodes from its file.</summary>
    public float[] Samples => samples ?? Make();
    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }
    /// <summary>1 mono, 2 stereo.</summary>
    public int Channels { get; }
    /// <summary>File the backend decodes (OGG), or null.</summary>
    public string? FilePath { get; }
    /// <summary>Length in seconds (0 when only the backend can tell, for a file it decodes).</summary>
    public float Length { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int FrameCount => frameCount;

    /// <summary>Whether the samples are in memory now (a deferred clip holds none until they are first asked for).</summary>
    public bool HoldsSamples => samples != null;

    private float[]? samples;
    private readonly Func<float[]>? make;
    private readonly int frameCount;

    private AudioClip(string name, float[]? samples, int channels, int sampleRate, string? filePath, float length, int frameCount, Func<float[]>? make = null)
    {
        Name = name;
        this.samples = samples;
        this.make = make;
        this.frameCount = frameCount;
        Channels = channels;
        SampleRate = sampleRate;
        FilePath = filePath;
        Length = length;
    }

    /// <summary>Clip from interleaved float samples.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException("samples must hold whole frames", nameof(samples));
        return new AudioClip(name, samples, channels, sampleRate, null, (float)(samples.Length / channels) / sampleRate, samples.Length / channels);
    }

    /// <summary>
    /// Clip of a known length whose samples are made only when first asked for (by a mixer): where nothing
    /// mixes, a made-up clip needs its length but not its samples. The maker must give the same samples each
    /// time, of <paramref name="frameCount"/> frames.
    /// </summary>
    public static AudioClip Deferred(string name, int frameCount, int channels, int sampleRate, Func<float[]> make)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, null, channels, sampleRate, null, (float)frameCount / sampleRate, frameCount, make);
    }

    private float[] Make()
    {
        var made = make!();
        if (made.Length != frameCount * Channels) throw new InvalidOperationException("clip " + Name + " was made with " + made.Length + " samples instead of " + (frameCount * Channels));
        samples = made;
        return made;
    }

    /// <summary>Clip from a WAV (PCM 8/16/24/32-bit or float) or OGG file; null and an error line when it cannot be read.</summary>
    public static AudioClip? FromFile(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            {
                if (!File.Exists(path)) throw new FileNotFoundException("no such file", path);
                return new AudioClip(name, [], 2, 44100, path, 0f, 0);
            }
            var wav = WavReader.Read(RegularFile.ReadAllBytes(path, 256L << 20));
            return Create(name, wav.Samples, wav.Channels, wav.SampleRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Log.Error("Audio clip " + path + " could not be read: " + e.Message);
            return null;
        }
    }
}
