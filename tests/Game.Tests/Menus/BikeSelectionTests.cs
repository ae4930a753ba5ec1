/*
 * Drives the bike selection screen through a MenuWorld and compares three things after each
 * action: the stored preferences, the static choice in BikeSelection and what the screen shows.
 * Preferences and static fields are set before Open, so the screen starts from them, and the
 * clicks and keys follow. Bikes are counted from 0 in the code and from 1 in the BikeStatus_ keys,
 * which is why the tests convert between the two.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>"BikeSelection" on the headless host: the bike table, the carousel, buying with coins, the alert and the control mode.</summary>
[Collection("Engine")]
public sealed class BikeSelectionTests
{
    [Fact]
    public void The_first_visit_sets_up_the_bike_table_and_shows_bike_one_with_select_then_bike_two_with_its_price()
    {
        using var world = new MenuWorld();
        var screen = Open(world);

        Assert.Equal(1, Prefs.GetInt("flagNew"));
        // A status of 1 means the bike is owned and 0 that it is still locked, so a new player
        // starts with the first bike alone.
        Assert.Equal([1, 0, 0, 0], Enumerable.Range(1, 4).Select(k => Prefs.GetInt("BikeStatus_" + k)));
        Assert.Equal(0, screen.count);
        Assert.True(screen.selectBike!.ActiveSelf);
        Assert.False(screen.buyBikeWithCoins!.ActiveSelf);
        Assert.False(screen.leftButton!.ActiveSelf);
        Assert.True(screen.bikeModels[0].ActiveSelf);
        Assert.True(screen.bikeModels[0].GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Count > 10, "the bike is drawn as its 3D model");

        world.Click("NextBike");
        // A slide in progress ignores another press.
        world.Click("NextBike");
        world.Host.StepSeconds(0.5f);
        // Two presses were made but the count is 1, because the second fell within the slide
        // started by the first.
        Assert.Equal(1, screen.count);
        Assert.Equal(1, BikeSelection.selectedItem);
        Assert.False(screen.selectBike.ActiveSelf);
        Assert.True(screen.buyBikeWithCoins.ActiveSelf);
        Assert.Equal("Buy 2000", Price(screen));
        Assert.True(screen.leftButton.ActiveSelf);
        // Compared to two decimals, as the slide ends on a computed float position.
        Assert.Equal(screen.actualPosition.X, screen.bikeModels[1].Transform.LocalPosition.X, 2);

        world.Key(Key.Right);
        world.Host.StepSeconds(0.5f);
        world.Key(Key.Right);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(3, screen.count);
        Assert.Equal("Buy 10000", Price(screen));
        // Index 3 is the fourth and last bike, so there is nothing further to the right to offer.
        Assert.False(screen.rightButton!.ActiveSelf);
    }

    // Bike index, balance, bought, the alert's heading and line keys (a line not looked up is given as is).
    [Theory]
    [InlineData(1, 2000, true, "unlock_text", "=Now Choose your Ride")]
    [InlineData(1, 1999, false, "enough_coins_text", "collect_more_coins")]
    [InlineData(2, 7000, true, "unlock_text", "choose_ride")]
    [InlineData(3, 9999, false, "enough_coins_text", "collect_more_coins")]
    public void A_locked_bike_is_bought_with_coins_or_the_alert_says_there_are_not_enough(int bike, int balance, bool bought, string heading, string line)
    {
        using var world = new MenuWorld();
        Prefs.SetInt("totalCoins", balance);
        // Opening the screen directly on the locked bike saves walking the carousel, and shows
        // that the screen keeps a choice made before it loads.
        BikeSelection.selectedItem = bike;
        var screen = Open(world);
        Assert.True(screen.buyBikeWithCoins!.ActiveSelf);

        world.Click("BuyBike");

        // The first bike has no price, hence the shift by one: bike 2 takes entry 1, 5000, so a
        // balance of 7000 ends at 2000.
        int price = new[] { 2000, 5000, 10000 }[bike - 1];
        Assert.True(screen.notEnoughCoinsAlert!.ActiveSelf);
        // The texts are told apart by their order in the hierarchy, heading first and line second.
        // Reordering the alert's children breaks the checks below.
        var texts = screen.alertChild!.GameObject.GetComponentsInChildren<Text>();
        Assert.Equal(LocalizationManager.GetLocalizedString(heading), texts[0].Content);
        Assert.Equal(line.StartsWith('=') ? line[1..] : LocalizationManager.GetLocalizedString(line), texts[1].Content);
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("BikeStatus_" + (bike + 1)));
        // The limit is inclusive: 2000 coins buy the 2000 bike and leave 0, while 1999 buy nothing
        // and stay 1999.
        Assert.Equal(bought ? balance - price : balance, Prefs.GetInt("totalCoins"));
        Assert.Equal(LocalizationManager.GetLocalizedNumber(bought ? balance - price : balance), screen.txt_totalCoins!.Content);
        Assert.Equal(bought, screen.selectBike!.ActiveSelf);
        Assert.Equal(SceneNames.BikeSelection, Scenes.ActiveName);

        world.Click("CloseCoinAlert");
        Assert.False(screen.notEnoughCoinsAlert.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, "touch_controls", 1, "tilt_controls")]
    [InlineData(1, false, "tilt_controls", 0, "touch_controls")]
    public void The_control_mode_label_names_the_mode_in_force_and_the_toggle_stores_the_other(int stored, bool buttons, string label, int toggled, string toggledLabel)
    {
        using var world = new MenuWorld();
        Prefs.SetInt("Buttons", stored);
        var screen = Open(world);
        var text = screen.touchTiltButton!.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        // The flag is the inverse of the stored number: 0 gives true and the touch label, 1 gives
        // false and the tilt label.
        Assert.Equal(buttons, BikeSelection.accelButtons);
        Assert.Equal(LocalizationManager.GetLocalizedString(label), text.Content);
        // The stored number is also the index of the help picture, so the order of
        // controlHelpTextures must match it.
        Assert.Same(screen.controlHelpTextures[stored], screen.controlHelp!.Texture);

        world.Click("TouchTilt");
        Assert.Equal(toggled, Prefs.GetInt("Buttons"));
        Assert.Equal(!buttons, BikeSelection.accelButtons);
        Assert.Equal(LocalizationManager.GetLocalizedString(toggledLabel), text.Content);
        Assert.Same(screen.controlHelpTextures[toggled], screen.controlHelp.Texture);
    }

    [Fact]
    public void Select_enters_the_level_of_the_chosen_slot_with_the_bike_on_show()
    {
        using var world = new MenuWorld();
        // Marks the bike table as already set up, so the first-visit defaults do not replace the
        // statuses stored next.
        Prefs.SetInt("flagNew", 1);
        Prefs.SetInt("BikeStatus_1", 1);
        // Key 3 belongs to index 2, the bike chosen below. It has to be owned for the screen to
        // offer Ride.
        Prefs.SetInt("BikeStatus_3", 1);
        ScrollLevel.index = 0;
        // The slot index decides which level is entered: index 0 leads to level1 even though
        // selectedLevel says 7.
        ScrollLevel.selectedLevel = 7;
        BikeSelection.selectedItem = 2;
        Open(world);
        world.Click("Ride");
        Assert.True(world.Reach("level1", 5));
        Assert.Equal(2, BikeSelection.selectedItem);
    }

    private static BikeSelection Open(MenuWorld world)
    {
        // The instance is read after the load and two frames, because it belongs to the scene that
        // was just opened.
        world.Host.Load(SceneNames.BikeSelection);
        world.Host.Step(2);
        return BikeSelection.instance!;
    }

    /// <summary>
    /// Relies on the price text being the first child of the buy button.
    /// </summary>
    private static string Price(BikeSelection screen) => screen.buyBikeWithCoins!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content;
}
