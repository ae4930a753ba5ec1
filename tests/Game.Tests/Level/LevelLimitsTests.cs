/*
 * Plays a level whose two platforms lie at the far ends of a 198000-unit course, then checks the
 * scenery count, the bike's position and the log after half a second.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

/// <summary>The largest course a level file may describe builds in bounded time and with bounded scenery.</summary>
[Collection("Engine")]
public sealed class LevelLimitsTests
{
    [Fact]
    public void A_course_across_the_whole_allowed_range_builds_with_spread_out_scenery()
    {
        // The ground spans x = -104000 to -94000 and 94000 to 104000, with the spawn above the
        // middle of the first piece.
        const string json = """
            { "name": "far", "length": 198000, "coinCount": 0, "spawn": { "x": -99000, "y": 1.2 },
              "pieces": [ { "x": -99000, "y": -1, "width": 10000, "height": 2 }, { "x": 99000, "y": -1, "width": 10000, "height": 2 } ],
              "finish": { "x": 99000, "y": 3 } }
            """;
        using var world = new TrackWorld(json).Start();
        world.Seconds(0.5f);

        var scenery = GameObject.Find("Scenery")!;
        // The ceiling depends on the per-row cap and not on the course length; the floor of 100
        // proves that scenery is still placed.
        Assert.InRange(scenery.Transform.ChildCount, 100, 4 * Scenery.MaxPropsPerRow);
        Assert.True(world.Bike.Transform.Position.X < -98000f);
        // Catches exceptions that were logged instead of thrown.
        Assert.False(Log.Contains("Exception"));
    }
}
