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
    internal static readonly Dictionary<int, VirtualTouch> Virtual = new();

    /// <summary>Finger ids from this value on belong to touches held by code (<see cref="HoldVirtualTouch"/>).</summary>
    public const int VirtualFingerIdBase = 1000;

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

    /// <summary>
    /// Holds a touch made by code (a desktop key standing in for a finger) at a screen position. From the
    /// next frame on it is reported after the real touches with finger id <see cref="VirtualFingerIdBase"/> + id:
    /// began, then stationary (or moved) while held, ended once after <see cref="ReleaseVirtualTouch"/>.
    /// The UI pointer ignores such touches.
    /// </summary>
    public static void HoldVirtualTouch(int id, Vector2 position)
    {
        if (Virtual.TryGetValue(id, out var t) && !t.Released)
        {
            Virtual[id] = t with { Position = position };
            return;
        }

        Virtual[id] = new VirtualTouch(position, false, false);
    }

    /// <summary>Lets go of a touch held by <see cref="HoldVirtualTouch"/>; it is reported as ended in the next frame.</summary>
    public static void ReleaseVirtualTouch(int id)
    {
        if (Virtual.TryGetValue(id, out var t))
        {
            Virtual[id] = t with { Released = true };
        }
    }

    /// <summary>Whether a touch was made by code rather than a finger or the mouse.</summary>
    public static bool IsVirtual(in Touch touch) => touch.FingerId >= VirtualFingerIdBase;

    internal static void Reset()
    {
        Virtual.Clear();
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
        Gamepad.Reset();
    }
}
