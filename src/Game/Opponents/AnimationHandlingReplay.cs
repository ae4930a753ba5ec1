using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Poses a ghost's rider figure from the lean value its recording plays back: late in every frame the
/// "LEFT" and "RIGHT" poses take the lean's negative and positive parts (each held at its end past
/// ±1, at rest below 0), so a positive lean bends the rider forward over the bars and a negative one
/// straightens him back. The poses turn the torso and swing the upper arms against it.
/// </summary>
public sealed class AnimationHandlingReplay : Component
{
    /// <summary>Torso turn of the full "RIGHT" pose, degrees about the depth axis (negative bends forward).</summary>
    public const float RightTorsoDegrees = -30f;

    /// <summary>Torso turn of the full "LEFT" pose.</summary>
    public const float LeftTorsoDegrees = 26f;

    /// <summary>Share of the torso turn the upper arms take back, so the hands stay near the bars.</summary>
    public const float ArmCounterShare = 0.6f;

    /// <summary>Ghost slot whose lean this figure shows (0 the player's replay, 1..3 the opponents).</summary>
    public int characterNumber;

    /// <summary>Whether the lean poses are used.</summary>
    public bool leftRightAnimation = true;

    /// <summary>Lean value shown in the last frame.</summary>
    public float inputSteer;

    /// <summary>The torso bone the poses bend.</summary>
    public Transform? torso;

    /// <summary>The upper-arm bones the poses swing.</summary>
    public Transform[] upperArms = [];

    [NonSerialized] private bool prepared;
    [NonSerialized] private Quaternion torsoRest = Quaternion.Identity;
    [NonSerialized] private Quaternion[] armRest = [];

    /// <summary>Normalized time of the "LEFT" pose in the last frame (0 at rest, 1 full).</summary>
    public float LeftPose { get; private set; }

    /// <summary>Normalized time of the "RIGHT" pose in the last frame.</summary>
    public float RightPose { get; private set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (prepared)
        {
            return;
        }
        prepared = true;
        var renderer = GetComponent<SkinnedMeshRenderer>();
        if (torso == null && renderer != null && renderer.Bones.Length > RiderBuilder.TorsoBone)
        {
            torso = renderer.Bones[RiderBuilder.TorsoBone];
            upperArms = RiderBuilder.UpperArmBones.Where(i => i < renderer.Bones.Length).Select(i => renderer.Bones[i]).ToArray();
        }
        torsoRest = torso?.LocalRotation ?? Quaternion.Identity;
        armRest = upperArms.Select(a => a.LocalRotation).ToArray();
        ApplyRiderTexture(renderer);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var leans = ReplayComponents.leanUpDownValues;
        inputSteer = characterNumber >= 0 && characterNumber < leans.Length ? leans[characterNumber] : 0f;
        if (!leftRightAnimation)
        {
            return;
        }
        // A clip held at its ends: a normalized time below 0 shows its first frame (no lean), above 1 its last.
        LeftPose = Math.Clamp(-inputSteer, 0f, 1f);
        RightPose = Math.Clamp(inputSteer, 0f, 1f);
        float turn = RightPose * RightTorsoDegrees + LeftPose * LeftTorsoDegrees;
        if (torso.Alive())
        {
            torso.LocalRotation = torsoRest * Mathf.AngleAxis(turn, Vector3.UnitZ);
        }
        var arm = Mathf.AngleAxis(-turn * ArmCounterShare, Vector3.UnitZ);
        for (int i = 0; i < upperArms.Length && i < armRest.Length; i++)
        {
            if (upperArms[i].Alive())
            {
                upperArms[i].LocalRotation = armRest[i] * arm;
            }
        }
    }

    // The rider's texture: the selected bike's for the player's replay, the opponent's own otherwise.
    // The figure's materials are shared with its ghost, so a texture goes on copies.
    private void ApplyRiderTexture(SkinnedMeshRenderer? renderer)
    {
        var assets = ReplayComponents.instance;
        if (renderer == null || !assets.Alive())
        {
            return;
        }
        var textures = characterNumber == 0 ? assets.plrCharacterTextures : assets.oppCharacterTextures;
        int index = characterNumber == 0 ? BikeSelection.selectedItem : characterNumber - 1;
        if (index < 0 || index >= textures.Length || textures[index] is not { } texture)
        {
            return;
        }
        var materials = new Material[renderer.SharedMaterials.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material(renderer.SharedMaterials[i]) { MainTexture = texture };
        }
        renderer.SharedMaterials = materials;
    }
}
