/*
 * Drives the gameplay scene with a gamepad, rebound keys and the restart key, and checks the menus
 * and help texts that go with them. Tests start a track world, change the host's input, step
 * frames, and then read the bike's flags, the race status or the scene's objects. Rebinding tests
 * bind their keys before starting the world, so the scene comes up with the new keys. The
 * bindings, race status and last used device are static, so the class shares the engine test
 * collection.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Controls;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Settings;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Controls;

/// <summary>The gamepad, rebound keys, the restart key and the settings screen in the real gameplay scene.</summary>
[Collection("Engine")]
public sealed class RaceControlsTests
{
    public enum Flag { Accelerate, Brake, Left, Right }

    [Theory]
    [InlineData(PadAxis.RightTrigger, 1f, Flag.Accelerate)]
    [InlineData(PadAxis.LeftTrigger, 0.8f, Flag.Brake)]
    [InlineData(PadAxis.LeftX, -0.9f, Flag.Left)]
    [InlineData(PadAxis.LeftX, 0.7f, Flag.Right)]
    public void A_gamepad_axis_holds_its_control_through_the_input_model_and_letting_go_releases_it(PadAxis axis, float value, Flag flag)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        w.Host.Input.SetPadConnected(true);
        // Half of each value must hold nothing. The largest half is 0.5 on the right trigger and
        // the smallest full value is 0.7 on the stick, so an axis needs a clear push before it
        // counts.
        w.Host.Input.SetPadAxis(axis, value * 0.5f);
        w.Host.Step(3);
        Assert.Equal(Only(null), Flags(w.Bike));
        w.Host.Input.SetPadAxis(axis, value);
        w.Host.Step(3);
        Assert.Equal(Only(flag), Flags(w.Bike));
        Assert.Equal(InputDevice.Gamepad, Gamepad.LastDevice);
        w.Host.Input.SetPadAxis(axis, 0f);
        w.Host.Step(3);
        // The pad is still connected here, so it is the axis returning to 0 that releases the
        // control.
        Assert.Equal(Only(null), Flags(w.Bike));
    }

    [Fact]
    public void The_right_trigger_drives_the_bike_forward()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        float start = w.Bike.body!.Transform.Position.X;
        w.Host.Input.SetPadConnected(true);
        w.Host.Input.SetPadAxis(PadAxis.RightTrigger, 1f);
        w.Seconds(2f);
        // The start position is read from the bike itself, so the check measures distance ridden
        // and not a place on the track.
        Assert.True(w.Bike.body!.Transform.Position.X > start + 2f, "moved " + (w.Bike.body!.Transform.Position.X - start));
    }

    [Fact]
    public void Start_pauses_and_resumes_and_a_key_press_makes_the_keyboard_the_last_device_again()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        w.Host.Input.SetPadConnected(true);
        w.Host.Input.PressPad(PadButton.Start);
        w.Host.Step();
        // The button has to come up for a frame, so that the next PressPad is a new press and not
        // the same one still held.
        w.Host.Input.ReleasePad(PadButton.Start);
        w.Host.Step();
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        Assert.Equal(InputDevice.Gamepad, Gamepad.LastDevice);
        w.Host.Input.PressPad(PadButton.Start);
        w.Host.Step(2);
        Assert.Equal(GamePlayUIManager.StatusRunning, GamePlayUIManager.WIN_STATUS);
        // A key tap alone must switch the last device back, although the pad is still connected
        // and its Start button is still down.
        w.Host.Input.Tap(Key.Up);
        w.Host.Step();
        Assert.Equal(InputDevice.Keyboard, Gamepad.LastDevice);
    }

    [Fact]
    public void A_rebound_key_drives_and_the_key_it_replaced_no_longer_does()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel());
        // Slot 0 of Drive holds Up until E takes its place, which is why Up must do nothing
        // further down.
        Assert.Equal(BindResult.Bound, KeyBindings.TryBind(ControlAction.Drive, 0, Key.E, out _));
        w.Start();
        w.Host.Input.Press(Key.Up);
        w.Host.Step(3);
        Assert.False(w.Bike.accelerate);
        w.Host.Input.Release(Key.Up);
        w.Host.Input.Press(Key.E);
        w.Host.Step(3);
        Assert.True(w.Bike.accelerate);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_rebound_lean_key_leans_the_bike_and_the_key_it_replaced_no_longer_does(int controlMode)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), controlMode: controlMode);
        Assert.Equal(BindResult.Bound, KeyBindings.TryBind(ControlAction.LeanBack, 0, Key.J, out _));
        w.Start();
        // As the window does it: no accelerometer, the tilt keys lean an emulated one.
        w.Host.Input.EmulateTilt = true;
        w.Host.Input.Press(Key.Left);
        // Runs 20 frames, not the 3 used for plain buttons, to leave the emulated tilt room to
        // build up and, after the release, to settle.
        w.Host.Step(20);
        Assert.False(w.Bike.left || w.Bike.right, "the replaced key leans nothing");
        w.Host.Input.Release(Key.Left);
        w.Host.Input.Press(Key.J);
        w.Host.Step(20);
        Assert.True(w.Bike.left && !w.Bike.right, "the bound key leans back");
        w.Host.Input.Release(Key.J);
        w.Host.Step(20);
        Assert.False(w.Bike.left || w.Bike.right);
    }

    [Fact]
    public void The_help_screens_show_the_bound_keys()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), controlMode: 1);
        KeyBindings.TryBind(ControlAction.LeanBack, 0, Key.J, out _);
        KeyBindings.TryBind(ControlAction.LeanForward, 1, Key.L, out _);
        w.Start();
        var caps = w.Hud.helpScreen!.Transform.Find("DesktopKeys")!.GameObject.GetComponentsInChildren<Engine.UI.Text>(true).Select(t => t.Content).ToList();
        // The keys are not listed in slot order: J was bound to slot 0 but comes second, and L was
        // bound to slot 1 but comes first. A and Right are the keys left in the other slots.
        Assert.Contains("A / J   L / Right", caps);
        var legend = GhostTrial.Game.Menus.KeyLegend.Rows.Select(r => r.Keys).ToList();
        Assert.Contains("A / J", legend);
        Assert.Contains("L / Right", legend);
        Assert.DoesNotContain("Left / A", legend);
        Assert.Contains("R", legend);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void R_restarts_the_level_at_once_from_the_race_and_from_the_pause_menu(bool paused)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        w.Host.Input.Press(Key.Up);
        w.Seconds(1.5f);
        w.Host.Input.Release(Key.Up);
        // Loading the scene again creates a new HUD manager, so a changed instance is the evidence
        // that the level really restarted.
        var before = w.Hud;
        float ridden = w.Bike.body!.Transform.Position.X;
        if (paused)
        {
            w.Host.Input.Tap(Key.Escape);
            w.Host.Step(2);
            Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        }

        w.Host.Input.Tap(Key.R);
        w.Host.Step(5);
        Assert.True(GamePlayUIManager.instance != before, "the scene was loaded again");
        // The new manager must exist, be alive and have started the race before the bike is read,
        // otherwise the position could come from a scene still loading.
        Assert.True(w.Until(() => GamePlayUIManager.instance.Alive() && GamePlayUIManager.instance != before && GamePlayUIManager.isGameStart, 300));
        // This works only if the bike rode more than one unit in the 1.5 seconds above; it
        // compares with that point, not with the exact start.
        Assert.True(w.Bike.body!.Transform.Position.X < ridden - 1f, "the bike is back at the start");
        // Matters most for the paused row, where a time scale left over from the pause would hold
        // up the new race.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_menu_opens_the_settings_and_closing_them_leaves_the_race_paused()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        w.Host.Input.Tap(Key.Escape);
        w.Host.Step(2);
        // Inactive buttons are filtered out, and Single then requires exactly one usable Settings
        // button.
        var settings = GameObject.FindObjectsOfType<Engine.UI.Button>().Single(b => b.GameObject.Name == "Settings" && b.IsActiveAndEnabled);
        settings.Click();
        w.Host.Step();
        Assert.NotNull(SettingsScreen.instance);
        // The language button must not be offered while the settings are open over a race.
        Assert.Null(GameObject.FindObjectsOfType<Engine.UI.Button>().FirstOrDefault(b => b.GameObject.Name == "Language" && b.IsActiveAndEnabled));
        // With only the pause menu open, Escape resumes the race. Here the settings screen must
        // take the key for itself, so the status stays paused.
        w.Host.Input.Tap(Key.Escape);
        w.Host.Step(2);
        Assert.Null(SettingsScreen.instance);
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        Assert.True(w.Hud.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void The_help_screen_shows_the_controls_of_the_device_used_last()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        var help = w.Hud.helpScreen!.GameObject;
        help.SetActive(true);
        w.Host.Step();
        var keys = help.Transform.Find("DesktopKeys")!.GameObject;
        var pad = help.Transform.Find("PadKeys")!.GameObject;
        Assert.True(keys.ActiveSelf && !pad.ActiveSelf);
        w.Host.Input.SetPadConnected(true);
        // An axis movement counts as using the pad, so the help switches without any button press.
        w.Host.Input.SetPadAxis(PadAxis.LeftX, -1f);
        w.Host.Step();
        Assert.True(pad.ActiveSelf && !keys.ActiveSelf);
        w.Host.Input.Tap(Key.S);
        w.Host.Step();
        Assert.True(keys.ActiveSelf && !pad.ActiveSelf);
    }

    private static (bool, bool, bool, bool) Flags(BikeController b) => (b.accelerate, b.brake, b.left, b.right);

    /// <summary>
    /// Uses the same order as Flags; a null flag matches no control and so expects all four to be
    /// released.
    /// </summary>
    private static (bool, bool, bool, bool) Only(Flag? f) => (f == Flag.Accelerate, f == Flag.Brake, f == Flag.Left, f == Flag.Right);
}
