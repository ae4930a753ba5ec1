/*
 * Pairs engine keys with raylib key codes in one table, built once at type initialisation.
 * RaylibInput.Poll walks it to forward press and release edges, and uses the reverse lookup for
 * codes left in the pressed queue. A native key missing from the table reaches the feed by neither
 * path.
 */
using Raylib_cs;

namespace GhostTrial.Engine.Raylib.Input;

/// <summary>The engine's keys and the native key codes they come from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Native)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These loops offset both enums together, so each run must stay consecutive and in the
        // same order on both sides: i = 2 pairs Key.C with KeyboardKey.C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return [.. list];
    }

    /// <summary>The engine key for a native code, or <see cref="Key.None"/>.</summary>
    public static Key ToEngine(int native)
    {
        // Scans linearly and takes the first match; Poll skips the Key.None given for an unpaired
        // code.
        foreach (var (k, n) in Pairs)
        {
            if ((int)n == native) return k;
        }
        return Key.None;
    }
}
