/*
 * These tests let a race run for a fixed simulated time, call the HUD's finish, and compare the
 * rank, the stored results and the menus. Opponent durations are handed to RaceWorld by file
 * number, with null for a missing file, and ByFile translates from finishing order using the
 * level's opponent table. Where exact margins matter, PlayerTime first runs a dry race to learn
 * the player's time, which works because an identical run repeats it. Results live in the
 * preferences under "level" plus the one-based number, so slot 4 writes level5 and unlocks level6.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The finish: the player's time against the three loaded opponents, the stored result and the next slot's unlock.</summary>
[Collection("Engine")]
public sealed class FinishTests
{
    /// <summary>
    /// PlayerTime and the real races must run for the same length, or the offsets no longer
    /// describe the true margins. Fixed durations depend on it too: 1 to 2 s must stay ahead of the
    /// player and 100 s and up behind.
    /// </summary>
    private const float RaceSeconds = 3f;

    /// <summary>
    /// The times are taken by position, fastest first, and are not sorted. The rank follows the
    /// last opponent not beaten: 45 against 50, 40, 60 gives third, because the second entry
    /// stands, although just one time is lower. A tie is not a win, so 35 against 35 gives second,
    /// and a time of 0 cannot be beaten.
    /// </summary>
    [Theory]
    [InlineData(45f, 50f, 40f, 60f, 3)]
    [InlineData(30f, 50f, 40f, 60f, 1)]
    [InlineData(36f, 35f, 40.1f, 52.7f, 2)]
    [InlineData(35f, 35f, 40.1f, 52.7f, 2)]
    [InlineData(52.7f, 35f, 40.1f, 52.7f, 4)]
    [InlineData(10f, 0f, 0f, 0f, 4)]
    [InlineData(10f, 99f, 0f, 120f, 3)]
    public void The_rank_rule_counts_an_equal_time_as_behind(float t, float o0, float o1, float o2, int rank) =>
        Assert.Equal(rank, RankRule.Rank(t, [o0, o1, o2]));

    // Offsets from the player's time of the fastest, middle and slowest opponent; the rank; the stored result.
    [Theory]
    [InlineData(1f, 2f, 3f, 1, 3)]
    [InlineData(-1f, 1f, 2f, 2, 2)]
    [InlineData(-2f, -1f, 1f, 3, 1)]
    [InlineData(-3f, -2f, -1f, 4, null)]
    [InlineData(0f, 1f, 2f, 2, 2)]
    [InlineData(-1f, 0f, 1f, 3, 1)]
    [InlineData(-2f, -1f, 0f, 4, null)]
    public void A_finish_ranks_against_the_loaded_opponents_and_stores_the_result(float fastest, float middle, float slowest, int rank, int? stored)
    {
        // The dry race is finished and disposed before the real world is built, since both use the
        // same static game state.
        float t = PlayerTime();
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: ByFile(5, t + fastest, t + middle, t + slowest)).Start();
        world.Seconds(RaceSeconds);

        world.Hud.ShowGameWinALert();

        Assert.Equal(t, world.Recording.playerFinishedTime);
        // This array is ordered fastest first, whatever files the times came from.
        Assert.Equal([t + fastest, t + middle, t + slowest], world.Recording.dec_OpponentFinishedTime);
        Assert.Equal(rank, world.Hud.playerRank);
        // Ranks one to three count as won and store 4 minus the rank, so second place stores 2;
        // fourth place stores nothing and creates no key for the next level.
        Assert.Equal(stored.HasValue ? GamePlayUIManager.StatusWon : GamePlayUIManager.StatusNoWin, GamePlayUIManager.WIN_STATUS);
        Assert.Equal(stored.HasValue, Prefs.HasKey("level5"));
        Assert.Equal(stored.HasValue, Prefs.HasKey("level6"));
        if (stored is { } result)
        {
            Assert.Equal(result, Prefs.GetInt("level5"));
            // 0 marks a level as open with no result yet.
            Assert.Equal(0, Prefs.GetInt("level6"));
        }
        Assert.Equal(rank == 4, world.Hud.levelSkipButtonGameCrash!.ActiveSelf);
        var heading = world.Hud.gameWinMenu!.GetComponent<GameOver>()!.headingStr;
        Assert.Equal(LocalizationManager.GetLocalizedString(rank == 4 ? "you_lost" : "won_text"), heading);
        Assert.True(world.Hud.gameWinMenu.ActiveSelf);
        Assert.False(world.Hud.gameplayInterface!.ActiveSelf);
    }

    /// <summary>
    /// A missing key and -1 both become 0, which opens the slot; an existing 0 or 2 stays, so
    /// winning level 5 again cannot wipe a result on level 6.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(2, 2, true)]
    public void A_win_unlocks_the_next_slot_and_keeps_a_result_already_there(int? before, int after, bool nextShown)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        if (before is { } b)
        {
            Prefs.SetInt("level6", b);
        }
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();

        Assert.Equal(after, Prefs.GetInt("level6"));
        Assert.Equal(nextShown, world.Hud.nextLevelButtons.Single().ActiveSelf);
    }

    /// <summary>
    /// All three opponents finish before the player's roughly three seconds, which forces fourth
    /// place. The stored 2 for level 5 survives the loss, and the next button shows only if level 6
    /// was already open: hidden at -1, shown at 0.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Behind_all_opponents_nothing_is_stored_and_the_next_buttons_follow_the_next_slot(int next, bool nextShown)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [1f, 1.5f, 2f]).Start();
        Prefs.SetInt("level6", next);
        Prefs.SetInt("level5", 2);
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();

        Assert.Equal(4, world.Hud.playerRank);
        Assert.Equal(2, Prefs.GetInt("level5"));
        Assert.Equal(next, Prefs.GetInt("level6"));
        Assert.Equal(nextShown, world.Hud.nextLevelButtons.Single().ActiveSelf);
    }

    [Fact]
    public void Winning_again_with_a_worse_rank_lowers_the_stored_result()
    {
        float t = PlayerTime();
        // Two opponents ahead and one behind make third place, so 4 - 3 = 1 overwrites the stored
        // 3: the latest win counts, not the best.
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: ByFile(5, t - 2f, t - 1f, t + 1f)).Start();
        Prefs.SetInt("level5", 3);
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();
        Assert.Equal(3, world.Hud.playerRank);
        Assert.Equal(1, Prefs.GetInt("level5"));
    }

    [Fact]
    public void On_the_last_slot_a_win_stores_its_result_unlocks_nothing_and_hides_the_next_buttons()
    {
        // Slot 59 is level 60. The key checks below rule out both an unlock past the end and a
        // wrap back to level 1.
        using var world = new RaceWorld(slot: 59, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();

        Assert.Equal(1, world.Hud.playerRank);
        Assert.Equal(3, Prefs.GetInt("level60"));
        Assert.False(Prefs.HasKey("level61"));
        Assert.False(Prefs.HasKey("level1"));
        Assert.False(world.Hud.nextLevelButtons.Single().ActiveSelf);
    }

    [Fact]
    public void A_missing_opponent_file_keeps_time_zero_which_nobody_beats()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, null, 120f]).Start();
        world.Seconds(RaceSeconds);
        // The opponent without a file is still registered, just with an empty replay, and is found
        // by its id.
        var missing = GhostReplayHandler.recordedObjects.Single(c => c.uniqueID == world.Recording.opponentUniqId2);
        Assert.Empty(missing.replayCollection);
        world.Hud.ShowGameWinALert();
        // This array goes by file number, so index 1 is opponent 2.
        Assert.Equal(0f, world.Recording.opponentsFinishedTime[1]);
        // Opponent 2 is the level's fastest column: unbeatable at 0, so the best left is second place.
        Assert.Equal(2, world.Hud.playerRank);
        Assert.True(Log.Contains("No such replay saved " + world.OpponentFile(2), LogLevel.Warning));
    }

    [Fact]
    public void A_second_finish_is_ignored()
    {
        int finished = 0;
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [1f, 1.5f, 2f]).Start();
        GamePlayUIManager.OnPlayerFinishedLevelEvent += () => finished++;
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();
        float first = world.Recording.playerFinishedTime;
        world.Seconds(1f);
        world.Hud.ShowGameWinALert();
        // The handler is called twice but raises its event once, and the first time stays.
        Assert.Equal(1, finished);
        Assert.Equal(first, world.Recording.playerFinishedTime);
    }

    [Fact]
    public void A_skip_after_a_rewarded_ad_stores_third_place_and_moves_on_to_the_next_level()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false);
        // The menu scenes must be registered before the skip, which leads into BikeSelection.
        GhostTrial.Game.Menus.GameScenes.RegisterMenus();
        world.Start();
        world.Seconds(1f);
        world.Hud.ShowGameWinALertReward();

        // The skip stores 1, the same value a third place earns, and opens level 6, but records no
        // finishing time.
        Assert.Equal(1, Prefs.GetInt("level5"));
        Assert.Equal(0, Prefs.GetInt("level6"));
        Assert.Equal(0f, world.Recording.playerFinishedTime);
        // The next slot's level is entered through the bike choice, with the hand-over flag still set.
        world.Host.Step(2);
        Assert.Equal("BikeSelection", Scenes.ActiveName);
        Assert.Equal(5, ScrollLevel.index);
        Assert.True(ScrollLevel.isComingFromAreaScene);
        // Level 6 must have its data in place before the Ride click loads its scene; here it gets
        // the test track.
        GhostTrial.Game.Level.LevelLibrary.Use(6, Path.Combine(AppContext.BaseDirectory, "Data", "Levels", "test_track.json"));
        GameObject.Find("Ride")!.GetComponent<GhostTrial.Engine.UI.Button>()!.Click();
        world.Host.Step();
        Assert.Equal("level6", Scenes.ActiveName);
        Assert.Equal(5, ScrollLevel.index);
        Assert.True(ScrollLevel.isComingFromAreaScene);
    }

    [Fact]
    public void The_win_presentation_slows_time_then_fades_the_background_in()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0.05f, world.Hud.gameWinImg!.Color.A, 3);

        // The fade is not immediate: the image stays near transparent at first, the flag is set
        // within 1.05 s, and by 1.65 s time runs normally again and the alpha has reached at least
        // 0.3.
        world.Seconds(1.05f);
        Assert.True(world.Hud.changeGameWinAlpha);
        world.Seconds(0.6f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(world.Hud.gameWinImg.Color.A, 0.3f, 1f);
    }

    // The player's time of a race that finishes after RaceSeconds of frames: the run is deterministic.
    private static float PlayerTime()
    {
        // The setup must match the races that use this time, apart from the opponents' durations.
        using var dry = new RaceWorld(slot: 4, fromArea: false).Start();
        dry.Seconds(RaceSeconds);
        dry.Hud.ShowGameWinALert();
        return dry.Recording.playerFinishedTime;
    }

    // File durations that put the opponents in the given order, fastest first, for a level.
    private static float?[] ByFile(int level, float fastest, float middle, float slowest)
    {
        // A row lists one-based file numbers from slowest to fastest. A row of 3, 1, 2 would make
        // file 2 the fastest, file 1 the middle and file 3 the slowest, so the result reads
        // middle, fastest, slowest.
        var row = OpponentOrders.Load()[level - 1];
        var byFile = new float?[3];
        byFile[row[2] - 1] = fastest;
        byFile[row[1] - 1] = middle;
        byFile[row[0] - 1] = slowest;
        return byFile;
    }
}
