namespace GhostTrial.Engine.Audio;

/// <summary>
/// One playing sound inside the mixer: a read head over a clip's samples with its own gain and pitch.
/// Gain changes (starts of loops, stops, pauses, resumes, volume changes) ramp over the mixer's fade time,
/// pitch changes glide across one block, and a looping head wraps inside the samples, so nothing clicks
/// or leaves a gap.
/// </summary>
internal sealed class MixVoice
{
    /// <summary>The source this voice follows, or null for a one-shot or a fading tail.</summary>
    public AudioSource? Source;
    public AudioClip? Clip;
    public float[] Data = [];
    public int Channels = 1;
    public int Frames;
    /// <summary>Clip frames per output frame at pitch 1.</summary>
    public double RateRatio = 1;
    public double Position;
    public bool Loop;
    /// <summary>Producing sound (possibly fading).</summary>
    public bool Active;
    /// <summary>Paused: silent, the position kept for the resume.</summary>
    public bool Holding;
    public float Gain;
    public float Target;
    /// <summary>What happens once the gain has faded to zero: stop (and rewind) or hold for a resume.</summary>
    public bool StopAtSilence, PauseAtSilence;
    public float Pitch = 1f;
    public float PitchTarget = 1f;
    /// <summary>The source's play and stop counters last acted on.</summary>
    public int PlayCount, StopCount;
    /// <summary>Ran off the end of a clip (not stopped): the source is told for a clip only the backend knows the length of.</summary>
    public bool Ended;
    /// <summary>Sync pass in which the source was last seen.</summary>
    public int Seen;

    /// <summary>Audible now or still fading.</summary>
    public bool Audible => Active && (Gain > 0f || Target > 0f);

    public void Bind(AudioClip? clip, ClipSamples? samples, int outputRate)
    {
        Clip = clip;
        if (samples is { } s)
        {
            Data = s.Samples;
            Channels = s.Channels;
            Frames = s.Samples.Length / s.Channels;
            RateRatio = s.SampleRate / (double)outputRate;
        }
        else
        {
            Data = [];
            Frames = 0;
        }
    }

    /// <summary>Takes over another head as it plays now (for a tail fading out while this one restarts).</summary>
    public void CopyFrom(MixVoice v)
    {
        Source = null;
        Clip = v.Clip;
        Data = v.Data;
        Channels = v.Channels;
        Frames = v.Frames;
        RateRatio = v.RateRatio;
        Position = v.Position;
        Loop = v.Loop;
        Active = v.Active;
        Holding = false;
        Gain = v.Gain;
        Pitch = v.Pitch;
        PitchTarget = v.PitchTarget;
        Ended = false;
    }

    /// <summary>Fades out and ends.</summary>
    public void FadeOut()
    {
        Target = 0f;
        StopAtSilence = true;
        PauseAtSilence = false;
    }

    /// <summary>Adds this voice into interleaved stereo <paramref name="output"/>.</summary>
    public void MixInto(Span<float> output, float gainStep)
    {
        if (!Active || Frames == 0)
        {
            Active = false;
            return;
        }

        int frames = output.Length / 2;
        float pitchFrom = Pitch, pitchDelta = (PitchTarget - Pitch) / Math.Max(1, frames);
        for (int i = 0; i < frames; i++)
        {
            if (Gain != Target)
                Gain = Gain < Target ? Math.Min(Target, Gain + gainStep) : Math.Max(Target, Gain - gainStep);
            if (Gain <= 0f && Target <= 0f && (StopAtSilence || PauseAtSilence))
            {
                Silenced();
                break;
            }
            if (!Loop && Position >= Frames)
            {
                Active = false;
                Ended = true;
                Position = 0;
                break;
            }

            var (left, right) = Read(Position);
            output[2 * i] += left * Gain;
            output[2 * i + 1] += right * Gain;
            Position += RateRatio * (pitchFrom + pitchDelta * i);
            if (Loop && Position >= Frames)
                Position %= Frames;
        }
        Pitch = PitchTarget;
    }

    private void Silenced()
    {
        Active = false;
        if (PauseAtSilence)
            Holding = true;
        else
            Position = 0;
        StopAtSilence = PauseAtSilence = false;
    }

    // Four-point cubic interpolation; a loop's neighbours come from its other end, a one-shot's outside are silence.
    private (float, float) Read(double position)
    {
        int i = (int)position;
        float t = (float)(position - i);
        if (Channels == 1)
        {
            float s = Cubic(At(i - 1, 0), At(i, 0), At(i + 1, 0), At(i + 2, 0), t);
            return (s, s);
        }
        return (Cubic(At(i - 1, 0), At(i, 0), At(i + 1, 0), At(i + 2, 0), t),
            Cubic(At(i - 1, 1), At(i, 1), At(i + 1, 1), At(i + 2, 1), t));
    }

    private float At(int frame, int channel)
    {
        if (frame < 0 || frame >= Frames)
        {
            if (!Loop)
                return 0f;
            frame = ((frame % Frames) + Frames) % Frames;
        }
        return Data[frame * Channels + channel];
    }

    private static float Cubic(float a, float b, float c, float d, float t)
    {
        float c1 = 0.5f * (c - a);
        float c2 = a - 2.5f * b + 2f * c - 0.5f * d;
        float c3 = 0.5f * (d - a) + 1.5f * (b - c);
        return ((c3 * t + c2) * t + c1) * t + b;
    }
}
