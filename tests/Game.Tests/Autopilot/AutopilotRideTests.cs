/*
 * Runs whole races through RideRunner and judges only the result each one returns: finish, crash,
 * time, rank and coins. Seeds are fixed, and the two skills are compared on the same seed, so
 * skill is the only option that differs between them.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;
using Xunit;

namespace GhostTrial.Game.Tests.Autopilot;

/// <summary>The autopilot rides level 1's real gameplay scene, with its shipped opponents, to the finish.</summary>
[Collection("Engine")]
public sealed class AutopilotRideTests() : PersistentFolderTest("gt-ride-")
{
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void A_steady_rider_finishes_level_1_with_a_rank(int seed)
    {
        var result = RideRunner.Run(new RideOptions { Level = 1, Skill = AutopilotSkill.Medium, Seed = seed });
        Assert.True(result.Finished, $"finished ({result})");
        Assert.False(result.Crashed);
        Assert.InRange(result.Time, 30f, 60f);
        Assert.NotNull(result.Rank);
        Assert.InRange(result.Rank!.Value, 1, 4);
        Assert.True(result.Coins > 10);
    }

    [Fact]
    public void Faster_skills_finish_sooner()
    {
        var slow = RideRunner.Run(new RideOptions { Level = 1, Skill = AutopilotSkill.Slow, Seed = 3 });
        var fast = RideRunner.Run(new RideOptions { Level = 1, Skill = AutopilotSkill.Fast, Seed = 3 });
        Assert.True(slow.Finished && fast.Finished, $"{slow} / {fast}");
        Assert.True(slow.Time > fast.Time + 5f, $"{slow.Time} vs {fast.Time}");
        // A larger rank is a worse place, and equal ranks pass. Comparing with a null rank gives
        // false, so both rides must also have been ranked.
        Assert.True(slow.Rank >= fast.Rank);
    }

    [Fact]
    public void An_unknown_level_is_refused()
    {
        // Assert.Throws accepts exactly ArgumentException; a derived exception type would fail the
        // test.
        Assert.Throws<ArgumentException>(() => RideRunner.Run(new RideOptions { Level = 61 }));
    }
}
