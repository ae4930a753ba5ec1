using System.Runtime.CompilerServices;

namespace GhostTrial.Engine.Audio;

/// <summary>
/// The game's own mixer: every enabled audio source and its one-shots become voices summed into one
/// interleaved stereo stream. <see cref="Sync"/> runs on the main thread once per frame and brings the
/// voices in line with the sources; <see cref="Render"/> fills output blocks, on the audio thread of a
/// device or offline in tests. Loops wrap inside their samples, every stop, pause, resume and loop start
/// fades over <see cref="FadeSeconds"/>, and a limiter keeps the sum under full scale.
/// Neither call allocates once the voices of a scene exist.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Length of every fade (stop, pause, resume, loop start, volume change from or to silence).</summary>
    public const float FadeSeconds = 0.01f;

    private const int SourceVoices = 64;
    private const int ShotVoices = 48;

    private readonly Lock gate = new();
    private readonly MixVoice[] sourceVoices = new MixVoice[SourceVoices];
    private readonly MixVoice[] shotVoices = new MixVoice[ShotVoices];
    private readonly Dictionary<AudioSource, MixVoice> bySource = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<AudioClip, ClipSamples> decoded = [];
    private readonly HashSet<AudioClip> undecodable = new(ReferenceEqualityComparer.Instance);
    private readonly MasterLimiter limiter;
    private readonly float gainStep;
    private int pass;
    private int nextShot;

    /// <summary>Creates a mixer producing <paramref name="sampleRate"/> frames per second.</summary>
    public AudioMixer(int sampleRate = 44100)
    {
        SampleRate = sampleRate;
        gainStep = 1f / (FadeSeconds * sampleRate);
        limiter = new MasterLimiter(sampleRate);
        for (int i = 0; i < sourceVoices.Length; i++) sourceVoices[i] = new MixVoice();
        for (int i = 0; i < shotVoices.Length; i++) shotVoices[i] = new MixVoice();
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Decodes a clip kept by file path (set by a backend that can); null when it cannot.</summary>
    public Func<AudioClip, ClipSamples?>? Decoder { get; set; }

    /// <summary>Brings the voices in line with the enabled sources (main thread, once per frame).</summary>
    public void Sync()
    {
        var sources = AudioSource.EnabledSources;
        // Clips are decoded before the audio thread is held up, so a first use never stalls the sound.
        for (int i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            if (src.Clip != null) Samples(src.Clip);
            var pending = src.PendingOneShots;
            for (int k = 0; k < pending.Count; k++) Samples(pending[k].Clip);
        }
        lock (gate)
        {
            pass++;
            for (int i = 0; i < sources.Count; i++) SyncSource(sources[i]);
            // Sources gone since the last pass fade out.
            for (int i = 0; i < sourceVoices.Length; i++)
            {
                var v = sourceVoices[i];
                if (v.Source != null && v.Seen != pass)
                {
                    bySource.Remove(v.Source);
                    if (v.Audible) Tail(v);
                    v.Source = null;
                    v.Active = v.Holding = false;
                }
            }
        }
    }

    /// <summary>Fills interleaved stereo <paramref name="output"/> with the next frames of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (int i = 0; i < sourceVoices.Length; i++) sourceVoices[i].MixInto(output, gainStep);
            for (int i = 0; i < shotVoices.Length; i++) shotVoices[i].MixInto(output, gainStep);
        }
        limiter.Process(output);
    }

    private void SyncSource(AudioSource src)
    {
        if (!bySource.TryGetValue(src, out var v))
        {
            v = FreeSourceVoice();
            if (v == null) return;
            v.Source = src;
            v.Clip = null;
            v.Data = [];
            v.Frames = 0;
            v.Active = v.Holding = false;
            v.PlayCount = src.PlayCount - 1; // a source already playing when first seen starts now
            v.StopCount = src.StopCount;
            bySource[src] = v;
        }
        v.Seen = pass;

        var pending = src.PendingOneShots;
        for (int i = 0; i < pending.Count; i++) StartShot(pending[i].Clip, pending[i].Volume * src.EffectiveVolume, src.Pitch);
        pending.Clear();

        if (!ReferenceEquals(v.Clip, src.Clip))
        {
            if (v.Audible) Tail(v);
            v.Active = v.Holding = false;
            v.Bind(src.Clip, src.Clip == null ? null : Samples(src.Clip), SampleRate);
            v.PlayCount = src.PlayCount - 1;
        }
        if (v.Ended)
        {
            v.Ended = false;
            if (src.IsPlaying && !src.Loop && v.Clip is { Length: <= 0f }) src.NotifyEnded();
        }

        v.Loop = src.Loop;
        v.PitchTarget = src.Pitch;
        float volume = src.EffectiveVolume;
        if (src.IsPlaying)
        {
            if (src.PlayCount != v.PlayCount)
            {
                if (v.Audible) Tail(v);
                v.PlayCount = src.PlayCount;
                v.StopCount = src.StopCount;
                v.Position = 0;
                v.Active = v.Frames > 0;
                v.Holding = v.StopAtSilence = v.PauseAtSilence = false;
                v.Pitch = src.Pitch;
                // A one-shot clip starts in silence by itself; a loop starts mid-wave and fades in.
                v.Gain = v.Loop ? 0f : volume;
            }
            else if (v.Holding || v.PauseAtSilence || v.StopAtSilence)
            {
                // Resumed (or played again while fading out): continue from where it stands, fading in.
                v.Active = v.Frames > 0;
                v.Holding = v.StopAtSilence = v.PauseAtSilence = false;
            }
            v.Target = volume;
        }
        else if (src.IsPaused)
        {
            if (v.Active)
            {
                v.Target = 0f;
                v.PauseAtSilence = true;
                v.StopAtSilence = false;
            }
        }
        else
        {
            if (src.StopCount != v.StopCount)
            {
                v.StopCount = src.StopCount;
                v.Holding = false;
                if (v.Active) v.FadeOut();
                else v.Position = 0;
            }
            else if (v.Holding)
            {
                v.Holding = false;
                v.Position = 0;
            }
            // A clip that ran to its end in the source's clock plays out its last samples here.
        }
    }

    private void StartShot(AudioClip clip, float volume, float pitch)
    {
        var samples = Samples(clip);
        if (samples == null) return;
        var v = NextShotVoice();
        v.Source = null;
        v.Bind(clip, samples, SampleRate);
        v.Position = 0;
        v.Loop = false;
        v.Active = v.Frames > 0;
        v.Holding = v.StopAtSilence = v.PauseAtSilence = v.Ended = false;
        v.Gain = v.Target = volume;
        v.Pitch = v.PitchTarget = pitch;
    }

    // The sound as it stands continues in a one-shot voice that fades out.
    private void Tail(MixVoice from)
    {
        var v = NextShotVoice();
        v.CopyFrom(from);
        v.FadeOut();
    }

    // The next one-shot voice: a silent one if any, otherwise the oldest is taken over.
    private MixVoice NextShotVoice()
    {
        for (int k = 0; k < shotVoices.Length; k++)
        {
            var v = shotVoices[(nextShot + k) % shotVoices.Length];
            if (!v.Active)
            {
                nextShot = (nextShot + k + 1) % shotVoices.Length;
                return v;
            }
        }
        var oldest = shotVoices[nextShot];
        nextShot = (nextShot + 1) % shotVoices.Length;
        return oldest;
    }

    private MixVoice? FreeSourceVoice()
    {
        foreach (var v in sourceVoices)
        {
            if (v.Source == null) return v;
        }
        return null;
    }

    private ClipSamples? Samples(AudioClip clip)
    {
        if (decoded.TryGetValue(clip, out var known)) return known;
        if (clip.Samples.Length > 0)
        {
            var own = new ClipSamples(clip.Samples, clip.Channels, clip.SampleRate);
            decoded.Add(clip, own);
            return own;
        }
        if (undecodable.Contains(clip) || Decoder == null) return null;
        var made = Decoder(clip);
        if (made == null)
        {
            undecodable.Add(clip);
            Log.Warning("Audio clip " + clip.Name + " could not be loaded");
            return null;
        }
        decoded.Add(clip, made);
        return made;
    }
}
