using GhostTrial.Engine;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Ads.House;
using GhostTrial.Game.Controls;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>The interstitial after pausing, from the keyboard: Esc closes the card once it may, and only the card.</summary>
[Collection("Engine")]
public sealed class AdKeysTests
{
    [Fact]
    public void Esc_closes_the_interstitial_over_the_pause_menu_once_its_close_button_shows_and_the_game_stays_paused()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        PreloadScene.EnsurePersistent(loadNextScene: false);
        // The keyboard of the shipped levels: Esc pauses and resumes.
        new GameObject("DesktopControls").AddComponent<DesktopControls>();
        world.Seconds(1f);
        var house = GoogleMobileAdsHandler.instance!.GetComponent<HouseAds>()!;

        ButtonHandler.instance!.PauseTheGame();
        world.Seconds(0.5f);
        Assert.True(house.OpenCard is { Rewarded: false, CloseShown: false });
        Assert.Equal(GamePlayUIManager.PausedTimeScale, Time.TimeScale);

        // Too early: the card stays, and the pause menu does not take the key either.
        world.Host.Input.Tap(Key.Escape);
        world.Host.Step();
        Assert.NotNull(house.OpenCard);
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);

        world.Host.StepSeconds(AdsConfig.Current.CloseAfterSeconds);
        world.Host.Input.Tap(Key.Escape);
        world.Host.Step();
        world.Host.Step();

        Assert.Null(house.OpenCard);
        Assert.Equal(1, AdsGame.Count("Interstitial ad full screen content closed.----------------------------"));
        Assert.True(world.Hud.pauseMenu!.ActiveSelf);
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        Assert.Equal(GamePlayUIManager.PausedTimeScale, Time.TimeScale);
    }
}
