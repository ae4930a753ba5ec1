/*
 * Operates the settings screen as a player would, with clicks and keys sent through MenuWorld, and
 * compares the labels shown with the values held by KeyBindings and the settings classes.
 * Persistence is tested by saving the preferences, clearing all static state and pointing the app
 * at the same folder again, which acts as a restart. The order matters: the save comes first, and
 * the folder is noted before the reset. Label and Message read the visible text.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Controls;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Settings;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Tests.Menus;
using Xunit;

namespace GhostTrial.Game.Tests.Settings;

/// <summary>The settings screen of the real main menu: key rebinding, refusals, and values that outlive a restart of the game.</summary>
[Collection("Engine")]
public sealed class SettingsScreenTests
{
    [Fact]
    public void A_rebinding_is_stored_survives_a_restart_and_a_conflict_is_refused_with_a_message()
    {
        using var world = new MenuWorld();
        world.Host.Load(SceneNames.FirstScene);
        world.Host.Step(2);
        world.Click("Settings");
        Assert.NotNull(SettingsScreen.instance);

        // Button names count from one and binding slots from zero, so DriveKey1 is slot 0 and
        // PauseKey2 is slot 1.
        world.Click("DriveKey1");
        // The dots show that the button is waiting for a key; the next key pressed becomes the
        // binding.
        Assert.Equal("...", Label("DriveKey1"));
        world.Key(Key.E);
        world.Host.Step();
        Assert.Equal("E", Label("DriveKey1"));
        Assert.Equal(Key.E, KeyBindings.Get(ControlAction.Drive, 0));

        // E drives now: the brake may not have it, and keeps its own key.
        world.Click("BrakeKey1");
        world.Key(Key.E);
        world.Host.Step();
        // A refusal changes neither the binding nor the label, and the message names the action
        // that already holds the key.
        Assert.Equal(Key.Down, KeyBindings.Get(ControlAction.Brake, 0));
        Assert.Equal("Down", Label("BrakeKey1"));
        Assert.Contains("Drive", Message());

        // A key the menus keep is refused as well.
        world.Click("PauseKey2");
        world.Key(Key.Tab);
        world.Host.Step();
        Assert.Equal(Key.P, KeyBindings.Get(ControlAction.Pause, 1));
        Assert.NotEqual("", Message());

        // Esc closes the screen; the menu below takes the keys again.
        world.Key(Key.Escape);
        // Escape must close only the settings screen, so the active scene is still the first one.
        world.Host.Step();
        Assert.Null(SettingsScreen.instance);
        Assert.Equal(SceneNames.FirstScene, Scenes.ActiveName);

        // The next start of the game reads the stored keys.
        Prefs.Save();
        string root = world.Root;
        // Drops everything held in memory, so the keys read below can only come from the saved
        // preferences.
        ClassState.ResetAll();
        App.SetPersistentDataPath(root);
        Assert.Equal(Key.E, KeyBindings.Get(ControlAction.Drive, 0));
        // The second Drive slot was never touched and must keep its key through the restart.
        Assert.Equal(Key.W, KeyBindings.Get(ControlAction.Drive, 1));
        Assert.Equal(Key.Down, KeyBindings.Get(ControlAction.Brake, 0));
    }

    [Fact]
    public void Binding_a_key_of_the_same_action_to_its_other_slot_swaps_the_two()
    {
        using var world = new MenuWorld();
        // A sits in the second slot beforehand and Left in the first. Taking A for the first slot
        // moves Left to the second, so neither key is lost or bound twice.
        Assert.Equal(BindResult.Bound, KeyBindings.TryBind(ControlAction.LeanBack, 0, Key.A, out _));
        Assert.Equal((Key.A, Key.Left), (KeyBindings.Get(ControlAction.LeanBack, 0), KeyBindings.Get(ControlAction.LeanBack, 1)));
    }

    [Theory]
    [InlineData("Music", "90%")]
    [InlineData("Effects", "90%")]
    [InlineData("Fullscreen", "ON")]
    [InlineData("VSync", "OFF")]
    [InlineData("FrameCap", "120")]
    [InlineData("Antialias", "ON")]
    [InlineData("Ads", "OFF")]
    [InlineData("Controls", "Tilt Controls")]
    [InlineData("TextScale", "115%")]
    [InlineData("GhostColours", "Colour-blind")]
    [InlineData("ReducedMotion", "ON")]
    public void Each_setting_steps_on_a_press_with_the_keyboard_and_is_stored(string row, string shown)
    {
        using var world = new MenuWorld();
        world.Host.Load(SceneNames.SettingsScene);
        world.Host.Step(2);
        // The two volumes wrap round and need ten presses to show 90%; the other rows need a
        // single press to reach the expected text.
        if (row is "Music" or "Effects")
        {
            // From full, the first step goes back to silent; nine more give 90 %.
            for (int i = 0; i < 10; i++) world.Click(row);
        }
        else
        {
            world.Click(row);
        }

        // The label is checked before the restart and the stored value after it, so a setting that
        // is shown but not saved fails on the second check.
        Assert.Equal(shown, Label(row));
        Prefs.Save();
        string root = world.Root;
        ClassState.ResetAll();
        App.SetPersistentDataPath(root);
        // Each arm rebuilds the label from the stored value, and "?" stands for a value that
        // matches no expected text. Ads is inverted, since AdsOff being true reads "OFF", and
        // Controls falls to the last arm. For the text scale, size 20 at 115% must come out as 23.
        Assert.Equal(shown, row switch
        {
            "Music" => SoundVolumes.Music is > 0.89f and < 0.91f ? "90%" : "?",
            "Effects" => SoundVolumes.Effects is > 0.89f and < 0.91f ? "90%" : "?",
            "Fullscreen" => DisplaySettings.Fullscreen ? "ON" : "OFF",
            "VSync" => DisplaySettings.VSync ? "ON" : "OFF",
            "FrameCap" => DisplaySettings.FrameRateCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "Antialias" => Prefs.GetString(PrefKeys.Antialias) == "on" ? "ON" : "?",
            "Ads" => StoredProgress.AdsOff ? "OFF" : "ON",
            "TextScale" => TextScale.Percent == 115 && TextScale.Apply(20) == 23 ? "115%" : "?",
            "GhostColours" => GhostTrial.Game.Opponents.GhostPalette.ColourBlindChosen ? "Colour-blind" : "?",
            "ReducedMotion" => Accessibility.ReducedMotion ? "ON" : "OFF",
            _ => StoredProgress.ControlMode == 1 ? "Tilt Controls" : "?",
        });
    }

    [Fact]
    public void The_screen_is_navigated_with_the_keys_and_enter_starts_a_rebinding_that_the_same_press_does_not_end()
    {
        using var world = new MenuWorld();
        world.Host.Load(SceneNames.SettingsScene);
        world.Host.Step(2);
        // MenuFocus tracks which control the keyboard has selected, and the first Tab puts it on
        // the top-left value.
        var focus = SettingsScreen.instance!.GetComponent<MenuFocus>()!;
        world.Key(Key.Tab);
        Assert.NotNull(focus.focused);
        Assert.Equal("Music", focus.focused!.GameObject.Name);
        // Right from the top-left value reaches the drive keys.
        world.Key(Key.Right);
        Assert.Equal("DriveKey1", focus.focused!.GameObject.Name);
        world.Key(Key.Enter);
        world.Host.Step();
        // Still waiting a frame after Enter, so the press that opened the rebinding was not taken
        // as its answer.
        Assert.True(SettingsScreen.instance!.Waiting, "Enter chose the button, it is not the key to bind");
        // Backspace ends the waiting without binding anything, so Drive keeps Up.
        world.Key(Key.Backspace);
        world.Host.Step();
        Assert.False(SettingsScreen.instance!.Waiting);
        Assert.Equal(Key.Up, KeyBindings.Get(ControlAction.Drive, 0));
    }

    private static string Label(string button) => MenuKit.LabelOf(MenuWorld.Button(button))!.Content;

    private static string Message() => SettingsScreen.instance!.message!.Content;
}
