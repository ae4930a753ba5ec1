using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Animation;

/// <summary>
/// Plays keyframed clips on a bone hierarchy: one named state per clip, each with its own time, speed,
/// weight, layer, blend and wrap mode. Late in every frame the enabled states advance and the bones take
/// the mixed pose: blended states share it by weight (higher layers first, the rest pose takes what is
/// left), additive states then add their change from their first frame. Bones no clip names are left alone.
/// Playing allocates nothing; states are built when clips are added.
/// </summary>
public sealed partial class AnimationPlayer : Component
{
    private static readonly List<AnimationPlayer> playing = new();

    static AnimationPlayer()
    {
        EngineLoop.AddSystem(new AnimationSystem());
        ClassState.Register(playing.Clear);
    }

    /// <summary>The clips, in the order their states were added (a copy of the object plays the same clips).</summary>
    public AnimationClip[] clips = [];

    /// <summary>State names of <see cref="clips"/>, same order.</summary>
    public string[] clipNames = [];

    /// <summary>
    /// Bones the clips move, found by name. Empty: the bones of a skinned renderer on this object, else
    /// this object's descendants.
    /// </summary>
    public Transform[] bones = [];

    [NonSerialized] private List<AnimationState>? states;
    [NonSerialized] private Dictionary<string, AnimationState>? byName;
    // The pose mixer belongs to this player: a copy of the object makes its own.
    [NonSerialized] private readonly PoseMixer mixer;

    /// <summary>Creates the player with its pose mixer.</summary>
    public AnimationPlayer() => mixer = new PoseMixer(this);

    /// <summary>Number of states.</summary>
    public int StateCount => States.Count;

    /// <summary>The state of a name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            _ = States;
            return byName!.TryGetValue(name, out var s) ? s : null;
        }
    }

    private List<AnimationState> States
    {
        get
        {
            if (states == null)
            {
                states = new List<AnimationState>(clips.Length);
                byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
                for (int i = 0; i < clips.Length; i++)
                {
                    AddState(clips[i], i < clipNames.Length ? clipNames[i] : clips[i].Name);
                }
            }

            return states;
        }
    }

    /// <summary>The state at an index, in the order added.</summary>
    public AnimationState GetState(int index) => States[index];

    /// <summary>Adds a clip as a new state (disabled, weight 0), under its own name unless one is given; returns it.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _ = States;
        string stateName = name ?? clip.Name;
        if (byName!.ContainsKey(stateName))
        {
            throw new ArgumentException("the player already has a state named " + stateName, nameof(name));
        }

        clips = [.. clips, clip];
        clipNames = [.. clipNames, stateName];
        return AddState(clip, stateName);
    }

    /// <summary>Plays a state at full weight at once and stops the others on its layer; a state already playing keeps its time. False without such a state.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null)
        {
            return false;
        }

        foreach (var other in States)
        {
            if (other != s && other.Layer == s.Layer)
            {
                other.Enabled = false;
                other.Weight = 0f;
                other.FadeSpeed = 0f;
            }
        }

        Start(s);
        s.Weight = 1f;
        s.TargetWeight = 1f;
        s.FadeSpeed = 0f;
        return true;
    }

    /// <summary>Fades a state in to full weight over <paramref name="fadeLength"/> seconds while the others on its layer fade out and stop.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = this[name];
        if (s == null)
        {
            return false;
        }

        if (!(fadeLength > 0f))
        {
            return Play(name);
        }

        float rate = 1f / fadeLength;
        foreach (var other in States)
        {
            if (other != s && other.Layer == s.Layer && other.Enabled)
            {
                other.TargetWeight = 0f;
                other.FadeSpeed = rate;
            }
        }

        if (!s.Enabled)
        {
            s.Weight = 0f;
        }

        Start(s);
        s.TargetWeight = 1f;
        s.FadeSpeed = s.Weight == 1f ? 0f : rate;
        return true;
    }

    /// <summary>Whether a state is playing (enabled, fading out included).</summary>
    public bool IsPlaying(string name) => this[name]?.Enabled == true;

    /// <summary>Stops one state.</summary>
    public void Stop(string name)
    {
        if (this[name] is { } s)
        {
            s.Enabled = false;
            s.FadeSpeed = 0f;
        }
    }

    /// <summary>Stops every state.</summary>
    public void Stop()
    {
        foreach (var s in States)
        {
            s.Enabled = false;
            s.FadeSpeed = 0f;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => playing.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => playing.Remove(this);

    // Late in every frame, after the components' own late work: every enabled player moves and poses.
    internal static void SampleAll(float dt)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            if (!playing[i].IsDestroyed)
            {
                playing[i].Sample(dt);
            }
        }
    }

    private static void Start(AnimationState s)
    {
        if (!s.Enabled)
        {
            s.Enabled = true;
            s.Rewind();
        }
    }

    private AnimationState AddState(AnimationClip clip, string name)
    {
        var s = new AnimationState(clip, name);
        states!.Add(s);
        byName![name] = s;
        mixer.Add(s);
        return s;
    }
}
