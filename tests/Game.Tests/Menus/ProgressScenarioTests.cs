using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>A player's progress through the real scenes: a won level, its reward and the next level's unlock, a bike bought, all still there after the game is opened again.</summary>
[Collection("Engine")]
public sealed class ProgressScenarioTests
{
    [Fact]
    public void A_win_unlocks_the_next_level_pays_its_reward_and_survives_closing_the_game_with_a_bought_bike()
    {
        using var world = new MenuWorld();
        // The player has turned ads off: no interstitial card comes over the results before Next is pressed.
        GhostTrial.Game.Ads.AdsSetting.AdsOff = true;

        // Fresh data: only level 1 is open.
        world.Host.Load(SceneNames.AreaScene);
        world.Host.Step(2);
        var strip = ScrollLevel.instance!;
        Assert.Same(strip.levelImgTexture[1], strip.levelsImage[0]!.Texture);
        Assert.All(strip.levelsImage.Skip(1), p => Assert.Same(strip.levelImgTexture[0], p!.Texture));
        world.Click("Slot0");
        Assert.True(world.Reach(SceneNames.BikeSelection, 10));
        world.Host.Step();

        // The autopilot rides level 1 from the bike choice.
        RaceEntry.RideWithAutopilot(AutopilotSkill.Fast);
        world.Click("Ride");
        Assert.True(world.Reach("level1", 10));
        Assert.True(world.Host.RunUntil(() => GameObject.Find("HelpScreen") is { ActiveInHierarchy: true }, 30));
        world.Host.StepSeconds(3.5f);
        world.Key(Key.Enter);
        Assert.True(world.Host.RunUntil(() => GamePlayUIManager.WIN_STATUS != GamePlayUIManager.StatusRunning, 60 * 90));
        world.Host.StepSeconds(4f);

        // The results: rank, stars, time and reward.
        var hud = GamePlayUIManager.instance!;
        int rank = hud.playerRank;
        Assert.InRange(rank, 1, 3);
        var results = hud.gameWinMenu!.GetComponent<GameOver>()!;
        float time = RecordingManager.instance!.playerFinishedTime;
        Assert.Equal(LocalizationManager.GetLocalizedString("you_text"), results.txt_names[rank - 1]!.Content);
        Assert.Equal(ResultTexts.TableTime(time), results.txt_finishedTimes[rank - 1]!.Content);
        Assert.Equal(rank.ToString(), results.rankText[rank - 1]!.Content);
        Assert.Equal(4 - rank, results.filledStarsArray.Count(s => s!.GameObject.ActiveSelf));
        int reward = new[] { 50, 100, 150 }[3 - rank];
        Assert.True(results.newRecordCoins!.ActiveSelf);
        Assert.EndsWith(reward.ToString(), results.newRecordCoins.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(reward.ToString(), results.totalCoins!.Content);
        Assert.Equal(ResultTexts.BestTime(time), results.txt_playerBestTime!.Content);

        // Next: level 2 is on the bike choice; back on the strip it is open and level 1 shows its stars.
        world.Click("GameWinMenu/Card/ButtonRow/NextLevel");
        Assert.True(world.Reach(SceneNames.BikeSelection, 30));
        Assert.Equal(1, ScrollLevel.index);
        world.Host.Step();
        Assert.Equal(reward.ToString(), BikeSelection.instance!.txt_totalCoins!.Content);
        world.Click("Back");
        Assert.True(world.Reach(SceneNames.FirstScene, 30));
        world.Host.StepSeconds(1.2f);
        world.Click("Play");
        Assert.True(world.Reach(SceneNames.AreaScene, 30));
        world.Host.Step(2);
        strip = ScrollLevel.instance!;
        Assert.Same(strip.levelImgTexture[5 - rank], strip.levelsImage[0]!.Texture);
        Assert.Same(strip.levelImgTexture[1], strip.levelsImage[1]!.Texture);
        Assert.Same(strip.levelImgTexture[0], strip.levelsImage[2]!.Texture);

        // Enough coins for bike 2: bought on the bike choice.
        Prefs.SetInt("totalCoins", 2600);
        world.Click("Slot1");
        Assert.True(world.Reach(SceneNames.BikeSelection, 10));
        world.Host.Step();
        world.Click("NextBike");
        world.Host.StepSeconds(0.5f);
        world.Click("BuyBike");
        Assert.Equal(1, Prefs.GetInt("BikeStatus_2"));
        Assert.Equal(600, Prefs.GetInt("totalCoins"));

        // Closed and opened again on the same data folder: all of it is still there.
        world.Reopen();
        Assert.Equal(4 - rank, Prefs.GetInt("level1"));
        Assert.Equal(0, Prefs.GetInt("level2"));
        Assert.Equal(time, Prefs.GetFloat("PlayerBestTime_1"));
        world.Host.Load(SceneNames.AreaScene);
        world.Host.Step(2);
        strip = ScrollLevel.instance!;
        Assert.Same(strip.levelImgTexture[5 - rank], strip.levelsImage[0]!.Texture);
        Assert.Same(strip.levelImgTexture[1], strip.levelsImage[1]!.Texture);
        Assert.Equal("2", strip.levelsImage[1]!.Transform.Find("Number")!.GameObject.GetComponent<Text>()!.Content);
        BikeSelection.selectedItem = 1;
        world.Host.Load(SceneNames.BikeSelection);
        world.Host.Step(2);
        var bikes = BikeSelection.instance!;
        Assert.True(bikes.selectBike!.ActiveSelf);
        Assert.False(bikes.buyBikeWithCoins!.ActiveSelf);
        Assert.Equal("600", bikes.txt_totalCoins!.Content);
        Assert.Empty(MenuWorld.Errors());
    }
}
