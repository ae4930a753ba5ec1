/*
 * Runs whole races in a RaceWorld with a best-run file placed beforehand, and checks what the race
 * makes of it as a ghost next to the three opponents. The tests follow one pattern: write the
 * file, start the world, step some simulated seconds, then look at the copies, the static
 * singletons for icon, indicator and rider, and the log. They cover the ghost's position and
 * marking, its absence from the opponent tables and the rank, and the cases where it must be
 * missing: setting off, no file, unreadable file, switched off in mid-race, and the player's
 * replay.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;
using GhostTrial.Game.Settings;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>The player's best run riding along as a fourth, marked ghost that is never counted as an opponent.</summary>
[Collection("Engine")]
public sealed class BestRunGhostTests
{
    [Fact]
    public void With_a_best_run_and_the_setting_on_a_fourth_ghost_rides_where_its_track_says()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]);
        // The file has to be in place before Start, which begins the race that looks for it.
        string name = WriteBestRun(world, 30f);
        world.Start();
        world.Seconds(3f);

        var copy = world.Copies(name).Single();
        Assert.True(copy.replay);
        Assert.Equal(copy.uniqueID, world.Recording._bestRunUniqId);
        // The bike body is the last placeholder: it stands on the sample its track holds for the elapsed time.
        var body = copy.replayCollection[^1];
        var map = body.ghostMovements;
        // The expected position is looked up the way a replay would: elapsed time since the copy's
        // own start, then the sample at or before it. Math.Max keeps the index on the first sample
        // if the lookup gives a negative one.
        var expected = map.ValueAt(Math.Max(0, map.FloorIndex(Time.Now - body.started))).position;
        Assert.Equal(expected, body.ghostObject!.Transform.Position);
        // The equality above uses the copy's own start time, so it would also hold for a copy
        // started far too late. This fixed range ties the position to the three seconds simulated
        // here.
        Assert.InRange(body.ghostObject.Transform.Position.X, 2f, 3.5f);

        // Marked as the player's own: silver material, its labelled icon, its own progress marker and rider slot.
        var assets = ReplayComponents.instance!;
        Assert.Same(assets.bestRunMaterial, body.ghostObject.GetComponent<ReplayTrigger>()!.transparentMaterial);
        // Assert.Same also passes for two nulls, so the material has to be shown to exist.
        Assert.NotNull(assets.bestRunMaterial);
        Assert.Equal(ReplayComponents.BestRunSlot, body.ghostObject.GetComponent<ReplayTrigger>()!.Slot);
        Assert.True(assets.bestRunIcon!.ActiveSelf);
        Assert.Equal(LocalizationManager.GetLocalizedString(SettingsTextKeys.YourBest), assets.bestRunIcon.GetComponent<OpponentNameLabel>()!.Label!.Content);
        Assert.True(TrackTarget.instance!.bestRunPathIndicator!.GameObject.ActiveSelf);
        Assert.Same(body.ghostObject.Transform, TrackTarget.instance.targetBestRun);
        Assert.True(assets.animationCharacters[ReplayComponents.BestRunSlot].ActiveSelf);

        // It plays as itself, not as the player's own replay.
        Assert.Empty(world.Copies("playerFile"));
        // The file carries the name "playerFile" inside, so it could be mistaken for the player's
        // replay. Its distance, 30 like its duration, must land in the best run's own field,
        // compared to three decimals, and leave the player's at 0.
        Assert.Equal(0f, GhostRecordStruct.plrDistCoveredAfterReplaying);
        Assert.Equal(30f, GhostRecordStruct.bestRunDistCoveredAfterReplaying, 3);

        // The file survives the scene loads that empty the replay folder: the next race finds it again.
        Assert.True(File.Exists(world.PersistentFile(name)));
    }

    [Fact]
    public void A_faster_best_run_is_no_opponent_for_the_tables_the_rank_or_the_stars()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]);
        // One second beats the three opponents and also the player, who finishes after about
        // three. If the best run were counted anywhere, the tables would gain an entry or the
        // player's rank would drop from 1 to 2.
        WriteBestRun(world, 1f);
        world.Start();
        world.Seconds(3f);

        var m = world.Recording;
        Assert.Single(world.Copies(m._bestRunFileName));
        Assert.Equal([100f, 110f, 120f], m.opponentsFinishedTime);
        Assert.Equal([false, false, false], m.opponentMissing);
        Assert.Equal(3, m.countOpponent);
        world.Hud.ShowGameWinALert();
        Assert.Equal(1, world.Hud.playerRank);
        // Slots count from zero while keys use the level number, so slot 4 stores its result under
        // "level5".
        Assert.Equal(3, Prefs.GetInt("level5"));
        Assert.DoesNotContain(m._bestRunFileName, m._opponents_FileName);
    }

    /// <summary>
    /// The first case has a file but hides the ghost, the second wants the ghost but has no file.
    /// Both must end in the same race with three copies.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_the_setting_off_or_no_best_run_no_fourth_ghost_rides_and_nothing_fails(bool stored, bool shown)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]);
        BestGhostSetting.Shown = shown;
        string name = stored ? WriteBestRun(world, 30f) : BestRunStore.Name(world.Level);
        world.Start();
        world.Seconds(3f);

        Assert.Empty(world.Copies(name));
        Assert.Equal("", world.Recording._bestRunUniqId);
        Assert.False(ReplayComponents.instance!.bestRunIcon!.ActiveSelf);
        Assert.False(TrackTarget.instance!.bestRunPathIndicator!.GameObject.ActiveSelf);
        Assert.Equal(3, GhostReplayHandler.recordedObjects.Count);
        // The "or" belongs to the pattern, so the name filter after && applies to errors and
        // warnings alike. A best run that does not exist yet is a normal state and must not be
        // logged as either.
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning && l.Text.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_best_run_is_a_warning_and_the_race_goes_on_with_its_opponents()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]);
        string name = WriteBestRun(world, 30f);
        // The file still exists but holds five bytes that are no recording, so the load itself
        // fails, unlike the case with no file.
        File.WriteAllBytes(world.PersistentFile(name), [1, 2, 3, 4, 5]);
        world.Start();
        world.Seconds(3f);

        Assert.Empty(world.Copies(name));
        // An unreadable best run is only a warning, whereas an unreadable opponent file is logged
        // as an error, because the race can do without this ghost.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(name, StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(name, StringComparison.Ordinal));
        Assert.All(Enumerable.Range(1, 3), k => Assert.True(world.Copies(world.OpponentFile(k)).Single().replay));
        Assert.Equal([false, false, false], world.Recording.opponentMissing);
    }

    [Fact]
    public void Switching_it_off_from_the_pause_menu_takes_the_best_run_out_of_the_race_at_once()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]);
        string name = WriteBestRun(world, 30f);
        world.Start();
        world.Seconds(2f);
        Assert.Single(world.Copies(name));

        // The pause menu is not opened in this test; the toggle is taken from its children and
        // switched directly.
        var toggle = world.Hud.pauseMenu!.GetComponentsInChildren<BestGhostToggle>(true).Single();
        toggle.Switch();
        // A single frame has to be enough for the copy, its icon and its path indicator to go.
        world.Host.Step();

        Assert.False(BestGhostSetting.Shown);
        Assert.Empty(world.Copies(name));
        Assert.False(ReplayComponents.instance!.bestRunIcon!.ActiveSelf);
        Assert.False(TrackTarget.instance!.bestRunPathIndicator!.GameObject.ActiveSelf);
        Assert.All(Enumerable.Range(1, 3), k => Assert.Single(world.Copies(world.OpponentFile(k))));
    }

    [Fact]
    public void The_players_replay_from_the_results_leaves_the_best_run_out()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]);
        // With 100 seconds the best run is still riding when the race ends after three, so its
        // absence later is due to the replay and not to its track running out.
        string name = WriteBestRun(world, 100f);
        world.Start();
        world.Seconds(3f);
        Assert.Single(world.Copies(name));
        world.Hud.ShowGameWinALert();
        // The player's file is written some frames after the finish, and the replay needs it, so
        // the test waits for it before asking for the replay.
        world.FramesUntil(() => File.Exists(world.PersistentFile("playerFile")), 200);
        world.Seconds(1f);

        world.Hud.ShowPlayerReply();
        world.Seconds(1.2f);

        Assert.Single(world.Copies("playerFile"));
        Assert.Empty(world.Copies(name));
        var assets = ReplayComponents.instance!;
        Assert.False(assets.bestRunIcon!.ActiveSelf);
        Assert.False(assets.animationCharacters[ReplayComponents.BestRunSlot].ActiveSelf);
        Assert.False(TrackTarget.instance!.bestRunPathIndicator!.GameObject.ActiveSelf);
    }

    // The level's best run as a finish leaves it: a copy of the player's file (which says "playerFile" inside)
    // under a name of its own in the persistent replay folder.
    private static string WriteBestRun(RaceWorld world, float duration)
    {
        string name = BestRunStore.Name(world.Level);
        RaceWorld.WriteShippedGhost("playerFile", duration);
        // File.Move does not create folders, so the persistent replay folder must exist before the
        // move.
        GhostDataHandler.CreateChain(App.PersistentDataPath);
        // The move changes only the file name and takes the shipped "playerFile" away again.
        // Without an overwrite flag it throws if the target exists, so call this once per level in
        // a world.
        File.Move(world.ShippedFile("playerFile"), world.PersistentFile(name));
        return name;
    }
}
