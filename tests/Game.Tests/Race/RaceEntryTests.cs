/*
 * Checks how RaceEntry turns a level, bike, mode and autopilot choice into the static fields of
 * ScrollLevel, BikeSelection and AutopilotSwitch that a race starts from. Creating an entry, or
 * getting one from NextLevel or ForScene, only describes the race; Prepare writes the fields and
 * returns the scene name. Levels count from 1 and slots from 0. The fields outlive a test, so they
 * are reset before and after each case.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>The race entry writes the whole hand-over, so every way into a race starts in the mode it asks for.</summary>
[Collection("Engine")]
public sealed class RaceEntryTests : IDisposable
{
    public RaceEntryTests() => ClassState.ResetAll();

    public void Dispose() => ClassState.ResetAll();

    [Theory]
    [InlineData(RaceEntryMode.FromLevelSelection, true)]
    [InlineData(RaceEntryMode.NextLevel, true)]
    [InlineData(RaceEntryMode.Restart, false)]
    [InlineData(RaceEntryMode.Direct, false)]
    public void The_mode_decides_whether_the_loading_bar_runs_and_the_level_takes_its_own_slot(RaceEntryMode mode, bool throughLoading)
    {
        // Left over from an earlier race: the entry overwrites all of it.
        new RaceEntry { Level = 31, Bike = 1, Mode = throughLoading ? RaceEntryMode.Restart : RaceEntryMode.FromLevelSelection }.Prepare();

        // Level 7 becomes slot 6. The entry prepared before it had the opposite kind of mode, so a
        // loading flag left unwritten would keep the wrong value and fail the comparison.
        string scene = new RaceEntry { Level = 7, Bike = 2, Mode = mode }.Prepare();

        Assert.Equal(("level7", 6, throughLoading, 2), (scene, ScrollLevel.index, ScrollLevel.isComingFromAreaScene, BikeSelection.selectedItem));
        Assert.False(AutopilotSwitch.StartEnabled);
    }

    [Fact]
    public void A_fresh_start_forgets_the_last_race_and_the_autopilot_rides_with_the_entry_s_skill_and_seed()
    {
        new RaceEntry { Level = 3, Bike = 3, Autopilot = AutopilotSkill.Fast, Seed = 5 }.Prepare();
        Assert.Equal((true, AutopilotSkill.Fast, (int?)5), (AutopilotSwitch.StartEnabled, AutopilotSwitch.StartSkill, AutopilotSwitch.StartSeed));

        // This entry names neither bike, autopilot nor mode, so the expected values below are
        // those of a start with no choices made: bike 0, autopilot off at medium skill without a
        // seed, and the loading bar on.
        new RaceEntry { Level = 1, FreshStart = true }.Prepare();

        Assert.Equal((0, 0, true), (ScrollLevel.index, BikeSelection.selectedItem, ScrollLevel.isComingFromAreaScene));
        // The cast gives the bare null a type, which a tuple element needs.
        Assert.Equal((false, AutopilotSkill.Medium, (int?)null), (AutopilotSwitch.StartEnabled, AutopilotSwitch.StartSkill, AutopilotSwitch.StartSeed));
        // The pilot component is still added after a fresh start, but it stays disabled.
        var pilot = AutopilotSwitch.AddTo();
        Assert.False(pilot.Enabled);
    }

    /// <summary>
    /// Slot 49 still moves on to 50, while 50 goes back to 0. With the level not unlocked there is
    /// no next entry, and the result is null.
    /// </summary>
    [Theory]
    [InlineData(4, true, 5)]
    [InlineData(49, true, 50)]
    [InlineData(50, true, 0)]
    [InlineData(4, false, null)]
    public void The_next_level_moves_one_slot_on_and_wraps_past_the_last_kept_slot(int slot, bool unlocked, int? nextSlot)
    {
        RaceEntry.ChooseSlot(slot);

        var next = RaceEntry.NextLevel(unlocked);

        // The hand-over flag is raised even when the current level is still locked.
        Assert.True(ScrollLevel.isComingFromAreaScene);
        Assert.Equal(nextSlot, next?.Slot);
        if (next != null)
        {
            // NextLevel has not moved the slot yet; index changes only here. In the three unlocked
            // cases selectedLevel is 1, so index alone tells the levels apart.
            next.Prepare();
            Assert.Equal((nextSlot!.Value, 1, RaceEntryMode.NextLevel), (ScrollLevel.index, ScrollLevel.selectedLevel, next.Mode));
        }
    }

    /// <summary>
    /// Levels 1 to 60 are accepted. Other numbers and names that are no level scene give null
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("level1", 1)]
    [InlineData("level60", 60)]
    [InlineData("level61", null)]
    [InlineData("level0", null)]
    [InlineData("level-3", null)]
    [InlineData("FirstScene", null)]
    public void A_gameplay_scene_named_outright_is_entered_directly(string scene, int? level)
    {
        var entry = RaceEntry.ForScene(scene);

        Assert.Equal(level, entry?.Level);
        Assert.True(entry == null || entry.Mode == RaceEntryMode.Direct);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(61)]
    public void An_unknown_level_is_refused_before_anything_is_written(int level)
    {
        // Slot 12 acts as a marker. The refused entry also asks for a fresh start, which would set
        // the slot back, so the level has to be checked before that reset as well.
        RaceEntry.ChooseSlot(12);

        Assert.Throws<ArgumentException>(() => new RaceEntry { Level = level, FreshStart = true }.Prepare());
        Assert.Equal(12, ScrollLevel.index);
    }
}
