using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>
/// This frame's input: touches, the primary pointer (mouse) and its buttons, keys and the
/// accelerometer. Screen positions are pixels with the origin at the bottom-left, y up.
/// Hosts fill it through <see cref="InputFeed"/> before each frame.
/// </summary>
public static class Input
{
    internal static readonly List<Touch> TouchList = new();
    internal static readonly HashSet<Key> Held = new();
    internal static readonly HashSet<Key> Down = new();
    internal static readonly HashSet<Key> Up = new();
    internal static readonly bool[] MouseHeld = new bool[3];
    internal static readonly bool[] MouseDown = new bool[3];
    internal static readonly bool[] MouseUp = new bool[3];

    /// <summary>Number of touches this frame.</summary>
    public static int TouchCount => TouchList.Count;

    /// <summary>The pointer position in pixels.</summary>
    public static Vector2 MousePosition { get; internal set; }

    /// <summary>Pointer movement since the previous frame in pixels.</summary>
    public static Vector2 MouseDelta { get; internal set; }

    /// <summary>Scroll wheel movement this frame.</summary>
    public static float MouseWheel { get; internal set; }

    /// <summary>The accelerometer in g (x: tilt left negative, right positive).</summary>
    public static Vector3 Acceleration { get; internal set; }

    /// <summary>Whether any key or mouse button is held.</summary>
    public static bool AnyKey => Held.Count > 0 || MouseHeld[0] || MouseHeld[1] || MouseHeld[2];

    /// <summary>The touch at an index this frame.</summary>
    public static Touch GetTouch(int index) => TouchList[index];

    /// <summary>Whether a key is held.</summary>
    public static bool GetKey(Key key) => Held.Contains(key);

    /// <summary>Whether a key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => Down.Contains(key);

    /// <summary>Whether a key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => Up.Contains(key);

    /// <summary>Whether a mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && MouseHeld[button];

    /// <summary>Whether a mouse button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && MouseDown[button];

    /// <summary>Whether a mouse button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && MouseUp[button];

    internal static void Reset()
    {
        TouchList.Clear();
        Held.Clear();
        Down.Clear();
        Up.Clear();
        Array.Clear(MouseHeld);
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        Acceleration = Vector3.Zero;
        Screen.Reset();
    }
}
