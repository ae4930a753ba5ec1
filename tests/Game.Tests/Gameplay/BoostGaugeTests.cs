using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The boost gauge in a real gameplay scene: flips queue their fill-ups; the boost's and the drain's lengths follow the flips collected.</summary>
[Collection("Engine")]
public sealed class BoostGaugeTests
{
    [Theory]
    // flips, gauge after the fill-ups, boost seconds, drain seconds
    [InlineData(1, 1f / 3f, 0.8f, 0.667f)]
    [InlineData(2, 2f / 3f, 2f, 1.333f)]
    [InlineData(3, 1f, 4f, 2f)]
    [InlineData(4, 1f, 4f, 2.667f)]
    [InlineData(5, 1f, 4f, 3.333f)]
    [InlineData(6, 1f, 4f, 4f)]  // from six flips on the boost still ends, as for three
    public void Flips_fill_the_gauge_one_at_a_time_and_the_boost_and_drain_last_by_the_flips_collected(int flips, float gauge, float boostSeconds, float drainSeconds)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Seconds(0.5f);
        var hud = world.Hud;
        var bike = BikeController.instance!;

        // The boost button with an empty gauge does nothing.
        hud.EnableBoost();
        Assert.Equal(bike.actualSpeed, bike.speed);

        for (int i = 0; i < flips; i++)
        {
            bike.StartRoutine(hud.BoostUp());
        }

        // One fill-up at a time: the gauge never runs two at once, and each takes 0.95 s.
        var fills = new List<int>();
        for (int frame = 0; frame < flips * 60; frame++)
        {
            world.Host.Step();
            if (hud.boostInProgress && (fills.Count == 0 || fills[^1] != hud.flipCount))
            {
                fills.Add(hud.flipCount);
            }
        }
        world.Seconds(0.1f);
        Assert.Equal(Enumerable.Range(1, flips), fills);
        Assert.Equal(gauge, hud.boostImage!.FillAmount, 4);
        Assert.False(hud.boostInProgress);

        hud.EnableBoost();
        float boosted = -1f, drained = -1f, t = 0f;
        while (t < 6f && (boosted < 0f || drained < 0f))
        {
            world.Host.Step();
            t += RaceWorld.FrameTime;
            if (boosted < 0f && bike.speed == bike.actualSpeed)
            {
                boosted = t;
            }
            if (drained < 0f && hud.flipCount == 0)
            {
                drained = t;
            }
        }

        // Within the frame (1/60 s) after the length.
        Assert.InRange(boosted, boostSeconds - 0.001f, boostSeconds + 0.04f);
        Assert.InRange(drained, drainSeconds - 0.001f, drainSeconds + 0.04f);
        Assert.Equal((0f, 0f, 0f), (hud.boostImage.FillAmount, hud.prevBoostValue, hud.effTime));
    }
}
