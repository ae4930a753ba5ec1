/*
 * Feeds keys, pointer and accelerometer values into a running gameplay scene and checks which bike
 * controls they hold. Each test starts a track world, changes the host's input, steps a few frames
 * so the scene can react, and reads the bike's flags. Control mode 0 uses on-screen buttons, while
 * mode 1 uses touches on the screen halves for the pedals and the accelerometer for leaning. The
 * Escape test runs in both modes and follows the race status through pause and resume.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Controls;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Controls;

/// <summary>The keyboard in the real gameplay scene, fed through the headless host's input.</summary>
[Collection("Engine")]
public sealed class DesktopControlsTests
{
    public enum Flag { Accelerate, Brake, Left, Right }

    [Theory]
    [InlineData(Key.Up, Flag.Accelerate)]
    [InlineData(Key.W, Flag.Accelerate)]
    [InlineData(Key.Down, Flag.Brake)]
    [InlineData(Key.S, Flag.Brake)]
    [InlineData(Key.Left, Flag.Left)]
    [InlineData(Key.A, Flag.Left)]
    [InlineData(Key.Right, Flag.Right)]
    [InlineData(Key.D, Flag.Right)]
    public void In_button_mode_each_key_holds_its_on_screen_control_while_down(Key key, Flag flag)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        w.Host.Input.Press(key);
        w.Host.Step(3);
        // The four flags are compared together, so a key that also set a second control would
        // fail.
        Assert.Equal(Flags(w.Bike), Only(flag));
        w.Host.Input.Release(key);
        w.Host.Step(3);
        Assert.Equal(Flags(w.Bike), Only(null));
    }

    [Fact]
    public void Both_lean_keys_held_lean_the_way_pressed_last_and_letting_it_go_returns_to_the_other()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        w.Host.Input.Press(Key.Left);
        w.Host.Step(2);
        w.Host.Input.Press(Key.D);
        w.Host.Step(2);
        // Left is still down here, so this shows that the later press wins and the two lean flags
        // are not set together.
        Assert.True(w.Bike.right && !w.Bike.left);
        w.Host.Input.Release(Key.D);
        w.Host.Step(2);
        Assert.True(w.Bike.left && !w.Bike.right);
    }

    [Fact]
    public void A_key_and_the_pointer_on_the_same_pedal_do_not_cancel_each_other()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel()).Start();
        var pedal = w.Hud.buttons!.Transform.Find("Accelerate")!.GameObject.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        pedal.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the pedal's centre, where
        // the pointer surely hits it.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);

        // Pointer and key overlap in both orders: first the key comes and goes under a held
        // pointer, then the pointer lifts under a held key. The pedal may drop only when the last
        // holder lets go.
        w.Host.Input.MoveMouse(centre);
        w.Host.Input.MouseDown();
        w.Host.Step(2);
        Assert.True(w.Bike.accelerate, "the pointer holds the pedal");
        w.Host.Input.Press(Key.Up);
        w.Host.Step(2);
        w.Host.Input.Release(Key.Up);
        w.Host.Step(2);
        Assert.True(w.Bike.accelerate, "letting go of the key kept the pointer's hold");

        w.Host.Input.Press(Key.W);
        w.Host.Step(2);
        w.Host.Input.MouseUp();
        w.Host.Step(2);
        Assert.True(w.Bike.accelerate, "lifting the pointer kept the key's hold");
        w.Host.Input.Release(Key.W);
        w.Host.Step(2);
        Assert.False(w.Bike.accelerate);
    }

    [Theory]
    [InlineData(Key.Up, true, false)]
    [InlineData(Key.W, true, false)]
    [InlineData(Key.Down, false, true)]
    [InlineData(Key.S, false, true)]
    public void In_tilt_mode_up_and_down_hold_a_touch_on_the_drive_or_brake_half(Key key, bool drives, bool brakes)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), controlMode: 1).Start();
        w.Host.Input.Press(key);
        w.Host.Step(3);
        Assert.Equal((drives, brakes), (w.Bike.accelerate, w.Bike.brake));
        // Single also fails on zero or several touches, so one key must produce exactly one touch.
        var touch = Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).Single();
        Assert.True(Input.IsVirtual(touch));
        // A touch right of the middle drives and one on the left brakes, so the touch's side must
        // agree with the expected flag.
        Assert.Equal(drives, touch.Position.X > Screen.Width / 2);
        w.Host.Input.Release(key);
        w.Host.Step(3);
        Assert.Equal((false, false), (w.Bike.accelerate, w.Bike.brake));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void In_tilt_mode_a_held_key_and_a_real_mouse_touch_count_together_and_the_lean_keys_are_left_to_the_accelerometer()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), controlMode: 1).Start();
        // A tenth of the width is well inside the left half, the brake side, so the mouse and the
        // Up key hold opposite pedals at once.
        w.Host.Input.MoveMouse(new Vector2(Screen.Width * 0.1f, Screen.Height * 0.6f));
        w.Host.Input.MouseDown();
        w.Host.Input.Press(Key.Up);
        w.Host.Input.Press(Key.Left);
        w.Host.Step(3);
        Assert.True(w.Bike.accelerate, "the key's touch drives");
        Assert.True(w.Bike.brake, "the mouse's touch on the left half brakes");
        Assert.False(w.Bike.left || w.Bike.right, "with a level accelerometer nothing leans");

        // The vector has length 1 (0.36 + 0.64), as for a tilted device at rest, and its X of -0.6
        // is expected unchanged as the lean value.
        w.Host.Input.SetAcceleration(new Vector3(-0.6f, -0.8f, 0f));
        w.Host.Step();
        Assert.True(w.Bike.left);
        Assert.Equal(-0.6f, w.Bike.inputXValue, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Escape_pauses_the_race_and_resumes_it_from_the_pause_menu(int controlMode)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), controlMode: controlMode).Start();
        // Up stays pressed until the end of the test, through both the pause and the resume.
        w.Host.Input.Press(Key.Up);
        w.Host.Step(10);
        Assert.True(w.Bike.accelerate);
        w.Host.Input.Tap(Key.Escape);
        w.Host.Step(2);
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        Assert.True(w.Hud.pauseMenu!.ActiveSelf);
        Assert.False(GamePlayUIManager.isGameStart);

        w.Host.Input.Tap(Key.Escape);
        w.Host.Step(3);
        Assert.Equal(GamePlayUIManager.StatusRunning, GamePlayUIManager.WIN_STATUS);
        Assert.False(w.Hud.pauseMenu.ActiveSelf);
        // No new press happens after the resume, so the drive flag has to come from the key's held
        // state.
        Assert.True(w.Bike.accelerate, "the key still held drives again after the resume");
    }

    private static (bool, bool, bool, bool) Flags(BikeController b) => (b.accelerate, b.brake, b.left, b.right);

    /// <summary>
    /// Builds the expected tuple in the same order as Flags. A null flag equals none of the enum
    /// values, so Only(null) means that everything is released.
    /// </summary>
    private static (bool, bool, bool, bool) Only(Flag? f) => (f == Flag.Accelerate, f == Flag.Brake, f == Flag.Left, f == Flag.Right);
}
