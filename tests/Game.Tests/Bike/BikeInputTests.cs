using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>Tilt and touch input of the real bike in tilt mode, read in the real gameplay scene.</summary>
[Collection("Engine")]
public sealed class BikeInputTests
{
    [Theory]
    [InlineData(-0.6f, 0.1f, -0.6f, false, false)] // back into the dead band: the last tilt stays, no lean
    [InlineData(0.5f, -0.2f, 0.5f, false, false)]
    [InlineData(0.3f, 0.5f, 0.5f, false, true)]
    [InlineData(-0.3f, -0.5f, -0.5f, true, false)]
    [InlineData(0f, 0.26f, 0.26f, false, true)]
    [InlineData(0f, -0.25f, 0f, false, false)] // the band's edge is inside it
    public void A_tilt_inside_the_dead_band_keeps_the_last_lean_value_and_the_data_carrier_records_it(float first, float second, float x, bool left, bool right)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), controlMode: 1).Start();
        w.Host.Input.SetAcceleration(new Vector3(first, -0.9f, 0f));
        w.Host.Step(2);
        w.Host.Input.SetAcceleration(new Vector3(second, -0.9f, 0f));
        w.Host.Step(2);
        Assert.Equal(x, w.Bike.inputXValue, 4);
        Assert.Equal((left, right, left || right), (w.Bike.left, w.Bike.right, w.Bike.leftORright));
        var carrier = w.Bike.GhostableTargets[0]!.Transform.Position;
        Assert.Equal(x, carrier.X, 4);
        Assert.Equal(0f, carrier.Y);
    }

    [Theory]
    [InlineData(400f, false, false)] // the middle column neither drives nor brakes
    [InlineData(400.5f, true, false)]
    [InlineData(401f, true, false)]
    [InlineData(399f, false, true)]
    [InlineData(399.9f, false, true)]
    public void A_touch_drives_on_the_right_half_and_brakes_on_the_left(float x, bool drives, bool brakes)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), controlMode: 1).Start();
        Screen.SetSize(801, 600); // the middle is the integer half, 400
        w.Host.Input.SetTouch(3, new Vector2(x, 300f));
        w.Host.Step(2);
        Assert.Equal((drives, brakes), (w.Bike.accelerate, w.Bike.brake));
        w.Host.Input.EndTouch(3);
        w.Host.Step();
        Assert.Equal((false, false), (w.Bike.accelerate, w.Bike.brake)); // an ended touch counts for nothing
    }
}
