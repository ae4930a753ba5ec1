using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>Flips from the chassis angle on the real bike high in the air, turned frame by frame through the angles given.</summary>
[Collection("Engine")]
public sealed class FlipDetectionTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    private static BikeLab Aloft()
    {
        // Frames of two fixed steps, so every angle set is seen by the flip detection of the fixed step.
        var lab = BikeLab.Create(() => { }, new Vector3(0f, 200f, 0f), frameTime: 0.04f);
        lab.Host.Step(2);
        // Held kinematic, so the joints to the wheels cannot turn the chassis away from the angles set.
        lab.Body.IsKinematic = true;
        GamePlayUIManager.score = 0;
        return lab;
    }

    private static void Turn(BikeLab lab, float degrees)
    {
        lab.Body.Rotation = Mathf.AngleAxis(degrees, Vector3.UnitZ);
        lab.Body.AngularVelocity = Vector3.Zero;
        lab.Host.Step();
    }

    [Theory]
    [InlineData("0 100 220 300 330", 100, 1)]             // back flip: through the band to above 320
    [InlineData("0 300 225 120 20", 100, 1)]              // front flip: through the band to below 30
    [InlineData("0 100 220 120 20", 100, 1)]              // past upside down and back the same way: a front flip
    [InlineData("0 100 200 240 300 330", 0, 0)]           // above 320 without the band: nothing
    [InlineData("0 100 180 250 330 20", 0, 0)]            // band jumped over: nothing
    [InlineData("0 215 220 225 330 340 350 10", 100, 1)]  // one arming, one flip
    [InlineData("0 220 330 100 220 300 330", 200, 2)]     // two flips
    [InlineData("0 220 260 300 100 40", 0, 0)]            // armed but stopped between 230..320 and 30..210
    public void A_flip_scores_only_through_the_upside_down_band(string angles, int score, int flips)
    {
        var lab = Aloft();
        foreach (var a in angles.Split(' '))
        {
            Turn(lab, float.Parse(a, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(score, GamePlayUIManager.score);
        Assert.Equal(flips, lab.Bike.flipsDone);
    }

    [Fact]
    public void No_flip_counts_while_the_bike_is_not_controllable_and_a_crash_voids_an_armed_flip()
    {
        var lab = Aloft();
        Turn(lab, 220f);
        BikeController.isControllable = false;
        Turn(lab, 330f);
        Assert.Equal(0, GamePlayUIManager.score);
        Assert.True(lab.Bike.flip);

        // Upside down into a crash: the respawned bike, level again, does not land a "front flip".
        BikeController.isControllable = true;
        Turn(lab, 220f);
        Assert.True(lab.Bike.flip);
        BikeController.crash = true;
        lab.Host.Step(2);
        Assert.True(BikeController.crashed);
        Assert.False(lab.Bike.flip);
        BikeController.isControllable = true;
        BikeController.crash = BikeController.crashed = false;
        Turn(lab, 10f);
        Assert.Equal(0, GamePlayUIManager.score);
        Assert.Equal(0, lab.Bike.flipsDone);
    }
}
