/*
 * Starts races in which one opponent file is absent or unreadable and checks how RecordingManager
 * reports it. The same fact has to appear in three places that count differently: the log by file
 * name, opponentMissing by opponent number, and dec_OpponentMissing by place in the level's order
 * row.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Race;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>An opponent file that is not shipped or cannot be read: one error line names it, and the race marks that opponent missing.</summary>
[Collection("Engine")]
public sealed class MissingOpponentTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(1, true)]
    public void A_missing_or_broken_opponent_file_is_named_once_and_marked_missing(int k, bool broken)
    {
        float?[] durations = [40f, 50f, 60f];
        // Opponents count from 1 and arrays from 0. Null leaves the file out; the broken case
        // first gets a valid file of one second, which is then overwritten below.
        durations[k - 1] = broken ? 1f : null;
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: durations);
        if (broken)
        {
            File.WriteAllBytes(world.ShippedFile(world.OpponentFile(k)), [1, 2, 3, 4, 5]);
        }
        world.Start();
        world.Seconds(1f);

        string file = world.OpponentFile(k);
        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error && l.Text.Contains(file, StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        var manager = world.Recording;
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n == k), manager.opponentMissing);
        Assert.True(manager.IsOpponentMissing(k));
        Assert.Equal(0f, manager.opponentsFinishedTime[k - 1]);

        // The fastest-first table marks the same opponent, at the place its duration has there.
        var row = manager.OpponentsOrder[world.Level - 1];
        for (int j = 0; j < 3; j++)
        {
            // The row is read from its end: with a row of [3, 2, 1], opponent 1 belongs to place 0
            // and opponent 3 to place 2.
            Assert.Equal(row[2 - j] == k, manager.dec_OpponentMissing[j]);
        }
    }

    [Fact]
    public void With_every_file_there_nobody_is_missing()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Seconds(1f);
        Assert.Equal([false, false, false], world.Recording.opponentMissing);
        Assert.Equal([false, false, false], world.Recording.dec_OpponentMissing);
        // Slot 4 is level 5, so this prefix covers the three opponent files of the race.
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Level_5_", StringComparison.Ordinal));
    }
}
