using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Opponents;

/// <summary>Crash mirroring of a replayed ghost: the recorded crash state turns it black, and a recorded checkpoint restart brings it back.</summary>
internal sealed class ReplayCrashMirror
{
    private static readonly WaitForSeconds tagBackDelay = new(0.7f);
    private static readonly WaitForSeconds collisionTail = new(0.1f);
    private static readonly WaitForSeconds blinkStep = new(0.1f);
    private static readonly WaitForSeconds checkpointDelay = new(0.2f);

    private readonly ReplayTrigger trigger;

    public ReplayCrashMirror(ReplayTrigger trigger) => this.trigger = trigger;

    /// <summary>Follows the recorded crash state of the trigger's ghost slot: shows the crash look or recovers from it.</summary>
    public void Update()
    {
        var states = ReplayComponents.crashedState;
        int slot = trigger.Slot;
        if (slot < 0 || slot >= states.Length)
        {
            return;
        }
        int s = states[slot];
        if (s >= 1 && trigger.crashedFlag == 0)
        {
            ShowCrash(slot);
        }
        else if (s == 0 && trigger.crashedFlag == 1)
        {
            Recover();
        }
    }

    private void ShowCrash(int slot)
    {
        trigger.crashedFlag = 1;
        trigger.GameObject.Tag = GameTags.PlayerTriggerOff;
        var assets = ReplayComponents.instance.Alive() ? ReplayComponents.instance : null;
        if (assets?.blackMaterial is { } black)
        {
            SetGhostMaterial(black);
        }
        if (assets != null && slot < assets.blastEffects.Length && assets.blastEffects[slot] is { } blast && blast.Alive())
        {
            blast.Transform.Position = trigger.Transform.Position;
            blast.SetActive(true);
        }
        if (assets != null && assets.IsAnimCharacterPresent)
        {
            ShowFigure(assets, slot, false);
        }
        if (trigger.IsPlayerReplay)
        {
            if (assets?.splashEffect is { } splash && splash.Alive())
            {
                var copy = EngineObject.Instantiate(splash, trigger.Transform.Position + new Vector3(0f, ReplayTrigger.SplashHeight, 0f), splash.Transform.LocalRotation);
                copy.SetActive(true);
                EngineObject.Destroy(copy, ReplayTrigger.SplashLifetime);
            }
            Log.Info("Crashed__Player");
        }
        trigger.OnCrahshed_Replay();
    }

    private void Recover()
    {
        trigger.crashedFlag = 0;
        trigger.StartRoutine(EnableCollision());
        var assets = ReplayComponents.instance;
        if (assets.Alive() && assets.IsAnimCharacterPresent)
        {
            trigger.StartRoutine(EnableCharacter(trigger.IsPlayerReplay ? GameTags.Player : GameTags.Opponent));
        }
        trigger.StartRoutine(OnResarFromCp_Delay());
        if (trigger.IsPlayerReplay)
        {
            Log.Info("ResetCrashed__Player");
        }
    }

    /// <summary>Blast off and colours back at once; the tag returns 0.7 s later.</summary>
    private IEnumerator EnableCollision()
    {
        var assets = ReplayComponents.instance.Alive() ? ReplayComponents.instance : null;
        int slot = trigger.Slot;
        if (assets != null)
        {
            if (slot >= 0 && slot < assets.blastEffects.Length && assets.blastEffects[slot] is { } blast && blast.Alive())
            {
                blast.SetActive(false);
            }
            if (assets.GhostMaterial(slot) is { } normal)
            {
                SetGhostMaterial(normal);
            }
        }
        yield return tagBackDelay;
        trigger.GameObject.Tag = trigger.myTag;
        yield return collisionTail;
    }

    /// <summary>The rider figure blinks five times within a second (hidden on odd steps, shown on even ones) and ends shown.</summary>
    private IEnumerator EnableCharacter(string name)
    {
        int figure = name == GameTags.Player ? 0 : trigger.opponentNumber;
        for (int step = 1; step <= 10; step++)
        {
            yield return blinkStep;
            var assets = ReplayComponents.instance;
            if (assets.Alive())
            {
                ShowFigure(assets, figure, step % 2 == 0);
            }
        }
    }

    /// <summary>0.2 s after a recorded checkpoint restart, the level objects this ghost touched are told to reset.</summary>
    private IEnumerator OnResarFromCp_Delay()
    {
        yield return checkpointDelay;
        trigger.RaiseRestartFromCheckpoint();
    }

    /// <summary>Takes the crash look off the ghost slot: blast hidden, rider figure shown again.</summary>
    public void ClearCrashLook()
    {
        var assets = ReplayComponents.instance;
        int slot = trigger.Slot;
        if (!assets.Alive() || slot < 0 || slot >= assets.blastEffects.Length)
        {
            return;
        }
        if (assets.blastEffects[slot] is { } blast && blast.Alive())
        {
            blast.SetActive(false);
        }
        if (assets.IsAnimCharacterPresent)
        {
            ShowFigure(assets, slot, true);
        }
    }

    /// <summary>
    /// Puts every mesh of a slot's rider figure on the layer the race camera leaves out while hidden and on
    /// "Default" while shown; the renderer follows too, so the figure is hidden whatever the camera draws.
    /// </summary>
    private static void ShowFigure(ReplayComponents assets, int slot, bool visible)
    {
        var figures = assets.animationCharacters;
        if (slot < 0 || slot >= figures.Length || !figures[slot].Alive() || figures[slot].GetComponent<FollowBodyInReplay>() is not { } follower)
        {
            return;
        }
        int layer = visible ? 0 : GameLayers.IgnoreInReplay;
        foreach (var mesh in follower.characterMeshes)
        {
            if (!mesh.Alive())
            {
                continue;
            }
            mesh.Layer = layer;
            if (mesh.GetComponent<Renderer>() is { } renderer)
            {
                renderer.Enabled = visible;
            }
        }
    }

    private void SetGhostMaterial(Material material)
    {
        if (trigger.ghostRenderers.Count == 0)
        {
            if (trigger.GetComponent<MeshRenderer>() is { } own)
            {
                own.SharedMaterial = material;
            }
            return;
        }
        foreach (var renderer in trigger.ghostRenderers)
        {
            if (renderer.Alive())
            {
                renderer.SharedMaterial = material;
            }
        }
    }
}
