using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib.Input;

/// <summary>
/// Reads the window's mouse and keyboard once per frame into the engine's input feed: the mouse as the
/// pointer (and, through the feed, as touch 0), keys with presses and releases that fell within one
/// frame, and the arrow keys (or A and D) as the emulated accelerometer x for tilt control; a gamepad's D-pad, A and B
/// stand for the arrow keys, Enter and Esc.
/// </summary>
internal sealed class RaylibInput
{
    private float tiltX;

    public void Poll(InputFeed feed, int screenHeight, float dt)
    {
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

        bool left = RL.IsKeyDown(KeyboardKey.Left) || RL.IsKeyDown(KeyboardKey.A);
        bool right = RL.IsKeyDown(KeyboardKey.Right) || RL.IsKeyDown(KeyboardKey.D);
        tiltX = TiltEmulator.Step(tiltX, left, right, dt);
        feed.SetAcceleration(new Vector3(tiltX, -MathF.Sqrt(1f - tiltX * tiltX), 0f));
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

    private static void PollGamepad(InputFeed feed)
    {
        if (!RL.IsGamepadAvailable(0)) return;
        foreach (var (pad, key) in PadKeys)
        {
            if (RL.IsGamepadButtonPressed(0, pad)) feed.Press(key);
            if (RL.IsGamepadButtonReleased(0, pad)) feed.Release(key);
        }
    }
}
