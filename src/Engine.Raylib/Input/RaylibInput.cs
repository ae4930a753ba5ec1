using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib.Input;

/// <summary>
/// Reads the window's mouse and keyboard once per frame into the engine's input feed: the mouse as the
/// pointer (and, through the feed, as touch 0), keys with presses and releases that fell within one
/// frame (the feed leans its emulated accelerometer from the tilt keys, the game's lean keys); a gamepad's D-pad, A and B
/// stand for the arrow keys, Enter and Esc.
/// </summary>
internal sealed class RaylibInput
{
    public void Poll(InputFeed feed, int screenHeight, float dt)
    {
        // The window has no accelerometer: tilt control comes from the bound lean keys.
        feed.EmulateTilt = true;
        var m = RL.GetMousePosition();
        feed.MoveMouse(new Vector2(m.X, screenHeight - m.Y));
        // The native library compares the button state at two polls: a click shorter than one frame
        // leaves no trace there (its window layer is linked in without callbacks we could reach).
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (RL.IsMouseButtonPressed(button)) feed.MouseDown(b);
            if (RL.IsMouseButtonReleased(button)) feed.MouseUp(b);
        }
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) feed.Scroll(wheel);

        foreach (var (key, native) in KeyMap.Pairs)
        {
            if (RL.IsKeyPressed(native)) feed.Press(key);
            if (RL.IsKeyReleased(native)) feed.Release(key);
        }
        // Keys pressed and released between two polls show no edge but stay in the pressed queue.
        for (int native = RL.GetKeyPressed(); native != 0; native = RL.GetKeyPressed())
        {
            var nk = (KeyboardKey)native;
            if (RL.IsKeyPressed(nk) || RL.IsKeyDown(nk)) continue;
            var key = KeyMap.ToEngine(native);
            if (key == Key.None) continue;
            feed.Press(key);
            feed.Release(key);
        }

        PollGamepad(feed);
    }

    // The first gamepad's D-pad stands for the arrow keys, A for Enter and B for Esc, so menus and races
    // work with it exactly as with the keyboard.
    private static readonly (GamepadButton Pad, Key Key)[] PadKeys =
    [
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
    ];

    // Every pad button and axis goes to the engine's gamepad as well.
    private static readonly (GamepadButton Native, PadButton Button)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Select),
    ];

    private static void PollGamepad(InputFeed feed)
    {
        bool connected = RL.IsGamepadAvailable(0);
        feed.SetPadConnected(connected);
        if (!connected) return;
        foreach (var (pad, key) in PadKeys)
        {
            if (RL.IsGamepadButtonPressed(0, pad)) feed.Press(key);
            if (RL.IsGamepadButtonReleased(0, pad)) feed.Release(key);
        }
        foreach (var (native, button) in PadButtons)
        {
            if (RL.IsGamepadButtonPressed(0, native)) feed.PressPad(button);
            if (RL.IsGamepadButtonReleased(0, native)) feed.ReleasePad(button);
        }
        feed.SetPadAxis(PadAxis.LeftX, RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        feed.SetPadAxis(PadAxis.LeftY, RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        feed.SetPadAxis(PadAxis.RightX, RL.GetGamepadAxisMovement(0, GamepadAxis.RightX));
        feed.SetPadAxis(PadAxis.RightY, RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        // The library reports a released trigger as −1 and a pressed one as 1.
        feed.SetPadAxis(PadAxis.LeftTrigger, (RL.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f);
        feed.SetPadAxis(PadAxis.RightTrigger, (RL.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f);
    }
}
