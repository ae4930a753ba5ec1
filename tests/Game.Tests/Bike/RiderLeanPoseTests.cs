/*
 * Checks that the live rider's torso turns with the bike's lean value and freezes once the bike
 * has crashed. The torso's rotation before leaning serves as zero, so the expected angles are the
 * lean's own contribution.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

[Collection("Engine")]
public sealed class RiderLeanPoseTests
{
    [Theory]
    [InlineData(1f, -30f)]
    [InlineData(-1f, 26f)]
    [InlineData(0.5f, -15f)]
    [InlineData(0f, 0f)]
    public void The_live_rider_bends_with_the_lean_value_and_holds_still_after_a_crash(float lean, float torsoTurn)
    {
        var lab = BikeLab.Create(() => BikeLab.Box(new Vector3(0, -1, 0), new Vector3(40, 2, 6)), new Vector3(0, 1, 0));
        var bones = lab.Bike.characterMeshes[0].GetComponent<Engine.Rendering.SkinnedMeshRenderer>()!.Bones;
        var torso = bones[RiderBuilder.TorsoBone];
        lab.Seconds(0.1f);
        var rest = torso.LocalRotation;
        lab.Bike.inputXValue = lean;
        lab.Seconds(0.05f);
        // Inverse(rest) times the current rotation leaves only the turn since rest. Angles above
        // 180 are folded back, so a reading of 330 becomes -30.
        float turned = Euler.FromQuaternion(Quaternion.Inverse(rest) * torso.LocalRotation).Z;
        Assert.Equal(torsoTurn, turned > 180f ? turned - 360f : turned, 2);

        BikeController.crashed = true;
        var posed = torso.LocalRotation;
        // The opposite lean would visibly move a torso that still followed the input; in the zero
        // row it changes nothing.
        lab.Bike.inputXValue = -lean;
        lab.Seconds(0.05f);
        Assert.Equal(posed, torso.LocalRotation);
    }
}
