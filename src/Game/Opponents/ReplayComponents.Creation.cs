using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Opponents;

/// <summary>The copies made from the templates when the presentation is first enabled.</summary>
public sealed partial class ReplayComponents
{
    /// <summary>Side offset of the icons of opponents 1, 2 and 3 from their ghosts: left, above, right.</summary>
    public static readonly float[] IconOffsetsX = [-1.5f, 0f, 1.5f];

    // Three icons, hidden until their opponents ride; the right-hand one is mirrored so it points back at its ghost.
    private void CreateIcons()
    {
        if (opponentIcon == null)
        {
            return;
        }
        // Copies of a hidden template start hidden, so nothing of theirs runs before they are set up.
        opponentIcon.SetActive(false);
        _opponentIcon = new GameObject[IconOffsetsX.Length];
        for (int i = 0; i < IconOffsetsX.Length; i++)
        {
            var icon = Instantiate(opponentIcon, Vector3.Zero, opponentIcon.Transform.LocalRotation);
            icon.Name = opponentIcon.Name + (i + 1);
            var follower = icon.GetComponent<FollowOpponentPosition>();
            if (follower != null)
            {
                follower._xVel = IconOffsetsX[i];
                var visible = follower.iconMaterial;
                if (visible != null)
                {
                    if (visible.GetComponent<Renderer>() is { } renderer && i < replayIconMaterial.Length)
                    {
                        renderer.SharedMaterial = replayIconMaterial[i];
                    }
                    if (i == IconOffsetsX.Length - 1)
                    {
                        var scale = visible.Transform.LocalScale;
                        visible.Transform.LocalScale = scale with { X = -scale.X };
                    }
                }
            }
            icon.SetActive(false);
            _opponentIcon[i] = icon;
        }
        bestRunIcon = CreateBestRunIcon();
    }

    // The best run's icon hangs above its ghost in silver; its label says whose run it is.
    private GameObject CreateBestRunIcon()
    {
        var icon = Instantiate(opponentIcon!, Vector3.Zero, opponentIcon!.Transform.LocalRotation);
        icon.Name = opponentIcon.Name + "BestRun";
        if (icon.GetComponent<FollowOpponentPosition>() is { } follower)
        {
            follower._xVel = 0f;
            if (follower.iconMaterial?.GetComponent<Renderer>() is { } renderer && bestRunIconMaterial != null)
            {
                renderer.SharedMaterial = bestRunIconMaterial;
            }
        }
        icon.SetActive(false);
        return icon;
    }

    // Per ghost slot: smoke and a hidden blast, and, with figures, a rider figure in the ghost's colour.
    private void CreateSlotObjects()
    {
        particlesSmoke = new GameObject?[GhostSlots];
        blastEffects = new GameObject?[GhostSlots];
        for (int i = 0; i < GhostSlots; i++)
        {
            if (smokeEffect != null)
            {
                particlesSmoke[i] = CopyAtOrigin(smokeEffect);
            }
            if (blastEffect != null)
            {
                var blast = CopyAtOrigin(blastEffect);
                blast.SetActive(false);
                blastEffects[i] = blast;
            }
        }
        if (!IsAnimCharacterPresent || animationCharacter == null)
        {
            return;
        }
        animationCharacter.SetActive(false);
        animationCharacters = new GameObject[GhostSlots];
        for (int i = 0; i < GhostSlots; i++)
        {
            animationCharacters[i] = CreateFigure(i);
        }
    }

    private GameObject CreateFigure(int slot)
    {
        var template = animationCharacter!;
        var figure = Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation);
        figure.Name = template.Name + slot;
        figure.Tag = slot == 0 ? GameTags.Player : GameTags.Opponent;
        var follower = figure.GetComponent<FollowBodyInReplay>();
        if (follower == null)
        {
            return figure;
        }
        var animated = follower.animationCharacter?.GetComponent<AnimationHandlingReplay>();
        if (animated != null)
        {
            animated.characterNumber = slot;
        }
        // Without a material for the slot the figure keeps the template's own.
        if (GhostMaterial(slot) is { } material)
        {
            foreach (var mesh in follower.characterMeshes)
            {
                if (mesh.GetComponent<Renderer>() is { } renderer)
                {
                    var materials = new Material[Math.Max(1, renderer.SharedMaterials.Length)];
                    Array.Fill(materials, material);
                    renderer.SharedMaterials = materials;
                }
            }
        }
        return figure;
    }

    private static GameObject CopyAtOrigin(GameObject template) =>
        Instantiate(template, Vector3.Zero, template.Transform.LocalRotation);
}
