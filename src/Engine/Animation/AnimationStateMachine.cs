namespace GhostTrial.Engine.Animation;

/// <summary>
/// Chooses the state an animation player plays from bool parameters: it starts in <see cref="defaultState"/>
/// and, every frame, takes the first transition out of its state whose parameter has the transition's value
/// (cross-fading when the transition says so). Parameters never set read false.
/// </summary>
public sealed class AnimationStateMachine : Component
{
    /// <summary>The player driven; none: the one on this object.</summary>
    public AnimationPlayer? player;

    /// <summary>The state played first.</summary>
    public string defaultState = string.Empty;

    /// <summary>The transitions, tried in order.</summary>
    public AnimationTransition[] transitions = [];

    [NonSerialized] private Dictionary<string, bool>? parameters;

    /// <summary>The state the machine is in (empty before it starts).</summary>
    public string CurrentState { get; private set; } = string.Empty;

    /// <summary>Sets a bool parameter; the machine follows in its next update.</summary>
    public void SetBool(string name, bool value) => (parameters ??= new(StringComparer.Ordinal))[name] = value;

    /// <summary>A bool parameter's value (false when never set).</summary>
    public bool GetBool(string name) => parameters != null && parameters.TryGetValue(name, out bool v) && v;

    /// <inheritdoc />
    protected internal override void Start()
    {
        player ??= GetComponent<AnimationPlayer>();
        if (defaultState.Length > 0 && player.Alive() && player.Play(defaultState))
        {
            CurrentState = defaultState;
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!player.Alive())
        {
            return;
        }

        foreach (var t in transitions)
        {
            if ((t.From.Length == 0 || t.From == CurrentState) && t.To != CurrentState && GetBool(t.Parameter) == t.Value)
            {
                if (player.CrossFade(t.To, t.FadeLength))
                {
                    CurrentState = t.To;
                }

                return;
            }
        }
    }
}
