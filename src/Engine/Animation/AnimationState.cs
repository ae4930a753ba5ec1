namespace GhostTrial.Engine.Animation;

/// <summary>
/// A clip as one animation player plays it: its own time, speed (negative plays backward), weight,
/// layer, blend mode and wrap mode. Times are seconds of scaled game time.
/// </summary>
public sealed class AnimationState
{
    private float time;

    internal AnimationState(AnimationClip clip, string name)
    {
        Clip = clip;
        Name = name;
        WrapMode = clip.WrapMode;
        CurveBones = new int[clip.Curves.Length];
        Keys = new SampledKeys(clip);
    }

    /// <summary>The state's name in its player.</summary>
    public string Name { get; }

    /// <summary>The clip played.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback speed; 1 is the clip's own pace, negative plays backward.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the state plays (advances and poses).</summary>
    public bool Enabled { get; set; }

    /// <summary>Share of the pose; above 1 counts as 1 against the lower layers.</summary>
    public float Weight { get; set; }

    /// <summary>Layer: higher layers take their weight first.</summary>
    public int Layer { get; set; }

    /// <summary>How the state mixes into the pose.</summary>
    public AnimationBlendMode BlendMode { get; set; } = AnimationBlendMode.Blend;

    /// <summary>What happens past the clip's ends.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Time in seconds; not wrapped (a looping state's time keeps counting). Set it to jump; the jump is shown as set.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = value;
            TimeSet = true;
        }
    }

    /// <summary>Time in clip lengths: 0 the first frame, 1 the last; beyond, as the wrap mode says.</summary>
    public float NormalizedTime
    {
        get => time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>The time within the clip the state shows, after its wrap mode.</summary>
    public float SampleTime => WrapMode == WrapMode.Loop ? Mathf.Repeat(time, Clip.Length) : Mathf.Clamp(time, 0f, Clip.Length);

    // Weight the state fades towards, and how fast (weight per second; 0 = no fade).
    internal float TargetWeight { get; set; }

    internal float FadeSpeed { get; set; }

    // A time set since the last sample is shown as it stands, not advanced first.
    internal bool TimeSet { get; set; }

    // Bone slot in the player of each of the clip's curves (−1: no such bone).
    internal int[] CurveBones { get; }

    // The clip's keys at the time last shown.
    internal SampledKeys Keys { get; }

    // Starts the state from its beginning (the end when it plays backward).
    internal void Rewind()
    {
        time = Speed < 0f ? Clip.Length : 0f;
        TimeSet = true;
    }

    // One frame of play: fades the weight, then moves the time unless it was just set. A state that
    // plays once stops at its end, and a faded-out state stops.
    internal void Advance(float dt)
    {
        if (FadeSpeed > 0f)
        {
            Weight = Mathf.MoveTowards(Weight, TargetWeight, FadeSpeed * dt);
            if (Weight == TargetWeight)
            {
                FadeSpeed = 0f;
                if (TargetWeight <= 0f)
                {
                    Enabled = false;
                    return;
                }
            }
        }

        if (TimeSet)
        {
            TimeSet = false;
        }
        else
        {
            time += dt * Speed;
        }

        if (WrapMode == WrapMode.Once && (time >= Clip.Length || time <= 0f) && Speed != 0f)
        {
            bool ended = Speed > 0f ? time >= Clip.Length : time <= 0f;
            if (ended)
            {
                time = Mathf.Clamp(time, 0f, Clip.Length);
                Enabled = false;
            }
        }
    }
}
