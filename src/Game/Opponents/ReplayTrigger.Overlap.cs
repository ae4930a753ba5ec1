using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Overlap fades: while another ghost overlaps an opponent ghost, the opponent fades toward
/// transparency; some time after the overlap ends it fades back in. Only a ghost whose
/// <see cref="collisionFlag"/> is 0 can be picked, so a fading ghost ignores new overlaps.
/// </summary>
public sealed partial class ReplayTrigger
{
    /// <summary>Lowest alpha a fade-out goes down to (it stops once at or below it).</summary>
    public const float FadedAlpha = 0.2f;

    /// <summary>Extra wait after an overlap ends before the fade-in starts, on top of <see cref="duration"/>.</summary>
    public const float RestoreDelay = 0.5f;

    /// <summary>Steps a fade takes per second.</summary>
    public const float FadeStepsPerSecond = 60f;

    /// <summary>Most fade steps one frame catches up on.</summary>
    private const int MaxFadeStepsPerFrame = 8;

    // Pending fade-ins of ghosts whose overlap with this one ended: which ghost and when (game time).
    [NonSerialized] private readonly (ReplayTrigger? Other, float At)[] restores = new (ReplayTrigger?, float)[ReplayComponents.GhostSlots];

    // The fade in progress (1 in, −1 out, 0 none), whether it has made its first step, and when the next is due.
    [NonSerialized] private int fading;
    [NonSerialized] private bool firstFadeStep;
    [NonSerialized] private float nextFadeStep;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other) => Overlap(other, requireOwnFlagFree: false);

    /// <inheritdoc />
    public void OnTriggerStay(Collider other) => Overlap(other, requireOwnFlagFree: true);

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        var ghost = GhostOf(other);
        if (ghost == null || ghost == this)
        {
            return;
        }
        bool selfCounts = CompareTag(GameTags.Opponent) || CompareTag(GameTags.Player);
        if (ghost.CompareTag(GameTags.Opponent) && selfCounts && ghost.collisionFlag == 1)
        {
            ghost.collisionFlag = -1;
            ResetOpponentTag(ghost, ghost.duration);
        }
    }

    /// <summary>
    /// In <paramref name="fade"/> + 0.5 s, starts the other ghost's fade-in if it still exists. The wait
    /// belongs to this ghost: if this one goes first, the other stays as it is.
    /// </summary>
    public void ResetOpponentTag(ReplayTrigger other, float fade)
    {
        float at = Time.Now + fade + RestoreDelay;
        for (int i = 0; i < restores.Length; i++)
        {
            if (restores[i].Other == null || restores[i].Other == other)
            {
                restores[i] = (other, at);
                return;
            }
        }
    }

    /// <summary>
    /// Fades toward <paramref name="alpha"/> (1 in, 0 out) at 1/<see cref="duration"/> per second in 60
    /// steps a second, so a full fade between 0 and 1 takes <see cref="duration"/> seconds. A fade-in
    /// takes over from a fade-out still running.
    /// </summary>
    public void HandleTransparent(float alpha)
    {
        fading = alpha == 1f ? 1 : alpha == 0f ? -1 : 0;
        firstFadeStep = true;
        nextFadeStep = Time.Now;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        RunRestores();
        // Steps are due every 1/60 s of game time; a long frame catches up on the ones it missed.
        int guard = 0;
        while (fading != 0 && Time.Now >= nextFadeStep && guard++ < MaxFadeStepsPerFrame)
        {
            FadeStep();
            nextFadeStep += 1f / FadeStepsPerSecond;
        }
    }

    private void FadeStep()
    {
        float step = 1f / (Math.Max(duration, 1e-3f) * FadeStepsPerSecond);
        if (fading > 0)
        {
            if (alphaValue <= 1f)
            {
                WriteAlpha(alphaValue + step);
            }
            else
            {
                WriteAlpha(1f);
                collisionFlag = 0;
                fading = 0;
            }
            return;
        }
        if ((!firstFadeStep && collisionFlag == -2) || alphaValue <= FadedAlpha)
        {
            fading = 0;
            return;
        }
        firstFadeStep = false;
        WriteAlpha(alphaValue - step);
    }

    private void RunRestores()
    {
        for (int i = 0; i < restores.Length; i++)
        {
            var (other, at) = restores[i];
            if (other == null || Time.Now < at)
            {
                continue;
            }
            restores[i] = (null, 0f);
            if (other.Alive())
            {
                other.collisionFlag = -2;
                other.HandleOppTransparent(1f);
            }
        }
    }

    // Enter and stay: a player's replay fades an opponent it overlaps, and an opponent fades another
    // opponent; on stay both flags must be free.
    private void Overlap(Collider other, bool requireOwnFlagFree)
    {
        var ghost = GhostOf(other);
        if (ghost == null || ghost == this || ghost.collisionFlag != 0 || !ghost.CompareTag(GameTags.Opponent))
        {
            return;
        }
        bool selfIsPlayer = CompareTag(GameTags.Player);
        bool selfIsOpponent = CompareTag(GameTags.Opponent);
        bool picked = selfIsPlayer ? !requireOwnFlagFree || collisionFlag == 0 : selfIsOpponent && collisionFlag == 0;
        if (picked)
        {
            ghost.collisionFlag = 1;
            ghost.HandleTransparent(0f);
        }
    }

    // The ghost behind a collider: its own replay trigger or that of the body it belongs to.
    private static ReplayTrigger? GhostOf(Collider other)
    {
        var body = other.AttachedRigidbody;
        var trigger = body != null ? body.GetComponent<ReplayTrigger>() : null;
        return trigger ?? other.GetComponent<ReplayTrigger>();
    }
}
