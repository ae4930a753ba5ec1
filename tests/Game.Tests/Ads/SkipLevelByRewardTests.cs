using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Ads.House;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Tests.Menus;
using Xunit;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>A crashed run skipped with a rewarded house ad: the lose panel, the card, the one-star finish, the next level.</summary>
[Collection("Engine")]
public sealed class SkipLevelByRewardTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lose_panel_offers_the_skip_only_with_a_rewarded_ad_and_a_card_run_to_its_end_skips_to_the_next_level(bool rewardedFails)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false);
        FailingAds? failing = null;
        GoogleMobileAdsHandler.providerFactory = go => failing = new FailingAds(go.AddComponent<HouseAds>()) { FailRewarded = rewardedFails };
        GameScenes.RegisterMenus();
        // The levels' own content, so the next level can be entered from bike selection.
        string levels = Path.Combine(world.Root, "shipped", "Levels");
        Directory.CreateDirectory(levels);
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Data", "Levels")))
        {
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        }
        world.Start();
        PreloadScene.EnsurePersistent(loadNextScene: false);
        world.Seconds(1f);
        var handler = GoogleMobileAdsHandler.instance!;
        Assert.Equal(!rewardedFails, handler.rewardBasedVideo!.IsAdLoaded);

        world.Hud.ShowGameLost();
        world.Seconds(1.1f);
        var skip = world.Hud.crashScreenSkipButtonGameCrash!;
        Assert.True(world.Hud.gameLooseMenu!.ActiveSelf);
        Assert.Equal(!rewardedFails, skip.ActiveSelf);
        if (rewardedFails)
        {
            Assert.Equal(0, Prefs.GetInt("level5"));
            return;
        }

        // A moment after the panel the interstitial comes up over it; the player closes it after its countdown.
        var house = handler.GetComponent<HouseAds>()!;
        world.Seconds(0.5f);
        Assert.True(house.OpenCard is { Rewarded: false });
        world.Host.StepSeconds(AdsConfig.Current.CloseAfterSeconds);
        world.Host.Click(house.OpenCard!.closeButton!);
        Assert.Null(house.OpenCard);
        Assert.True(skip.ActiveSelf);

        world.Host.Click(skip.GetComponent<Button>()!);
        var card = house.OpenCard;
        Assert.True(card is { Rewarded: true });
        Assert.All(AdsGame.PlayerSources(), s => Assert.False(s.Enabled));

        // The countdown runs in real time behind the frozen race.
        world.Seconds(1f);
        Assert.True(card!.Remaining > 0f);
        Assert.Equal(0, AdsGame.Count("To Load Level After Reward"));
        world.Host.StepSeconds(AdsConfig.Current.RewardSeconds);
        Assert.Equal(1, AdsGame.Count("Rewarded ad granted a reward: 1 SkipLevel"));
        world.Host.Click(card.closeButton!);
        world.Host.Step();

        Assert.Equal(1, AdsGame.Count("To Load Level After Reward"));
        Assert.Equal(1, Prefs.GetInt("level5"));
        // The next slot goes through bike selection, which asks for its banner, into the next level's race.
        Assert.True(world.Host.RunUntil(() => Scenes.ActiveName == SceneNames.BikeSelection, 10));
        Assert.Equal(5, ScrollLevel.index);
        Assert.True(ScrollLevel.isComingFromAreaScene);
        world.Host.Step(10);
        Assert.True(handler.bannerView!._bannerView is { IsShowing: true });
        world.Host.Click(MenuWorld.Button("Ride"));
        string next = GameplayScene.SceneName(LevelOrder.levelOrders[5]);
        Assert.True(world.Host.RunUntil(() => Scenes.ActiveName == next, 10));
        Assert.All(AdsGame.PlayerSources(), s => Assert.True(s.Enabled));
        Assert.Same(handler, GoogleMobileAdsHandler.instance);
    }
}
