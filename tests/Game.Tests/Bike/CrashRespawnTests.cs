/*
 * Follows a bike through a crash, the lose screen and the checkpoint restart, using TrackWorld for
 * the scene and its HUD. The first test causes the crash by driving under a bar; the others set
 * BikeController.crash themselves and wait for the lose menu. From there they call
 * restartFromCheckPoint, which goes by GameManager.newBikePosObj, so that object is set before the
 * crash. Crash and control flags are static, so the tests read them from the class and not from
 * the bike.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>Crash and respawn of a real bike in the real gameplay scene.</summary>
[Collection("Engine")]
public sealed class CrashRespawnTests
{
    // A bar across the course, 2 m long at x = 8..10, between two heights.
    private static string Bar(string tag, float bottom, float top) =>
        ", { \"shape\": \"box\", \"x\": 9, \"y\": " + F((bottom + top) / 2f) + ", \"width\": 2, \"height\": " + F(top - bottom) + ", \"tag\": \"" + tag + "\" }";

    /// <summary>
    /// The number goes into JSON, where a decimal comma from the machine's culture would break the
    /// level text.
    /// </summary>
    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("Untagged", 1.35f, 2f, true, true)]   // the rider's body touches untagged scenery: crash with the crash sounds
    [InlineData("World", 1.82f, 2.2f, true, true)]    // above the coin collector, only the rider reaches it
    [InlineData("World", 0.98f, 1.14f, true, false)]  // only the coin collector reaches it: crash, no sounds
    [InlineData("Untagged", 0.98f, 1.14f, false, false)] // the collector ignores untagged objects
    public void A_touch_runs_the_crash_chain_to_the_lose_screen(string tag, float barBottom, float barTop, bool crashes, bool sounds)
    {
        // The bar is centred between its two heights: 1.35 and 2 give y = 1.675 and height 0.65.
        using var w = new TrackWorld(TrackWorld.FlatLevel(Bar(tag, barBottom, barTop))).Start();
        int deadAt = -1, frame = 0;
        // The handler stores the loop's current frame number, which allows the event to be placed
        // against the crash below.
        GamePlayUIManager.OnPlayerDead += () => deadAt = frame;
        w.Hud.setAccelerate(true);
        int crashAt = -1, crashedAt = -1;
        // Ends as soon as crashed is seen, but frame is still raised once more, so it stands at
        // crashedAt + 1 afterwards. Without a crash it runs all 240 frames.
        for (; frame < 240 && crashedAt < 0; frame++)
        {
            w.Host.Step();
            if (BikeController.crash && crashAt < 0) crashAt = frame;
            if (BikeController.crashed && crashedAt < 0) crashedAt = frame;
        }

        var trigger = BodyTrigger.Instance!;
        if (!crashes)
        {
            // The bar ends at x = 10, so a bike beyond 12 really went under it and the missing
            // crash means something.
            Assert.True(w.Bike.body!.Transform.Position.X > 12f, "the bike passed under the bar");
            Assert.Equal(-1, crashAt);
            return;
        }

        Assert.InRange(crashedAt - crashAt, 0, 1);
        Assert.Equal(sounds, trigger.hitSC!.IsPlaying);
        Assert.False(BikeController.isControllable);
        Assert.Equal(1, w.Bike.isCrashed);
        Assert.False(w.Bike.bodyTrigger!.ActiveSelf);
        w.Host.Step(2);
        // As frame no longer moves, this value shows that the event came during the two steps just
        // made, not in the frame of the crash itself.
        Assert.Equal(crashedAt + 1, deadAt);
        Assert.All(w.Bike.characterMeshes, m => Assert.Equal(GameLayers.IgnoreInReplay, m.Layer));

        // These two waits bracket the lose menu: still hidden about 0.85 s after the crash, shown
        // about 0.3 s later. The first ghost target is skipped because it is the data carrier, not
        // a visible part.
        w.Host.StepSeconds(0.85f);
        Assert.All(w.Bike.GhostableTargets.Skip(1), g => Assert.False(g!.GetComponent<Renderer>()!.Enabled));
        Assert.False(w.Hud.gameLooseMenu!.ActiveSelf);
        w.Host.StepSeconds(0.3f);
        Assert.True(w.Hud.gameLooseMenu.ActiveSelf);
        Assert.Equal(GamePlayUIManager.StatusNoWin, GamePlayUIManager.WIN_STATUS);
    }

    [Theory]
    [InlineData("respawnCP", 30f, true, "point")]
    [InlineData("respawnCP", -10f, true, "point")] // a fixed point is used wherever the bike lies
    [InlineData("CheckPoint", 30f, true, "point")] // still ahead of the bike
    [InlineData("CheckPoint", -10f, true, "above")] // already passed: 4 m above the wreck
    [InlineData("Untagged", 30f, true, "start")] // no checkpoint passed: where the bike was created
    [InlineData("CheckPoint", 30f, false, "point")] // a bike that keeps its side-view constraints
    public void The_checkpoint_restart_puts_the_bike_back_by_the_respawn_points_rule(string tag, float pointX, bool tumbling, string expected)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        var point = new GameObject("respawn") { Tag = tag };
        point.Transform.Position = new Vector3(pointX, 2f, 0f);
        GameManager.newBikePosObj = point;
        // This flag decides what the crash does to the chassis: with is2D false its constraints
        // are released and it tumbles, with is2D true it keeps SideView.
        w.Bike.is2D = !tumbling;
        w.Hud.setAccelerate(true);
        w.Host.StepSeconds(1f);
        BikeController.crash = true;
        Assert.True(w.Until(() => w.Hud.gameLooseMenu!.ActiveSelf, 200));
        w.Host.StepSeconds(0.5f); // the player reads the lose screen
        var chassis = w.Bike.body!;
        Assert.Equal(tumbling ? Engine.Physics.RigidbodyConstraints.None : BikeBuilder.SideView, chassis.Constraints);
        // The wreck's position has to be read before the restart moves the bike, since the "above"
        // case is measured from it.
        var lying = chassis.Transform.Position;
        // Counts the restore event, which has to fire exactly once, by the time control returns
        // and still at the end of the 90 frames.
        int restored = 0;
        w.Bike.OnRestartFromCP_Record += () => restored++;

        w.Hud.restartFromCheckPoint();
        var want = expected switch
        {
            "point" => point.Transform.Position,
            "above" => lying + new Vector3(0f, 4f, 0f),
            _ => new Vector3(0f, 1.2f, 0f),
        };
        Assert.True(Vector3.Distance(want, chassis.Transform.Position) < 0.01f, $"at {chassis.Transform.Position}, wanted {want}");
        Assert.Equal(0, w.Bike.isCrashed);

        // Control comes back 0.1 s later; the rider blinks and ends on the bike's layer about 1 s later.
        var layers = new List<int>();
        int controlFrame = -1;
        for (int f = 0; f < 90; f++)
        {
            w.Host.Step();
            layers.Add(w.Bike.characterMeshes[0].Layer);
            if (BikeController.isControllable && controlFrame < 0)
            {
                controlFrame = f;
                Assert.Equal(1, restored);
                Assert.False(BikeController.crash || BikeController.crashed);
                Assert.True(w.Bike.bodyTrigger!.ActiveSelf);
                Assert.Same(chassis.Transform, BikePos.instance!.bike);
            }
        }

        // f starts at 0, so 5 to 7 means the sixth to eighth frame after the restart.
        Assert.InRange(controlFrame, 5, 7);
        Assert.Equal(1, restored);
        // Pairs each frame's layer with the next and counts the differences, so layers A A B A
        // give 2 changes. The blink must switch 9 or 10 times and end on the Motorcycle layer.
        int changes = layers.Zip(layers.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(changes, 9, 10);
        Assert.Equal(GameLayers.Motorcycle, layers[^1]);
        Assert.True(chassis.Constraints == BikeBuilder.SideView, "the riding constraints are back");
        Assert.All(w.Bike.GhostableTargets.Skip(1), g => Assert.True(g!.GetComponent<Renderer>()!.Enabled));
    }

    [Fact]
    public void The_ragdoll_falls_where_the_rider_crashed_and_the_respawned_bike_rides_past_it()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        var point = new GameObject("respawn") { Tag = "respawnCP" };
        // The respawn point lies well before the crash, which happens beyond x = 8, so the bike
        // has to cross the place where the ragdoll lies.
        point.Transform.Position = new Vector3(2f, 1.2f, 0f);
        GameManager.newBikePosObj = point;
        w.Hud.setAccelerate(true);
        w.Host.StepSeconds(2.5f);
        float crashX = w.Bike.body!.Transform.Position.X;
        Assert.True(crashX > 8f);
        BikeController.crash = true;
        Assert.True(w.Until(() => w.Hud.gameLooseMenu!.ActiveSelf, 200));
        var ragdoll = w.Bike.characterRagdoll!;
        Assert.True(ragdoll.ActiveSelf);
        Assert.True(MathF.Abs(ragdoll.Transform.GetChild(1).Position.X - crashX) < 3f, $"ragdoll at {ragdoll.Transform.GetChild(1).Position.X:F1}, crash at {crashX:F1}");

        w.Host.StepSeconds(0.5f);
        w.Hud.restartFromCheckPoint();
        // Leaves time for control to come back and the blinking to end before the throttle is
        // pressed again.
        w.Host.StepSeconds(1f);
        w.Hud.setAccelerate(true);
        w.Host.StepSeconds(3f);
        Assert.False(BikeController.crash, $"crashed again at x = {w.Bike.body.Transform.Position.X:F1}");
        // Getting 10 m beyond the crash rules out a bike that avoided a second crash only by
        // stopping short of the ragdoll.
        Assert.True(w.Bike.body.Transform.Position.X > crashX + 10f);
    }
}
