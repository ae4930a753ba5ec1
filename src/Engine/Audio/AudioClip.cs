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
    public float[] Samples { get; }
    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }
    /// <summary>1 mono, 2 stereo.</summary>
    public int Channels { get; }
    /// <summary>File the backend decodes (OGG), or null.</summary>
    public string? FilePath { get; }
    /// <summary>Length in seconds (0 when only the backend can tell, for a file it decodes).</summary>
    public float Length { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int FrameCount => Channels > 0 ? Samples.Length / Channels : 0;

    private AudioClip(string name, float[] samples, int channels, int sampleRate, string? filePath, float length)
    {
        Name = name;
        Samples = samples;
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
        return new AudioClip(name, samples, channels, sampleRate, null, (float)(samples.Length / channels) / sampleRate);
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
                return new AudioClip(name, [], 2, 44100, path, 0f);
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
