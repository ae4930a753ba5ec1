/*
 * Finishes a race of fixed length against opponents with chosen times and compares the results
 * panel and the stored preferences with the expected outcome. PlayerTime first measures what the
 * player's time will be, and the opponents are then placed around it, so ranks and ties can be set
 * exactly. Preferences are written after the scene has started and before the finish, which is
 * when they are expected to count. The panel fills in over several frames, so most tests step on
 * before they read it.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Race;
using GhostTrial.Game.Tests.Progress;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The results panel after a finish in the real gameplay scene: rank table, stars, best time, reward and balance.</summary>
[Collection("Engine")]
public sealed class ResultsScreenTests
{
    private const float RaceSeconds = 3f;

    // Opponent offsets from the player's time (fastest, middle, slowest); the rows of the player; stars; reward.
    [Theory]
    [InlineData(10f, 20f, 30f, 1, 3, 150, 0)]
    [InlineData(-1f, 20f, 30f, 2, 2, 100, 0)]
    [InlineData(0f, 20f, 30f, 2, 2, 100, 3)]
    [InlineData(-2f, -1f, 30f, 3, 1, 50, 3)]
    [InlineData(-3f, -2f, -1f, 4, 0, 0, 0)]
    [InlineData(-3f, -2f, -1f, 4, 2, 0, 2)]
    public void The_rank_table_puts_the_player_at_its_rank_and_the_opponents_fastest_first_around_it(
        float fastest, float middle, float slowest, int rank, int stars, int reward, int storedBefore)
    {
        // Measured in a separate world that is already disposed when the next line builds this
        // one. An offset of 0 is therefore an exact tie, and a tie goes to the opponent: the
        // player takes rank 2.
        float t = PlayerTime();
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: ByFile(5, t + fastest, t + middle, t + slowest)).Start();
        Prefs.SetInt("totalCoins", 40);
        // Behind all opponents nothing is written: the stars shown are those of the level's latest placed finish.
        Prefs.SetInt("level5", storedBefore);
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();
        var results = Results(world);
        // The heading is typed and the balance counts up over time, so the final texts are there
        // only after a wait.
        world.Seconds(4f);

        Assert.Equal(rank, world.Hud.playerRank);
        float[] opponents = [t + fastest, t + middle, t + slowest];
        // Counts opponents apart from rows, as the player's row uses none up. With rank 2, row 0
        // shows opponent 0, row 1 the player, and rows 2 and 3 opponents 1 and 2.
        int o = 0;
        for (int row = 0; row < 4; row++)
        {
            Assert.Equal((row + 1).ToString(), results.rankText[row]!.Content);
            if (row == rank - 1)
            {
                Assert.Equal(LocalizationManager.GetLocalizedString("you_text"), results.txt_names[row]!.Content);
                Assert.Equal(ResultTexts.TableTime(t), results.txt_finishedTimes[row]!.Content);
                Assert.Same(results.contestentTextures[^1], results.opponentIcons[row]!.Texture);
                continue;
            }
            Assert.Equal(ResultTexts.TableTime(opponents[o]), results.txt_finishedTimes[row]!.Content);
            Assert.NotEqual(LocalizationManager.GetLocalizedString("you_text"), results.txt_names[row]!.Content);
            o++;
        }
        Assert.Equal(LocalizationManager.GetLocalizedString(rank == 4 ? "you_lost" : "won_text"), results.headingLabel!.Content);
        for (int k = 0; k < 3; k++)
        {
            // Stars fill from the left. A placed finish shows its own stars even when more were
            // stored: rank 3 shows 1 with 3 stored before.
            Assert.Equal(k < stars, results.filledStarsArray[k]!.GameObject.ActiveSelf);
        }
        Assert.Equal(rank < 4, results.newRecordCoins!.ActiveSelf);
        Assert.Equal(40 + reward, Prefs.GetInt("totalCoins"));
        Assert.Equal((40 + reward).ToString(), results.totalCoins!.Content);
        // The first finish of the level is its record, also behind all opponents.
        Assert.Equal(t, Prefs.GetFloat("PlayerBestTime_5"));
        Assert.True(results.newRecordTime!.ActiveSelf);
        Assert.Equal(ResultTexts.BestTime(t), results.txt_playerBestTime!.Content);
    }

    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_best_time_is_written_only_when_beaten(float storedOffset, bool record)
    {
        float t = PlayerTime();
        // Opponents of 100 s and more keep the player first, so only the stored best time varies.
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        Prefs.SetFloat("PlayerBestTime_5", t + storedOffset);
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();
        var results = Results(world);
        world.Seconds(3f);

        // The comparison is strict: a stored time equal to the new one stays and is no record,
        // while one a second slower is replaced.
        Assert.Equal(record ? t : t + storedOffset, Prefs.GetFloat("PlayerBestTime_5"));
        Assert.Equal(record, results.newRecordTime!.ActiveSelf);
        Assert.Equal(ResultTexts.BestTime(record ? t : t + storedOffset), results.txt_playerBestTime!.Content);
    }

    [Fact]
    public void The_heading_is_typed_and_the_balance_counts_up_frame_by_frame_to_the_exact_sum()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        // First place pays 150, so the balance ends at 151, which is not a multiple of the step of
        // 3 and tests the last, shorter step.
        Prefs.SetInt("totalCoins", 1);
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();
        var results = Results(world);
        string heading = results.headingStr;
        Assert.True(heading.Length > 1);
        // The first character is already visible before any frame has been stepped.
        Assert.Equal(heading[..1], results.headingLabel!.Content);

        // 151 coins: steps of 3, one a frame, ending on the exact balance.
        var shown = new List<string> { results.totalCoins!.Content };
        for (int frame = 0; frame < 120; frame++)
        {
            world.Host.Step();
            // Only changes are listed, so the frames after the count has ended add nothing.
            if (shown.Count == 0 || shown[^1] != results.totalCoins!.Content)
            {
                shown.Add(results.totalCoins!.Content);
            }
        }
        Assert.Equal("0", shown[0]);
        Assert.Equal("3", shown[1]);
        Assert.Equal("151", shown[^1]);
        // 0, 3, … 150 makes 51 values and the final 151 makes 52; the range leaves a little room
        // around that.
        Assert.InRange(shown.Count, 50, 53);
        Assert.Equal(151, Prefs.GetInt("totalCoins"));
        // The wait grows with the heading, 0.15 s per character, because its length depends on the
        // language's text.
        world.Seconds(0.15f * heading.Length);
        Assert.Equal(heading, results.headingLabel.Content);
        Assert.True(results.replayButtons!.ActiveSelf);
    }

    [Fact]
    public void A_skip_after_a_rewarded_ad_pays_third_place_and_leaves_the_best_time_alone()
    {
        // Started separately, so that the menu scenes can be registered after the constructor's
        // gameplay scenes and before the race loads.
        using var world = new RaceWorld(slot: 4, fromArea: false);
        GhostTrial.Game.Menus.GameScenes.RegisterMenus();
        world.Start();
        Prefs.SetInt("totalCoins", 10);
        Prefs.SetFloat("PlayerBestTime_5", 33f);
        world.Seconds(1f);
        world.Hud.ShowGameWinALertReward();
        world.Host.Step(3);
        // Third place pays 50, so 10 becomes 60. The best time stays at 33 s although the race was
        // skipped after one second.
        Assert.Equal(60, Prefs.GetInt("totalCoins"));
        Assert.Equal(33f, Prefs.GetFloat("PlayerBestTime_5"));
    }

    [Fact]
    public void A_missing_opponent_shows_no_time_in_the_table()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, null, 120f]).Start();
        world.Seconds(RaceSeconds);
        world.Hud.ShowGameWinALert();
        var results = Results(world);
        // A missing opponent ranks ahead of the player. The three-second run beats both 100 s and
        // 120 s, yet it comes second, and row 0 holds the opponent without a time.
        Assert.Equal(2, world.Hud.playerRank);
        Assert.Equal(ResultTexts.MissingTime, results.txt_finishedTimes[0]!.Content);
    }

    /// <summary>
    /// The table cuts to whole seconds (69.95 gives 09, not 10), the best time keeps two decimals,
    /// and the record keeps three with unpadded seconds (65.2 gives 5.200). In languages 0 and 7
    /// the table translates every digit, while the other two forms translate just the minute digit
    /// after a plain leading zero.
    /// </summary>
    [Theory]
    [InlineData(3, 45.7f, "00 : 45", "00 : 45.70", "00:45.700")]
    [InlineData(3, 65.2f, "01 : 05", "01 : 05.20", "01:5.200")]
    [InlineData(3, 69.95f, "01 : 09", "01 : 09.95", "01:9.950")]
    [InlineData(0, 65.2f, "٠١ : ٠٥", "0١ : 05.20", "0١:5.200")]
    [InlineData(7, 125.5f, "零二 : 零五", "0二 : 05.50", "0二:5.500")]
    [InlineData(3, 700f, "11 : 40", "11 : 40.00", "11:40.000")]
    public void Times_are_written_in_the_language_s_digits(int language, float t, string table, string best, string record)
    {
        using var sandbox = new PrefsSandbox();
        LocalizationManager.SetSelectedLanguagePlayerPref(language);
        LocalizationManager.SetDifferentNumeracalLanguageStatus(language);
        Assert.Equal(table, ResultTexts.TableTime(t));
        Assert.Equal(best, ResultTexts.BestTime(t));
        Assert.Equal(record, ResultTexts.RecordTime(t));
    }

    private static GameOver Results(RaceWorld world) => world.Hud.gameWinMenu!.GetComponent<GameOver>()!;

    /// <summary>
    /// Runs the same number of fixed-length frames as the real test, so the finish time repeats
    /// exactly. The opponents' times do not matter here, and the result is read before the world is
    /// disposed.
    /// </summary>
    private static float PlayerTime()
    {
        using var dry = new RaceWorld(slot: 4, fromArea: false).Start();
        dry.Seconds(RaceSeconds);
        dry.Hud.ShowGameWinALert();
        return dry.Recording.playerFinishedTime;
    }

    /// <summary>
    /// Turns times given by speed into times by file number. The level's row holds one-based file
    /// numbers, slowest first: a row of 2, 3, 1 gives file 1 the fastest time, file 3 the middle
    /// and file 2 the slowest. The row must name each file once, or an entry stays null and no file
    /// is written for it.
    /// </summary>
    private static float?[] ByFile(int level, float fastest, float middle, float slowest)
    {
        var row = OpponentOrders.Load()[level - 1];
        var byFile = new float?[3];
        byFile[row[2] - 1] = fastest;
        byFile[row[1] - 1] = middle;
        byFile[row[0] - 1] = slowest;
        return byFile;
    }
}
