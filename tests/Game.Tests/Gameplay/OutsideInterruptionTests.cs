/*
 * Starts a real race through RaceWorld, lets it run for a second, raises one outside event and
 * then reads the HUD, the time scale and the stored progress. The events arrive through static
 * entry points, so the tests call those and never the HUD's own pause code. Each world is disposed
 * at the end of its test, which resets the static state these checks read.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>What comes from outside the race: the window losing the focus, an ad taking the screen, a rewarded skip.</summary>
[Collection("Engine")]
public sealed class OutsideInterruptionTests
{
    [Fact]
    public void Losing_the_window_focus_pauses_the_race_and_only_the_player_resumes_it()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Seconds(1f);

        App.SetFocus(false);
        world.Seconds(0.5f);
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        Assert.True(world.Hud.pauseMenu!.ActiveSelf);
        Assert.Equal(GamePlayUIManager.PausedTimeScale, Time.TimeScale);

        // Regaining the focus must change nothing: the menu stays open until the resume button's
        // handler is called.
        App.SetFocus(true);
        world.Seconds(0.5f);
        Assert.True(world.Hud.pauseMenu.ActiveSelf);
        Assert.False(GamePlayUIManager.isGameStart);

        ButtonHandler.instance!.ResumeTheGame();
        Assert.True(GamePlayUIManager.isGameStart);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_ad_launched_during_the_race_pauses_it_at_once_but_not_once_the_outcome_is_decided(bool won, bool pauses)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        var entry = new GameObject("PauseGameOnAds").AddComponent<PauseGameOnAds>();
        world.Seconds(1f);
        if (won)
        {
            world.Hud.ShowGameWinALert();
        }
        // Taken after the win, so the decided case compares against whatever time scale the
        // results left.
        float before = Time.TimeScale;

        PauseGameOnAds.instance!.OnAdLaunched();

        Assert.Same(entry, PauseGameOnAds.instance);
        // The search is by substring, and the longer pause message does not contain these four
        // dots, so one line matches in both cases.
        Assert.Single(RaceWorld.LogIndices("Ad Launched...."));
        Assert.Equal(pauses ? 1 : 0, RaceWorld.LogIndices("Ad Launched during GamePlay Now Pause The Game...").Count);
        Assert.Equal(pauses, world.Hud.pauseMenu!.ActiveSelf);
        Assert.Equal(pauses ? GamePlayUIManager.PausedTimeScale : before, Time.TimeScale);
        // An ad pause leaves the status at running, unlike a focus loss, which sets it to paused.
        Assert.Equal(won ? GamePlayUIManager.StatusWon : GamePlayUIManager.StatusRunning, GamePlayUIManager.WIN_STATUS);
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_reward_skips_the_level_as_a_one_star_finish()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Seconds(1f);

        GameplayAds.RaiseRewardVideoClosed();

        Assert.Single(RaceWorld.LogIndices("To Load Level After Reward"));
        // Slot 4 is level 5, so its key receives the single star while level 6 stays at 0.
        Assert.Equal(1, Prefs.GetInt("level5"));
        Assert.Equal(0, Prefs.GetInt("level6"));
    }
}
