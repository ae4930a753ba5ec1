using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Opponents;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>The live rider on the real bike: the riding clip's speed follows the pedals, the lean poses follow the lean value.</summary>
[Collection("Engine")]
public sealed class RiderAnimationTests
{
    // Frames of a sixteenth of a second: four of them are one ramp tick of a quarter second, exact in binary.
    private const float Frame = 1f / 16f;

    private static BikeLab HeldBike()
    {
        var lab = BikeLab.Create(() => BikeLab.Box(new Vector3(0, -1, 0), new Vector3(40, 2, 6)), new Vector3(0, 1, 0), frameTime: Frame);
        // Held in place (as before the race starts), so the bike's forward speed stays 0 while its pedals are worked.
        lab.Body.IsKinematic = true;
        lab.Host.Step();
        return lab;
    }

    private static AnimationHandling Rider(BikeLab lab) => lab.Bike.characterMeshes[0].GetComponent<AnimationHandling>()!;

    [Theory]
    [InlineData(true, 0.5f, 3f, 0.5f)]
    [InlineData(false, -0.5f, -3f, -0.5f)]
    public void The_riding_clip_ramps_by_a_tenth_every_quarter_second_to_the_limit_and_falls_back_on_release(bool drive, float first, float limit, float released)
    {
        var lab = HeldBike();
        var riding = Rider(lab).anim!["RIDING"]!;
        lab.Bike.accelerate = drive;
        lab.Bike.brake = !drive;

        // One speed per quarter second, held for 8 s: 0.5, 0.6, ... up to 3 and no further.
        var speeds = new List<float>();
        for (int tick = 0; tick < 32; tick++)
        {
            lab.Host.Step();
            speeds.Add(MathF.Round(riding.Speed, 4));
            lab.Host.Step(3);
        }

        float sign = MathF.Sign(first);
        var expected = Enumerable.Range(0, 32).Select(k => MathF.Round(sign * MathF.Min(0.5f + (0.1f * k), 3f), 4));
        Assert.Equal(expected, speeds);
        Assert.Equal(first, speeds[0]);
        Assert.Equal(limit, speeds[^1]);
        Assert.True(Rider(lab).anim!.IsPlaying("RIDING"));

        // Released with the bike standing still: the last base speed, the ramp cleared.
        lab.Bike.accelerate = false;
        lab.Bike.brake = false;
        lab.Host.Step();
        Assert.Equal(0f, lab.Bike.localVel.X);
        Assert.Equal(released, riding.Speed);
        var rider = Rider(lab);
        Assert.Equal((0f, 0f, 0f, 0f), (rider.forwardAnimValue, rider.backwardAnimValue, rider.forwardAnimTime, rider.backwardAnimTime));
    }

    [Fact]
    public void The_rider_starts_standing_and_the_riding_loop_moves_knees_arms_and_body()
    {
        var lab = BikeLab.Create(() => BikeLab.Box(new Vector3(0, -1, 0), new Vector3(40, 2, 6)), new Vector3(0, 1, 0), frameTime: Frame);
        var anim = Rider(lab).anim!;
        Assert.True(anim.IsPlaying("STANDING"));
        lab.Host.Step();
        Assert.True(anim.IsPlaying("RIDING"));
        Assert.Equal(0.5f, anim["RIDING"]!.Speed);

        // Over one loop every limb and the body swing by a few degrees at least.
        var bones = lab.Bike.characterMeshes[0].GetComponent<SkinnedMeshRenderer>()!.Bones;
        var min = new float[bones.Length];
        var max = new float[bones.Length];
        Array.Fill(min, float.MaxValue);
        Array.Fill(max, float.MinValue);
        for (int i = 0; i < 40; i++)
        {
            lab.Host.Step();
            for (int b = 0; b < bones.Length; b++)
            {
                float z = Euler.Normalize(Euler.FromQuaternion(bones[b].LocalRotation).Z + 180f);
                (min[b], max[b]) = (MathF.Min(min[b], z), MathF.Max(max[b], z));
            }
        }

        for (int b = 0; b < bones.Length; b++)
        {
            Assert.True(max[b] - min[b] > 4f, $"{bones[b].GameObject.Name} swings {max[b] - min[b]:0.0} degrees");
        }
    }

    [Theory]
    [InlineData(1f, 0f, 1f, -30f)]
    [InlineData(-1f, 1f, 0f, 26f)]
    [InlineData(0.5f, 0f, 0.5f, -15f)]
    [InlineData(-3f, 1f, 0f, 26f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_lean_value_poses_the_rider_full_left_at_minus_one_and_full_right_at_plus_one_and_holds_after_a_crash(float lean, float left, float right, float torsoTurn)
    {
        var lab = BikeLab.Create(() => BikeLab.Box(new Vector3(0, -1, 0), new Vector3(40, 2, 6)), new Vector3(0, 1, 0), frameTime: Frame);
        var rider = Rider(lab);
        // Without the riding loop only the lean moves the torso, so its turn is the lean pose's alone.
        rider.ridingAnimation = false;
        var torso = lab.Bike.characterMeshes[0].GetComponent<SkinnedMeshRenderer>()!.Bones[RiderBuilder.TorsoBone];
        lab.Host.Step(2);
        var rest = torso.LocalRotation;
        lab.Bike.inputXValue = lean;
        lab.Host.Step();

        Assert.Equal(lean, rider.inputSteer);
        Assert.Equal(-lean, rider.leanLeft!.NormalizedTime);
        Assert.Equal(lean, rider.leanRight!.NormalizedTime);
        Assert.Equal((10, AnimationBlendMode.Additive, WrapMode.ClampForever, 10f), (rider.leanLeft.Layer, rider.leanLeft.BlendMode, rider.leanLeft.WrapMode, rider.leanLeft.Weight));
        float turned = Euler.FromQuaternion(Quaternion.Inverse(rest) * torso.LocalRotation).Z;
        Assert.Equal(torsoTurn, turned > 180f ? turned - 360f : turned, 2);
        Assert.Equal(torsoTurn, (right * AnimationHandlingReplay.RightTorsoDegrees) + (left * AnimationHandlingReplay.LeftTorsoDegrees), 3);

        // After the crash the lean poses stay where they were.
        BikeController.crashed = true;
        var posed = torso.LocalRotation;
        lab.Bike.inputXValue = -lean;
        lab.Host.Step(3);
        Assert.Equal(posed, torso.LocalRotation);
        Assert.Equal(lean, rider.leanRight.NormalizedTime);
    }

    [Fact]
    public void A_rider_clip_file_that_cannot_be_used_is_logged_with_its_place_and_the_rider_keeps_its_built_pose()
    {
        ClassState.ResetAll();
        string dir = Directory.CreateTempSubdirectory("ghosttrial-clips").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Animations"));
            File.WriteAllText(Path.Combine(dir, "Animations", RiderClips.FileName), """{ "clips": [ { "name": "RIDING", "length": -1, "bones": [] } ] }""");
            App.SetShippedDataPath(dir);
            Assert.Empty(RiderClips.Shipped());
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == RiderClips.ShippedPath + ": $.clips[0].length: a clip lasts longer than 0 s");
        }
        finally
        {
            App.SetShippedDataPath(null);
            ClassState.ResetAll();
            Directory.Delete(dir, true);
        }
    }
}
