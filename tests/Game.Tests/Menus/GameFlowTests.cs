using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Localization.Arabic;
using GhostTrial.Game.Menus;
using Xunit;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>A new player's walk through the real scenes, from the start-up scenes to the main menu in Arabic.</summary>
[Collection("Engine")]
public sealed class GameFlowTests
{
    [Fact]
    public void A_new_player_walks_from_start_up_through_a_race_help_and_languages_to_an_Arabic_menu()
    {
        using var world = new MenuWorld();
        Prefs.SetInt("totalCoins", 1250);

        // Start-up (build index 0, then 1) ends on the language screen on a first start; English from the device.
        world.Host.Load(SceneNames.StartUp);
        Assert.True(world.Reach(SceneNames.LanguageSelect, 10));
        Assert.Equal(3, Prefs.GetInt("selected_language", -1));
        Assert.Equal(1, Prefs.GetInt("first_time_langugage"));
        world.Host.Step();
        world.Click("Close");
        Assert.True(world.Reach(SceneNames.FirstScene, 5));

        // Main menu → level selection → bike selection → level 1, behind its help screen.
        world.Host.StepSeconds(1.2f);
        Assert.True(ButtonHandler.isPressedable);
        world.Click("Play");
        Assert.True(world.Reach(SceneNames.AreaScene, 5));
        world.Host.Step();
        world.Click("Slot0");
        Assert.True(world.Reach(SceneNames.BikeSelection, 5));
        world.Host.Step();
        world.Click("Ride");
        Assert.True(world.Reach("level1", 5));
        Assert.True(world.Host.RunUntil(() => GameObject.Find("HelpScreen")!.ActiveInHierarchy, 10));
        world.Host.StepSeconds(3.5f);
        world.Key(Key.Enter);
        Assert.True(world.Host.RunUntil(() => GamePlayUIManager.isGameStart, 30));
        world.Host.StepSeconds(1f);

        // Pause with Esc, then the pause menu's Menu button.
        world.Key(Key.Escape);
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        world.Click("PauseMenu/Card/ButtonRow/Menu");
        Assert.True(world.Reach(SceneNames.FirstScene, 5));
        Assert.Equal(1f, Time.TimeScale);

        // Help and back.
        world.Host.StepSeconds(1.2f);
        world.Click("Help");
        Assert.True(world.Reach(SceneNames.HelpScene, 5));
        world.Host.Step();
        world.Click("Next");
        world.Click("Back");
        Assert.True(world.Reach(SceneNames.FirstScene, 5));

        // The language screen, Arabic, and back to the menu.
        world.Host.StepSeconds(1.2f);
        world.Click("Language");
        Assert.True(world.Reach(SceneNames.LanguageSelect, 5));
        world.Host.Step();
        world.Click("Language0");
        // The switch runs behind the persistent loading overlay, which then goes away.
        var overlay = Ads_UI_Manager.instance!.loading!;
        Assert.True(overlay.ActiveSelf);
        Assert.True(world.Host.RunUntil(() => !overlay.ActiveSelf, 60));
        Assert.Equal(0, Prefs.GetInt("selected_language", -1));
        Assert.True(LocalizationManager.isArabicLanguageSelected);
        world.Click("Close");
        Assert.True(world.Reach(SceneNames.FirstScene, 5));
        world.Host.Step();

        string play = MenuKit.LabelOf(MenuWorld.Button("Play"))!.Content;
        Assert.Equal(ArabicShaper.Shape("العب"), play);
        Assert.DoesNotContain(play, c => c is >= '\u0621' and <= '\u064A');
        Assert.Equal("١٢٥٠", GameObject.Find("Coins")!.GetComponent<Text>()!.Content);
        Assert.Empty(MenuWorld.Errors());
    }
}
