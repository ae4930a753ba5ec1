/*
 * Covers the behaviour around the main menu: input while its buttons slide in, keyboard focus,
 * Esc, the sound panel and the store buttons. Menu opens the main scene and stops one frame in,
 * with the buttons still moving. Tests that need them at rest step the host further or wait for
 * ButtonHandler.isPressedable. The store test builds its own world, because its link file must be
 * in place before the scene loads.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Sound;
using Xunit;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>The main menu's slide-in and its gate on help, keyboard use of the screens, the sound panel and the store links.</summary>
[Collection("Engine")]
public sealed class MenuBehaviourTests
{
    private static MenuWorld Menu()
    {
        var world = new MenuWorld();
        // The value a first start has stored by the time it reaches the language screen, so the
        // menu opens as for a returning player.
        Prefs.SetInt("first_time_langugage", 1);
        world.Host.Load(SceneNames.FirstScene);
        world.Host.Step();
        return world;
    }

    [Fact]
    public void Help_while_the_buttons_slide_in_shows_the_loading_picture_and_loads_nothing_then_opens_once_they_rest()
    {
        using var world = Menu();
        var loading = ButtonHandler.instance!.loadingImage!;
        Assert.False(loading.ActiveSelf);
        Assert.False(ButtonHandler.isPressedable);

        var effects = PlaySound.instance!.audio!;
        int before = effects.OneShotCount;
        MenuWorld.Button("Help").Click();
        world.Host.Step(3);
        Assert.Equal(SceneNames.FirstScene, Scenes.ActiveName);
        Assert.True(loading.ActiveSelf);
        // The press is still heard although it loads nothing, so exactly one more sound must have
        // been played.
        Assert.Equal(before + 1, effects.OneShotCount);

        // 0.25 s, then 0.21 s, 0.21 s and 0.3 s between the three slides.
        Assert.True(world.Host.RunUntil(() => ButtonHandler.isPressedable, 90));
        MenuWorld.Button("Help").Click();
        Assert.True(world.Reach(SceneNames.HelpScene, 3));
    }

    /// <summary>
    /// The first key press puts the focus on the first button instead of stepping past it: one Tab
    /// is enough to reach the button for AreaScene, and two Downs reach Help.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, SceneNames.AreaScene)]
    [InlineData(new[] { Key.Down, Key.Down }, SceneNames.HelpScene)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, SceneNames.BikeSelection)]
    public void The_keyboard_moves_a_visible_focus_and_Enter_presses(Key[] keys, string reached)
    {
        using var world = Menu();
        // The slides take 0.25 + 0.21 + 0.21 + 0.3 = 0.97 s, so the buttons are at rest after 1.2
        // s.
        world.Host.StepSeconds(1.2f);
        var focus = GameObject.FindObjectOfType<MenuFocus>()!;
        foreach (var key in keys)
        {
            world.Key(key);
        }
        Assert.True(focus.frame!.GameObject.ActiveSelf);
        Assert.NotNull(focus.focused);

        world.Key(Key.Enter);
        Assert.True(world.Reach(reached, 5), focus.focused!.GameObject.Name);
    }

    [Theory]
    [InlineData(SceneNames.HelpScene, SceneNames.FirstScene)]
    [InlineData(SceneNames.LanguageSelect, SceneNames.FirstScene)]
    [InlineData(SceneNames.AreaScene, SceneNames.FirstScene)]
    [InlineData(SceneNames.BikeSelection, SceneNames.AreaScene)]
    public void Esc_goes_back_one_screen(string from, string to)
    {
        using var world = new MenuWorld();
        // The screen is loaded directly, without passing through the one before it, so the way
        // back cannot depend on a history of visited screens.
        world.Host.Load(from);
        world.Host.Step();
        world.Key(Key.Escape);
        Assert.True(world.Reach(to, 5));
    }

    [Fact]
    public void The_sound_panel_replaces_the_buttons_and_stores_the_switch_inverted()
    {
        using var world = Menu();
        world.Host.StepSeconds(1.2f);
        world.Click("Sound");
        var panel = GameObject.Find("SoundsGroup")!;
        Assert.True(panel.ActiveSelf);
        // A button that cannot be found counts as hidden, just like one that is found but
        // inactive.
        Assert.False(GameObject.Find("Play")?.ActiveInHierarchy ?? false);
        var label = MenuKit.LabelOf(MenuWorld.Button("Toggle"))!;
        Assert.Equal("ON", label.Content);

        world.Click("Toggle");
        Assert.False(SoundSetting.isSoundOn);
        // The preference holds 1 for off, the opposite of isSoundOn. With nothing stored yet the
        // label reads ON.
        Assert.Equal(1, Prefs.GetInt("IsSoundOn"));
        Assert.Equal("OFF", label.Content);
        // With the panel open, Esc closes it and brings the buttons back instead of leaving the
        // menu.
        world.Key(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.True(MenuWorld.Button("Play").IsActiveAndEnabled);
    }

    /// <summary>
    /// Both http and https count as web addresses. An empty entry or another scheme such as ftp
    /// hides its button, and the two buttons are judged separately.
    /// </summary>
    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("https://example.org/more", "", true, false)]
    [InlineData("ftp://example.org/x", "http://example.org/rate", false, true)]
    public void A_store_button_shows_only_with_a_web_address_and_opens_it(string moreApps, string rateUs, bool moreShown, bool rateShown)
    {
        using var world = new MenuWorld();
        string shipped = Path.Combine(world.Root, "shipped");
        Directory.CreateDirectory(shipped);
        File.WriteAllText(Path.Combine(shipped, StoreLinks.FileName), "{\"moreApps\": \"" + moreApps + "\", \"rateUs\": \"" + rateUs + "\"}");
        // Has to come before the scene loads, as the menu decides then which store buttons to
        // show.
        App.SetShippedDataPath(shipped);
        var opened = new List<string>();
        // Records the address instead of starting a browser; returning true reports that it was
        // opened.
        StoreLinks.Opener = url => { opened.Add(url); return true; };
        Prefs.SetInt("first_time_langugage", 1);
        world.Host.Load(SceneNames.FirstScene);
        world.Host.Step();
        world.Host.StepSeconds(1.2f);

        Assert.Equal(moreShown, GameObject.Find("MoreApps")?.ActiveInHierarchy ?? false);
        Assert.Equal(rateShown, GameObject.Find("RateUs")?.ActiveInHierarchy ?? false);
        if (moreShown) world.Click("MoreApps");
        if (rateShown) world.Click("RateUs");
        // OfType drops the nulls that stand for hidden buttons, so the expected list holds the
        // clicked addresses in click order.
        Assert.Equal(new[] { moreShown ? moreApps : null, rateShown ? rateUs : null }.OfType<string>(), opened);
        // The shipped folder is static state, so the override is taken back before other tests
        // read their data.
        App.SetShippedDataPath(null);
    }
}
