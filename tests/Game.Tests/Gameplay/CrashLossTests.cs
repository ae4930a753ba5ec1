/*
 * Each test starts a race on slot 4, sets the static coin counter by hand, triggers the crash with
 * ShowGameLost and steps simulated time past the one-second delay. What was banked is read from
 * the stored totalCoins preference, while the outcome is read from the status, the running flag
 * and the menu panels. One test lets a finish overtake the crash, and another chains crashes
 * through the checkpoint restart.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The crash loss: a second's delay, the coins banked, the lose panel, the opponents held, the scene nearly frozen.</summary>
[Collection("Engine")]
public sealed class CrashLossTests
{
    [Fact]
    public void A_crash_banks_the_coins_and_shows_the_lose_panel_after_one_second()
    {
        // The counter and the stored total get different values, 7 and 10, so the sum shows that
        // the coins were added and neither value replaced the other.
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Seconds(2f);
        Prefs.SetInt("totalCoins", 10);
        GamePlayUIManager.totalCoinscollected = 7;
        int dead = 0;
        GamePlayUIManager.OnPlayerDead += () => dead++;
        var hud = world.Hud;

        hud.ShowGameLost();
        // The death event fires inside ShowGameLost itself; only the panel, the coins and the
        // status wait for the delay.
        Assert.Equal(1, dead);
        // 0.95 s stops just short of the delay, and the 0.1 s further down crosses it at 1.05 s.
        world.Seconds(0.95f);
        Assert.False(hud.gameLooseMenu!.ActiveSelf);
        Assert.Equal(10, Prefs.GetInt("totalCoins"));
        Assert.True(GamePlayUIManager.isGameStart);

        world.Seconds(0.1f);
        Assert.True(hud.gameLooseMenu.ActiveSelf);
        Assert.True(hud.blackBg!.ActiveSelf);
        Assert.False(hud.gameplayInterface!.ActiveSelf);
        Assert.False(hud.crashScreenSkipButtonGameCrash!.ActiveSelf);
        Assert.Equal(17, Prefs.GetInt("totalCoins"));
        Assert.Equal(GamePlayUIManager.StatusNoWin, GamePlayUIManager.WIN_STATUS);
        Assert.False(GamePlayUIManager.isGameStart);
        for (int k = 1; k <= 3; k++)
        {
            Assert.False(world.Copies(world.OpponentFile(k)).Single().replay);
        }

        // The slowdown comes after the panel: normal speed at 1.05 s, the lose scale by 1.5 s.
        Assert.Equal(1f, Time.TimeScale);
        world.Seconds(0.45f);
        Assert.Equal(GamePlayUIManager.LoseTimeScale, Time.TimeScale);
    }

    [Fact]
    public void A_finish_reached_during_the_delay_leaves_the_crash_with_nothing_to_show_or_bank()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(2f);
        GamePlayUIManager.totalCoinscollected = 5;
        world.Hud.ShowGameLost();
        world.Seconds(0.3f);
        world.Hud.ShowGameWinALert();
        // Two seconds take the run well past the end of the crash's delay.
        world.Seconds(2f);

        Assert.False(world.Hud.gameLooseMenu!.ActiveSelf);
        // Only the first place's reward from the results screen; the five coins of the crash are not banked.
        Assert.Equal(150, Prefs.GetInt("totalCoins"));
        Assert.Equal(GamePlayUIManager.StatusWon, GamePlayUIManager.WIN_STATUS);
    }

    [Fact]
    public void After_a_checkpoint_restart_a_second_crash_banks_only_the_coins_picked_up_since()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Seconds(1f);
        GamePlayUIManager.totalCoinscollected = 4;
        world.Hud.ShowGameLost();
        world.Seconds(1.6f);
        Assert.Equal(4, Prefs.GetInt("totalCoins"));

        world.Hud.restartFromCheckPoint();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GamePlayUIManager.isGameStart);
        Assert.Equal(GamePlayUIManager.StatusRunning, GamePlayUIManager.WIN_STATUS);
        Assert.False(world.Hud.gameLooseMenu!.ActiveSelf);

        // Two more coins after the restart: each of the six counts once.
        world.Seconds(1f);
        // Banking the first four again would give 10 instead of 6.
        GamePlayUIManager.totalCoinscollected += 2;
        world.Hud.ShowGameLost();
        world.Seconds(1.1f);
        Assert.Equal(6, Prefs.GetInt("totalCoins"));

        // A third crash with nothing new picked up adds nothing.
        world.Hud.restartFromCheckPoint();
        world.Seconds(1f);
        world.Hud.ShowGameLost();
        world.Seconds(1.1f);
        Assert.Equal(6, Prefs.GetInt("totalCoins"));
    }
}
