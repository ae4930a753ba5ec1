namespace GhostTrial.Engine;

/// <summary>
/// This frame's first gamepad: whether one is connected, its axes and its buttons. Hosts fill it through
/// <see cref="InputFeed"/>; without a pad every axis reads 0 and no button is held.
/// </summary>
public static class Gamepad
{
    private const int AxisCount = 6;
    private const int ButtonCount = 12;

    /// <summary>Axis values below this are taken as the stick resting (pads rarely report exactly 0).</summary>
    public const float DeadZone = 0.15f;

    internal static readonly float[] Axes = new float[AxisCount];
    internal static readonly bool[] Held = new bool[ButtonCount];
    internal static readonly bool[] Down = new bool[ButtonCount];
    internal static readonly bool[] Up = new bool[ButtonCount];

    /// <summary>Whether a gamepad is connected.</summary>
    public static bool Connected { get; internal set; }

    /// <summary>The device the player used last: a key, click or touch makes it the keyboard, a pad button or a moved axis the gamepad.</summary>
    public static InputDevice LastDevice { get; internal set; } = InputDevice.Keyboard;

    /// <summary>An axis, with the dead zone applied (0 inside it).</summary>
    public static float Axis(PadAxis axis)
    {
        float v = Axes[(int)axis];
        return MathF.Abs(v) < DeadZone ? 0f : v;
    }

    /// <summary>Whether a button is held.</summary>
    public static bool GetButton(PadButton button) => Held[(int)button];

    /// <summary>Whether a button went down this frame.</summary>
    public static bool GetButtonDown(PadButton button) => Down[(int)button];

    /// <summary>Whether a button went up this frame.</summary>
    public static bool GetButtonUp(PadButton button) => Up[(int)button];

    internal static void Reset()
    {
        Array.Clear(Axes);
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        Connected = false;
        LastDevice = InputDevice.Keyboard;
    }
}
