using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Carried by the bike body of a replayed ghost. It mirrors the crash state played back from the
/// ghost's recording (black, blast, rider hidden, tag off; colours and rider back after a recorded
/// checkpoint restart, followed 0.2 s later by <see cref="OnRestartFromCP_replay"/>), and fades an
/// opponent ghost while another ghost overlaps it. The crash rules live in the Crash part, the overlap
/// fades in the Overlap part.
/// </summary>
public sealed partial class ReplayTrigger : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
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

    [NonSerialized] private bool enabledOnce;
    [NonSerialized] private float fullAlpha = 1f;
    [NonSerialized] private Material? fadedMaterial;

    /// <summary>Raised 0.2 s after this ghost's recorded run restarted from a checkpoint; touched locks and platforms reset on it.</summary>
    public event Action? OnRestartFromCP_replay;

    /// <summary>Whether this body is the player's own replayed run.</summary>
    public bool IsPlayerReplay => parentName == PlayerReplayParentName;

    /// <summary>The ghost slot this body writes and reads: 0 for the player's replay, else its opponent number.</summary>
    public int Slot => IsPlayerReplay ? 0 : opponentNumber;

    /// <summary>Starts the fade <see cref="HandleTransparent(float)"/> toward <paramref name="alpha"/>: 1 fades in, 0 out, anything else does nothing.</summary>
    public void HandleOppTransparent(float alpha)
    {
        if (alpha == 1f || alpha == 0f)
        {
            HandleTransparent(alpha);
        }
    }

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
        OnRestartFromCP_replay = null;
        // The blast and the rider figure belong to the ghost slot and outlive this body: a ghost stopped
        // while crashed (its replay stopped or started again) leaves no blast behind and no hidden rider.
        if (crashedFlag == 1)
        {
            ClearCrashLook();
        }
    }

    private void RaiseRestartFromCheckpoint() => OnRestartFromCP_replay?.Invoke();

    /// <summary>Writes fade value <paramref name="a"/>: the material keeps its colour, its opacity is a share of the ghost's full opacity.</summary>
    private void WriteAlpha(float a)
    {
        alphaValue = a;
        var material = transparentMaterial;
        if (material == null)
        {
            return;
        }
        if (fadedMaterial != material)
        {
            // The ghost's see-through colour is its full look: fades scale that opacity.
            fadedMaterial = material;
            fullAlpha = material.Color.A;
        }
        var c = material.Color;
        material.Color = new Color(c.R, c.G, c.B, Math.Clamp(a, 0f, 1f) * fullAlpha);
    }
}
