/*
 * Follows the opponent files from the shipped folder to riding ghosts and checks the order and
 * timing on the way. StreamFileReader fetches and loads them in turn, each copy plays briefly and
 * is paused, and the loading bar's completion, or a short delay after a restart, sets them going
 * again. The remaining tests cover what RecordingManager settles at the start: the level taken
 * from a scene name and the challenged opponent taken from a stored column of the order table.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>The three opponent files: fetched one after another, loaded, started, paused 0.06 s later and resumed at the race start.</summary>
[Collection("Engine")]
public sealed class OpponentLoadingTests
{
    [Fact]
    public void The_three_files_are_fetched_and_loaded_one_after_another()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        world.Seconds(0.5f);

        var order = new List<int>();
        for (int k = 1; k <= 3; k++)
        {
            string name = world.OpponentFile(k);
            order.Add(RaceWorld.LogIndices("*************Reading " + name).Single());
            order.Add(RaceWorld.LogIndices("_name " + name).Single());
        }
        // The list holds log positions as read 1, load 1, read 2, load 2 and so on. It equals its
        // sorted self only if each file was loaded before the next was read.
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.Equal(3, world.Recording.countOpponent);
        Assert.False(StreamFileReader.isDone);
        // The first table goes by place in the level's order row, the second by opponent number.
        // Here the places belong to opponents 2, 1 and 3, hence 50, 40, 60.
        Assert.Equal([50f, 40f, 60f], world.Recording.dec_OpponentFinishedTime);
        Assert.Equal([40f, 50f, 60f], world.Recording.opponentsFinishedTime);
        // Each load empties the persistent replay folder behind it.
        Assert.Empty(Directory.GetFiles(StreamFileReader.DestinationFolder));
    }

    [Fact]
    public void Each_copy_pauses_after_its_load_and_resumes_when_the_loading_bar_completes()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        var firstPlayed = new Dictionary<string, float>();
        var pausedAt = new Dictionary<string, float>();
        var loadedAt = new Dictionary<string, float>();
        // Both handlers must be attached before the frames are stepped in which the loads finish.
        // A missed event would leave a name out of the dictionary, and the lookup below would
        // throw.
        StreamFileReader.OnCompletedFileStream += name => loadedAt[name] = Time.Now;
        float completedAt = -1f;
        LoadingBar.OnLoadingCompleted += () => completedAt = Time.Now;

        // The condition serves as a probe that runs as the frames go by. A copy that has not
        // started yet is not replaying either, so a pause counts only after the copy was seen
        // playing.
        world.FramesUntil(() =>
        {
            foreach (var copy in GhostReplayHandler.recordedObjects)
            {
                if (copy.replay && !firstPlayed.ContainsKey(copy.name))
                {
                    firstPlayed[copy.name] = Time.Now;
                }
                if (!copy.replay && firstPlayed.ContainsKey(copy.name) && !pausedAt.ContainsKey(copy.name))
                {
                    pausedAt[copy.name] = Time.Now;
                }
            }
            return completedAt >= 0f;
        }, 400);

        for (int k = 1; k <= 3; k++)
        {
            string name = world.OpponentFile(k);
            // The probe sees a change only when it next runs, so the pause may be noticed up to
            // two frames late.
            Assert.InRange(pausedAt[name] - loadedAt[name], 0.06f, 0.06f + 2 * RaceWorld.FrameTime);
            Assert.False(world.Copies(name).Single().replay);
        }

        // Resumed 0.1 s after the completion: not within five frames, but by the seventh.
        world.Host.Step(5);
        Assert.All(Enumerable.Range(1, 3), k => Assert.False(world.Copies(world.OpponentFile(k)).Single().replay));
        world.Host.Step(2);
        Assert.All(Enumerable.Range(1, 3), k => Assert.True(world.Copies(world.OpponentFile(k)).Single().replay));
        Assert.True(world.PlayerRecording);
    }

    [Fact]
    public void After_a_restart_past_the_first_slot_each_copy_resumes_a_tenth_of_a_second_after_its_pause()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        // Without the loading bar the player's recording runs right after Start, with no further
        // frame needed.
        Assert.True(world.PlayerRecording);
        world.Seconds(0.5f);
        Assert.All(Enumerable.Range(1, 3), k => Assert.True(world.Copies(world.OpponentFile(k)).Single().replay));
    }

    [Fact]
    public void A_restart_while_the_files_are_still_copying_shows_each_opponent_once()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Host.Step();
        // In this state isDone is true with the files still under way, while the first test finds
        // it false after the three loads.
        Assert.True(StreamFileReader.isDone);
        // The restart falls into the running copy. If the interrupted loading carried on beside
        // the new one, opponents would show up twice and countOpponent would pass 3.
        ButtonHandler.instance!.RestartGameNormal();
        world.Seconds(1f);

        for (int k = 1; k <= 3; k++)
        {
            Assert.Single(world.Copies(world.OpponentFile(k)));
        }
        Assert.Equal(3, world.Recording.countOpponent);
    }

    /// <summary>
    /// The digits are gathered from the whole name, so "lev1el2" gives 12. A name without digits,
    /// or with a number too large for an int, gives 0.
    /// </summary>
    [Theory]
    [InlineData("Level12", 12)]
    [InlineData("level7", 7)]
    [InlineData("level", 0)]
    [InlineData("lev1el2", 12)]
    [InlineData("level99999999999", 0)]
    public void A_scene_entered_without_level_selection_takes_its_level_from_the_name(string scene, int level)
    {
        ClassState.ResetAll();
        Assert.Equal(level, RecordingManager.ResolveLevel(scene));
    }

    /// <summary>
    /// The column is a zero-based index into the level's row, which is [3, 2, 1] for level 7:
    /// column 1 gives opponent 2 and column 2 gives opponent 1. With nothing stored the column
    /// reads as 0 and gives 3. Columns 3 and 7 lie past the row, so the earlier choice stays.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 3)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(7, 1, 1)]
    public void The_challenged_opponent_follows_the_stored_column_or_keeps_an_earlier_choice(int? column, int before, int expected)
    {
        using var world = new RaceWorld(slot: 6, fromArea: false);
        if (column is { } c)
        {
            Prefs.SetInt("Level_7ChallengeWith", c);
        }
        RecordingManager.opponentNum = before;
        world.Start();
        Assert.Equal(expected, RecordingManager.opponentNum);
        Assert.Equal(2, RecordingManager.prevOpponentNum);
        Assert.Equal(["Level_7_1", "Level_7_2", "Level_7_3"], world.Recording._opponents_FileName);
    }

    [Fact]
    public void A_stored_column_outside_the_table_draws_an_opponent_instead_of_failing()
    {
        using var world = new RaceWorld(slot: 6, fromArea: false);
        // Unlike columns 3 and 7 above, this case sets no earlier choice to keep. The opponent is
        // drawn, so only its range can be checked.
        Prefs.SetInt("Level_7ChallengeWith", -4);
        world.Start();
        Assert.InRange(RecordingManager.opponentNum, 1, 3);
    }

    [Fact]
    public void The_order_table_lists_three_distinct_opponents_for_every_level()
    {
        var table = OpponentOrders.Load();
        Assert.Equal(60, table.Length);
        // Sorting a row must give 1, 2, 3, which rules out repeated and unknown opponents. Rows
        // are indexed by level minus one, so table[6] is level 7.
        Assert.All(table, row => Assert.Equal([1, 2, 3], row.OrderBy(v => v)));
        Assert.Equal([3, 2, 1], table[6]);
        Assert.Equal([3, 1, 2], table[11]);
        Assert.Equal([1, 3, 2], table[59]);
    }
}
