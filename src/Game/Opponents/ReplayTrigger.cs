using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Carried by the bike body of a replayed ghost. It mirrors the crash state played back from the
/// ghost's recording (black, blast, rider hidden, tag off; colours and rider back after a recorded
/// checkpoint restart, followed 0.2 s later by <see cref="OnRestartFromCP_replay"/>), and fades an
/// opponent ghost while another ghost overlaps it. The crash rules live in <see cref="ReplayCrashMirror"/>,
/// the overlap fades in <see cref="ReplayOverlapFade"/>; this component holds the ghost's state and hands
/// its engine calls to them.
/// </summary>
public sealed class ReplayTrigger : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, ITriggerInterest
{
    /// <summary>Name of the parent of the player's replayed placeholders.</summary>
    public const string PlayerReplayParentName = GameTags.PlayerReplayParent;

    /// <summary>"Opponent" for an opponent, "Player" for the player's replay.</summary>
    public string myTag = "";

    /// <summary>1..3 for an opponent, 0 for the player's replay.</summary>
    public int opponentNumber;

    /// <summary>Name of the body's parent when first enabled; "plrRplyParent" marks the player's replay.</summary>
    public string parentName = "";

    /// <summary>0 normal, 1 the crash look is showing.</summary>
    public int crashedFlag;

    /// <summary>Overlap state: 0 free, 1 overlapped (fading out), −1 overlap ended (waiting), −2 restoring (fading in).</summary>
    public int collisionFlag;

    /// <summary>
    /// Fade value last written to <see cref="transparentMaterial"/> (0 invisible .. 1 the ghost's full look).
    /// Starts at 1: a ghost starts fully shown, so its first fade-out starts from there.
    /// </summary>
    public float alphaValue = 1f;

    /// <summary>Seconds for a full fade between alpha 0 and 1.</summary>
    public float duration = DefaultFadeDuration;

    /// <summary>The material whose colour alpha the fades animate (the ghost's own see-through material).</summary>
    public Material? transparentMaterial;

    /// <summary>The renderers that show the ghost's bike (black while crashed); the body's own when empty.</summary>
    [NonSerialized] public List<Renderer> ghostRenderers = [];

    /// <summary>Default fade time in seconds.</summary>
    public const float DefaultFadeDuration = 0.5f;

    /// <summary>Height above the body at which the player's replay crash splash appears.</summary>
    public const float SplashHeight = 2f;

    /// <summary>Seconds a splash copy lives.</summary>
    public const float SplashLifetime = 3f;

    /// <summary>Lowest alpha a fade-out goes down to (it stops once at or below it).</summary>
    public const float FadedAlpha = 0.2f;

    /// <summary>Extra wait after an overlap ends before the fade-in starts, on top of <see cref="duration"/>.</summary>
    public const float RestoreDelay = 0.5f;

    /// <summary>Steps a fade takes per second.</summary>
    public const float FadeStepsPerSecond = 60f;

    [NonSerialized] private bool enabledOnce;
    [NonSerialized] private readonly ReplayCrashMirror crash;
    [NonSerialized] private readonly ReplayOverlapFade overlap;
    // Locks and platforms subscribe when this ghost first reaches them, mid-race: kept in a list made ahead.
    [NonSerialized] private readonly HandlerList restartHandlers = new();

    /// <summary>Raised 0.2 s after this ghost's recorded run restarted from a checkpoint; touched locks and platforms reset on it.</summary>
    public event Action? OnRestartFromCP_replay
    {
        add => restartHandlers.Add(value);
        remove => restartHandlers.Remove(value);
    }

    /// <summary>Whether this body is the player's own replayed run.</summary>
    public bool IsPlayerReplay => parentName == PlayerReplayParentName;

    /// <summary>The ghost slot this body writes and reads: 0 for the player's replay, else its opponent number.</summary>
    public int Slot => IsPlayerReplay ? 0 : opponentNumber;

    /// <summary>How many have been made: the ghost found behind a collider stays the same while no new one is made.</summary>
    internal static int Made { get; private set; }

    /// <summary>Creates the trigger with its crash and overlap collaborators.</summary>
    public ReplayTrigger()
    {
        Made++;
        crash = new ReplayCrashMirror(this);
        overlap = new ReplayOverlapFade(this);
    }

    /// <summary>Starts the fade <see cref="HandleTransparent(float)"/> toward <paramref name="alpha"/>: 1 fades in, 0 out, anything else does nothing.</summary>
    public void HandleOppTransparent(float alpha)
    {
        if (alpha == 1f || alpha == 0f)
        {
            HandleTransparent(alpha);
        }
    }

    /// <summary>
    /// Fades toward <paramref name="alpha"/> (1 in, 0 out) at 1/<see cref="duration"/> per second in 60
    /// steps a second, so a full fade between 0 and 1 takes <see cref="duration"/> seconds. A fade-in
    /// takes over from a fade-out still running.
    /// </summary>
    public void HandleTransparent(float alpha) => overlap.Start(alpha);

    /// <summary>
    /// In <paramref name="fade"/> + 0.5 s, starts the other ghost's fade-in if it still exists. The wait
    /// belongs to this ghost: if this one goes first, the other stays as it is.
    /// </summary>
    public void ResetOpponentTag(ReplayTrigger other, float fade) => overlap.ScheduleRestore(other, fade);

    /// <summary>The crash sound of a replayed ghost: the engine-sound player's game-over sound, if there is one.</summary>
    public void OnCrahshed_Replay()
    {
        if (SoundManger.instance.Alive())
        {
            SoundManger.instance.GameOverSound();
        }
    }

    /// <summary>
    /// Only other ghosts: a collider whose body or own object carries a replay trigger. The overlap callbacks
    /// look up that ghost and do nothing without one, so the ground, coins and the level's other pieces a
    /// ghost's sensor rides through need not be tested for it.
    /// </summary>
    public bool Hears(Collider other) => ReplayOverlapFade.GhostOf(other) != null;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other) => overlap.Overlap(other, requireOwnFlagFree: false);

    /// <inheritdoc />
    public void OnTriggerStay(Collider other) => overlap.Overlap(other, requireOwnFlagFree: true);

    /// <inheritdoc />
    public void OnTriggerExit(Collider other) => overlap.Exit(other);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }
        enabledOnce = true;
        var parent = Transform.Parent;
        parentName = parent != null ? parent.GameObject.Name : "";
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        restartHandlers.Clear();
        // The blast and the rider figure belong to the ghost slot and outlive this body: a ghost stopped
        // while crashed (its replay stopped or started again) leaves no blast behind and no hidden rider.
        if (crashedFlag == 1)
        {
            crash.ClearCrashLook();
        }
    }

    /// <inheritdoc />
    protected override void Update() => overlap.Update();

    /// <inheritdoc />
    protected override void LateUpdate() => crash.Update();

    /// <summary>Raises <see cref="OnRestartFromCP_replay"/>; the crash mirror calls it 0.2 s after a recorded checkpoint restart.</summary>
    internal void RaiseRestartFromCheckpoint() => restartHandlers.Invoke();
}
