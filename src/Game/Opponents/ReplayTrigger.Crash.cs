using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Opponents;

/// <summary>Crash mirroring: the recorded crash state turns the ghost black, and a recorded checkpoint restart brings it back.</summary>
public sealed partial class ReplayTrigger
{
    /// <summary>Height above the body at which the player's replay crash splash appears.</summary>
    public const float SplashHeight = 2f;

    /// <summary>Seconds a splash copy lives.</summary>
    public const float SplashLifetime = 3f;

    private static readonly WaitForSeconds tagBackDelay = new(0.7f);
    private static readonly WaitForSeconds collisionTail = new(0.1f);
    private static readonly WaitForSeconds blinkStep = new(0.1f);
    private static readonly WaitForSeconds checkpointDelay = new(0.2f);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var states = ReplayComponents.crashedState;
        int slot = Slot;
        if (slot < 0 || slot >= states.Length)
        {
            return;
        }
        int s = states[slot];
        if (s >= 1 && crashedFlag == 0)
        {
            ShowCrash(slot);
        }
        else if (s == 0 && crashedFlag == 1)
        {
            Recover();
        }
    }

    /// <summary>The crash sound of a replayed ghost: the engine-sound player's game-over sound, if there is one.</summary>
    public void OnCrahshed_Replay()
    {
        if (SoundManger.instance.Alive())
        {
            SoundManger.instance.GameOverSound();
        }
    }

    private void ShowCrash(int slot)
    {
        crashedFlag = 1;
        GameObject.Tag = GameTags.PlayerTriggerOff;
        var assets = ReplayComponents.instance.Alive() ? ReplayComponents.instance : null;
        if (assets?.blackMaterial is { } black)
        {
            SetGhostMaterial(black);
        }
        if (assets != null && slot < assets.blastEffects.Length && assets.blastEffects[slot] is { } blast && blast.Alive())
        {
            blast.Transform.Position = Transform.Position;
            blast.SetActive(true);
        }
        if (assets != null && assets.IsAnimCharacterPresent)
        {
            ShowFigure(assets, slot, false);
        }
        if (IsPlayerReplay)
        {
            if (assets?.splashEffect is { } splash && splash.Alive())
            {
                var copy = Instantiate(splash, Transform.Position + new Vector3(0f, SplashHeight, 0f), splash.Transform.LocalRotation);
                copy.SetActive(true);
                Destroy(copy, SplashLifetime);
            }
            Log.Info("Crashed__Player");
        }
        OnCrahshed_Replay();
    }

    private void Recover()
    {
        crashedFlag = 0;
        StartRoutine(EnableCollision());
        var assets = ReplayComponents.instance;
        if (assets.Alive() && assets.IsAnimCharacterPresent)
        {
            StartRoutine(EnableCharacter(IsPlayerReplay ? GameTags.Player : GameTags.Opponent));
        }
        StartRoutine(OnResarFromCp_Delay());
        if (IsPlayerReplay)
        {
            Log.Info("ResetCrashed__Player");
        }
    }

    /// <summary>Blast off and colours back at once; the tag returns 0.7 s later.</summary>
    private IEnumerator EnableCollision()
    {
        var assets = ReplayComponents.instance.Alive() ? ReplayComponents.instance : null;
        int slot = Slot;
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
        GameObject.Tag = myTag;
        yield return collisionTail;
    }

    /// <summary>The rider figure blinks five times within a second (hidden on odd steps, shown on even ones) and ends shown.</summary>
    private IEnumerator EnableCharacter(string name)
    {
        int figure = name == GameTags.Player ? 0 : opponentNumber;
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
        RaiseRestartFromCheckpoint();
    }

    private void ClearCrashLook()
    {
        var assets = ReplayComponents.instance;
        int slot = Slot;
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
        if (ghostRenderers.Count == 0)
        {
            if (GetComponent<MeshRenderer>() is { } own)
            {
                own.SharedMaterial = material;
            }
            return;
        }
        foreach (var renderer in ghostRenderers)
        {
            if (renderer.Alive())
            {
                renderer.SharedMaterial = material;
            }
        }
    }
}
