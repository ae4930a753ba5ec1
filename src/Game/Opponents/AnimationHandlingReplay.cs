using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Poses a ghost's rider figure from the lean value its recording plays back: late in every frame the
/// additive "LEFT" and "RIGHT" clips take the lean's negative and positive parts as their normalised
/// times (held at their ends past ±1, at rest below 0), so a positive lean bends the rider forward over
/// the bars and a negative one throws him back, on top of the riding loop.
/// </summary>
public sealed class AnimationHandlingReplay : Component
{
    /// <summary>Torso turn of the full "RIGHT" pose in the shipped clips, degrees about the depth axis (negative bends forward).</summary>
    public const float RightTorsoDegrees = -30f;

    /// <summary>Torso turn of the full "LEFT" pose in the shipped clips.</summary>
    public const float LeftTorsoDegrees = 26f;

    /// <summary>Ghost slot whose lean this figure shows (0 the player's replay, 1..3 the opponents).</summary>
    public int characterNumber;

    /// <summary>Whether the lean poses are used.</summary>
    public bool leftRightAnimation = true;

    /// <summary>Lean value shown in the last frame.</summary>
    public float inputSteer;

    /// <summary>The figure's torso bone (the lean poses bend it most).</summary>
    public Transform? torso;

    [NonSerialized] private bool prepared;
    [NonSerialized] private AnimationState? leanLeft, leanRight;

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
        }

        var anim = GetComponent<AnimationPlayer>();
        if (anim != null)
        {
            if (leftRightAnimation)
            {
                leanLeft = LeanPoses.Prepare(anim["LEFT"], 11);
                leanRight = LeanPoses.Prepare(anim["RIGHT"], 11);
            }

            if (anim["RIDING"] is { } riding)
            {
                riding.Speed = 0.5f;
                riding.WrapMode = WrapMode.Loop;
            }

            // A figure with a standing clip stands; the others ride, their default clip.
            if (!anim.Play("STANDING"))
            {
                anim.Play("RIDING");
            }
        }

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

        // Clips held at their ends: a normalized time below 0 shows the first frame (no lean), above 1 the last.
        LeftPose = Math.Clamp(-inputSteer, 0f, 1f);
        RightPose = Math.Clamp(inputSteer, 0f, 1f);
        if (leanLeft != null && leanRight != null)
        {
            leanLeft.NormalizedTime = -inputSteer;
            leanRight.NormalizedTime = inputSteer;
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
