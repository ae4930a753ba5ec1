using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Overlap fades of a replayed ghost: while another ghost overlaps an opponent ghost, the opponent fades toward
/// transparency; some time after the overlap ends it fades back in. Only a ghost whose
/// <see cref="ReplayTrigger.collisionFlag"/> is 0 can be picked, so a fading ghost ignores new overlaps.
/// </summary>
internal sealed class ReplayOverlapFade
{
    /// <summary>Most fade steps one frame catches up on.</summary>
    private const int MaxFadeStepsPerFrame = 8;

    private readonly ReplayTrigger trigger;

    // Pending fade-ins of ghosts whose overlap with this one ended: which ghost and when (game time).
    private readonly (ReplayTrigger? Other, float At)[] restores = new (ReplayTrigger?, float)[ReplayComponents.GhostSlots];

    // The fade in progress (1 in, −1 out, 0 none), whether it has made its first step, and when the next is due.
    private int fading;
    private bool firstFadeStep;
    private float nextFadeStep;

    // The material last faded and its full opacity, which fades scale.
    private float fullAlpha = 1f;
    private Material? fadedMaterial;

    // The colliders met on every step of an overlap and the ghost behind each, so a stay does not search
    // components: an answer holds while the collider keeps its body and no replay trigger has been made
    // since (a destroyed ghost is looked up again).
    private const int KnownColliders = 16;
    private readonly Known[] known = new Known[KnownColliders];
    private int knownMade = -1;
    private int knownNext;

    public ReplayOverlapFade(ReplayTrigger trigger) => this.trigger = trigger;

    /// <summary>
    /// Enter and stay: a player's replay fades an opponent it overlaps, and an opponent fades another
    /// opponent; on stay both flags must be free.
    /// </summary>
    public void Overlap(Collider other, bool requireOwnFlagFree)
    {
        var ghost = KnownGhostOf(other);
        if (ghost == null || ghost == trigger || ghost.collisionFlag != 0 || !ghost.CompareTag(GameTags.Opponent))
        {
            return;
        }
        bool selfIsPlayer = trigger.CompareTag(GameTags.Player);
        bool selfIsOpponent = trigger.CompareTag(GameTags.Opponent);
        bool picked = selfIsPlayer ? !requireOwnFlagFree || trigger.collisionFlag == 0 : selfIsOpponent && trigger.collisionFlag == 0;
        if (picked)
        {
            ghost.collisionFlag = 1;
            ghost.HandleTransparent(0f);
        }
    }

    /// <summary>An overlap ended: an opponent ghost this one had faded waits for its fade-in.</summary>
    public void Exit(Collider other)
    {
        var ghost = GhostOf(other);
        if (ghost == null || ghost == trigger)
        {
            return;
        }
        bool selfCounts = trigger.CompareTag(GameTags.Opponent) || trigger.CompareTag(GameTags.Player);
        if (ghost.CompareTag(GameTags.Opponent) && selfCounts && ghost.collisionFlag == 1)
        {
            ghost.collisionFlag = -1;
            trigger.ResetOpponentTag(ghost, ghost.duration);
        }
    }

    /// <summary>
    /// In <paramref name="fade"/> + 0.5 s, starts the other ghost's fade-in if it still exists. The wait
    /// belongs to this ghost: if this one goes first, the other stays as it is.
    /// </summary>
    public void ScheduleRestore(ReplayTrigger other, float fade)
    {
        float at = Time.Now + fade + ReplayTrigger.RestoreDelay;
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
    /// Fades toward <paramref name="alpha"/> (1 in, 0 out) at 1/<see cref="ReplayTrigger.duration"/> per second in 60
    /// steps a second, so a full fade between 0 and 1 takes <see cref="ReplayTrigger.duration"/> seconds. A fade-in
    /// takes over from a fade-out still running.
    /// </summary>
    public void Start(float alpha)
    {
        fading = alpha == 1f ? 1 : alpha == 0f ? -1 : 0;
        firstFadeStep = true;
        nextFadeStep = Time.Now;
    }

    /// <summary>Runs the due fade-ins of other ghosts and this ghost's fade steps.</summary>
    public void Update()
    {
        RunRestores();
        // Steps are due every 1/60 s of game time; a long frame catches up on the ones it missed.
        int guard = 0;
        while (fading != 0 && Time.Now >= nextFadeStep && guard++ < MaxFadeStepsPerFrame)
        {
            FadeStep();
            nextFadeStep += 1f / ReplayTrigger.FadeStepsPerSecond;
        }
    }

    private void FadeStep()
    {
        float step = 1f / (Math.Max(trigger.duration, 1e-3f) * ReplayTrigger.FadeStepsPerSecond);
        if (fading > 0)
        {
            if (trigger.alphaValue <= 1f)
            {
                WriteAlpha(trigger.alphaValue + step);
            }
            else
            {
                WriteAlpha(1f);
                trigger.collisionFlag = 0;
                fading = 0;
            }
            return;
        }
        if ((!firstFadeStep && trigger.collisionFlag == -2) || trigger.alphaValue <= ReplayTrigger.FadedAlpha)
        {
            fading = 0;
            return;
        }
        firstFadeStep = false;
        WriteAlpha(trigger.alphaValue - step);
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

    /// <summary>Writes fade value <paramref name="a"/>: the material keeps its colour, its opacity is a share of the ghost's full opacity.</summary>
    private void WriteAlpha(float a)
    {
        trigger.alphaValue = a;
        var material = trigger.transparentMaterial;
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

    private ReplayTrigger? KnownGhostOf(Collider other)
    {
        if (knownMade != ReplayTrigger.Made)
        {
            Array.Clear(known);
            knownMade = ReplayTrigger.Made;
        }

        var body = other.AttachedRigidbody;
        int slot = -1;
        for (int i = 0; i < known.Length; i++)
        {
            ref var k = ref known[i];
            if (ReferenceEquals(k.Collider, other))
            {
                if (ReferenceEquals(k.Body, body) && (k.Ghost == null || k.Ghost.Alive()))
                {
                    return k.Ghost;
                }

                slot = i;
                break;
            }
        }

        var ghost = GhostOf(other);
        if (slot < 0)
        {
            slot = knownNext;
            knownNext = (knownNext + 1) % known.Length;
        }

        known[slot] = new Known(other, body, ghost);
        return ghost;
    }

    private readonly record struct Known(Collider? Collider, Rigidbody? Body, ReplayTrigger? Ghost);

    /// <summary>The ghost behind a collider: its own replay trigger or that of the body it belongs to.</summary>
    internal static ReplayTrigger? GhostOf(Collider other)
    {
        var body = other.AttachedRigidbody;
        var trigger = body != null ? body.GetComponent<ReplayTrigger>() : null;
        return trigger ?? other.GetComponent<ReplayTrigger>();
    }
}
