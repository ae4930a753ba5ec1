/*
 * Starts worlds on unusable level text and checks the LevelErrorPanel that opens in place of the
 * race. The button's name tells which way out the panel offers, and that depends on static state
 * set before the panel is built: the Back callback or the registered menus. The last test covers
 * only the panel's text wrapping.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

/// <summary>A level whose file cannot be used opens an error panel with the located message and a way back.</summary>
[Collection("Engine")]
public sealed class LevelErrorPanelTests
{
    [Theory]
    [InlineData("{ \"length\": 100 ", "line")]                                         // cut short
    [InlineData("{ \"length\": 100, \"pieces\": [ null ] }", "$.pieces[0]: must be an object")]
    [InlineData("{ \"length\": 100, \"coins\": null, \"pieces\": [ { \"width\": 1, \"height\": 1 } ] }", "$.coins: is required")]
    public void A_broken_level_shows_the_message_instead_of_a_race(string json, string expected)
    {
        using var world = new TrackWorld(json).Start();
        world.Host.Step(3);

        // Single also fails if a second panel has been opened for the same error.
        var panel = Assert.Single(GameObject.FindObjectsOfType<LevelErrorPanel>());
        Assert.Contains(expected, panel.message);
        Assert.StartsWith(Path.Combine(world.Root, "level.json") + ": ", panel.message);
        // No race UI may exist beside the panel, and the log must hold the plain error without any
        // exception text.
        Assert.Null(GamePlayUIManager.instance);
        Assert.True(Log.Contains("Level 2 cannot be played: ", LogLevel.Error));
        Assert.False(Log.Contains("Exception"));
    }

    [Fact]
    public void Its_button_quits_a_window_opened_on_the_level_or_goes_back_to_the_menus()
    {
        using var world = new TrackWorld("{}").Start();
        var panel = GameObject.FindObjectsOfType<LevelErrorPanel>().Single();
        Assert.Equal("QuitButton", panel.button!.GameObject.Name);

        panel.button.OnClick.Invoke();
        Assert.True(App.IsQuitting);

        // With Back set, the scene is loaded again to get a new panel, which now offers BackButton
        // instead of QuitButton.
        int back = 0;
        LevelErrorPanel.Back = () => back++;
        world.Host.Load(GameplayScene.SceneName(world.Level));
        world.Host.Step();
        panel = GameObject.FindObjectsOfType<LevelErrorPanel>().Single();
        Assert.Equal("BackButton", panel.button!.GameObject.Name);
        panel.button.OnClick.Invoke();
        Assert.Equal(1, back);
    }

    [Fact]
    public void With_the_menus_the_button_leads_back_to_the_main_menu()
    {
        // The menus are registered before Start, so they are already known when the panel chooses
        // its button.
        using var world = new TrackWorld("{}");
        Game.Menus.GameScenes.RegisterMenus();
        world.Start();
        var panel = GameObject.FindObjectsOfType<LevelErrorPanel>().Single();
        Assert.Equal("BackButton", panel.button!.GameObject.Name);

        panel.button.OnClick.Invoke();
        world.Host.Step(2);

        Assert.Equal(Game.Menus.SceneNames.FirstScene, Scenes.ActiveName);
        Assert.False(App.IsQuitting);
    }

    /// <summary>
    /// The width counts characters and may be filled exactly: "aaa bbb" is 7 long and fits in 7. A
    /// word longer than the width is cut into pieces of that width, so ten letters at width 4 give
    /// 4, 4 and 2.
    /// </summary>
    [Theory]
    [InlineData("short words stay on one line", 64, "short words stay on one line")]
    [InlineData("aaa bbb ccc", 7, "aaa bbb\nccc")]
    [InlineData("abcdefghij", 4, "abcd\nefgh\nij")]
    public void Messages_wrap_at_spaces(string text, int width, string expected) =>
        Assert.Equal(expected, LevelErrorPanel.Wrap(text, width));
}
