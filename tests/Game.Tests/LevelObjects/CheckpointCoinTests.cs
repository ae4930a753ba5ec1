using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.LevelObjects;

/// <summary>Checkpoints and coins of a level file, ridden through in the real gameplay scene.</summary>
[Collection("Engine")]
public sealed class CheckpointCoinTests
{
    private static string Checkpoint(float x, string tag) =>
        "{ \"x\": " + x + ", \"y\": 3, \"tag\": \"" + tag + "\", \"respawn\": { \"x\": " + x + ", \"y\": 1.5 } }";

    [Theory]
    [InlineData("CheckPoint")]
    [InlineData("respawnCP")]
    public void Two_checkpoints_passed_then_the_first_crossed_backward_keeps_the_second(string tag)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(checkpoints: Checkpoint(15, tag) + ", " + Checkpoint(30, tag))).Start();
        var seen = new List<float>();
        void Watch()
        {
            float x = GameManager.newBikePosObj!.Transform.Position.X;
            if (seen.Count == 0 || seen[^1] != x)
            {
                seen.Add(x);
            }
        }

        w.Hud.setAccelerate(true);
        Assert.True(w.Until(() => { Watch(); return w.Bike.body!.Transform.Position.X > 38f; }, 600));
        w.Hud.setAccelerate(false);
        w.Hud.setBrake(true);
        Assert.True(w.Until(() => { Watch(); return w.Bike.body!.Transform.Position.X < 8f; }, 1200), $"reversed only to x = {w.Bike.body!.Transform.Position.X:F1}");
        Assert.False(BikeController.crash);
        Assert.Equal([0f, 15f, 30f], seen);
        Assert.Equal(tag, GameManager.newBikePosObj!.Tag);
        Assert.True(GameManager.instance!.isCheckPointCleard);

        // Each checkpoint's flag waved on the rider's first exit only, not again when crossed backward.
        var flags = Checkpoints().OrderBy(c => c.Transform.Position.X)
            .Select(c => c.fuelStationStand!.GetComponent<PropAnimation>()!.timesPlayed).ToArray();
        Assert.Equal([1, 1], flags);
    }

    private static CheckPointManager[] Checkpoints() => GameObject.FindObjectsOfType<CheckPointManager>().ToArray();

    [Fact]
    public void A_coin_touched_by_two_collectors_in_the_same_step_counts_once_and_flies_away()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(coins: "{ \"x\": 10, \"y\": 1.2 }, { \"x\": 16, \"y\": 1.2 }", coinCount: 2)).Start();
        // A second collector overlapping the bike's own, as a model with two would have.
        var second = new GameObject("SecondCollector") { Layer = GameLayers.Motorcycle };
        second.Transform.SetParent(w.Bike.body!.Transform, false);
        second.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var box = second.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.45f, 1.1f, 1f);
        box.IsTrigger = true;
        second.AddComponent<CoinManager>();
        var coins = GameObject.FindGameObjectsWithTag("Coin");
        Assert.Equal(2, coins.Length);
        var first = coins.MinBy(c => c.Transform.Position.X)!;

        w.Hud.setAccelerate(true);
        Assert.True(w.Until(() => GamePlayUIManager.coinsCollected > 0, 300));
        Assert.Equal(1, GamePlayUIManager.coinsCollected);
        Assert.Equal(1, GamePlayUIManager.totalCoinscollected);
        Assert.Equal("ignore", first.Tag);
        Assert.False(first.GetComponent<CapsuleCollider>()!.Enabled);
        w.Host.StepSeconds(0.7f);
        Assert.True(first.IsDestroyed, "the coin's flight ends and it is gone");
        Assert.True(w.Until(() => w.Bike.body!.Transform.Position.X > 20f, 300));
        Assert.Equal(2, GamePlayUIManager.coinsCollected);
    }

    [Fact]
    public void Coins_picked_up_flown_away_and_removed_in_a_race_allocate_nothing()
    {
        // Coins a few metres apart: the first two warm up (compiled code, the collector's flight list), then three
        // pairs of pickups are counted, each with the flights and the removal of the coins that follow.
        string coins = string.Join(", ", Enumerable.Range(0, 9).Select(i => "{ \"x\": " + (8 + (i * 5)) + ", \"y\": 1.2 }"));
        using var w = new TrackWorld(TrackWorld.FlatLevel(coins: coins, coinCount: 9)).Start();
        w.Hud.setAccelerate(true);
        Assert.True(w.Until(() => GamePlayUIManager.coinsCollected >= 2, 600));
        w.Host.StepSeconds(0.6f);

        // The condition is made once, so the measuring allocates nothing of its own.
        int target = 0;
        Func<bool> reached = () => GamePlayUIManager.coinsCollected >= target;
        long Pickups(int upTo)
        {
            target = upTo;
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            bool got = w.Until(reached, 600);
            w.Host.StepSeconds(0.6f);
            long bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(got);
            return bytes;
        }

        // The cleanest of three passes: the runtime may recompile a hot loop mid-run and charge that to the thread
        // once, and the physics engine's own pools grow by doubling now and then.
        long bytes = System.Math.Min(Pickups(4), System.Math.Min(Pickups(6), Pickups(8)));
        Assert.True(GamePlayUIManager.coinsCollected >= 8);
        Assert.True(GameObject.FindGameObjectsWithTag("Coin").Length <= 1, "the coins picked up have flown and are gone");
        Assert.Equal(0, bytes);
    }
}
