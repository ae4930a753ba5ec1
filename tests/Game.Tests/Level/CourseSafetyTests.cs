using GhostTrial.Game.Bike;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

/// <summary>A bike never rides on through a hazard or falls for ever: both end the run as a crash.</summary>
[Collection("Engine")]
public sealed class CourseSafetyTests
{
    [Theory]
    // A hazard flush with the ground, ridden over on the wheels: its danger reaches the coin collector.
    [InlineData(", { \"shape\": \"box\", \"x\": 20, \"y\": -0.999, \"width\": 8, \"height\": 2, \"tag\": \"World\" }")]
    // The course ends at x = 40 with nothing below: the fall ends in the volume under the course.
    [InlineData(", { \"shape\": \"box\", \"x\": 260, \"y\": -1, \"width\": 10, \"height\": 2 }")]
    public void Riding_into_a_hazard_or_off_the_course_crashes(string extraPiece)
    {
        string level = TrackWorld.FlatLevel(extraPiece)
            .Replace("\"x\": 80, \"y\": -1, \"width\": 200", extraPiece.Contains("260") ? "\"x\": 10, \"y\": -1, \"width\": 60" : "\"x\": 80, \"y\": -1, \"width\": 200");
        using var world = new TrackWorld(level).Start();
        world.Hud.setAccelerate(true);
        Assert.True(world.Until(() => BikeController.crashed, 60 * 20), $"crashed (bike at {world.Bike.body!.Transform.Position})");
    }
}
