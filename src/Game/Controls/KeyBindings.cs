using GhostTrial.Engine;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Controls;

/// <summary>
/// The race keys: two keys per action, stored as "Key_" + action in the preferences. A key serves one action
/// only, so a binding that would give a key to a second action is refused with a message; the keys the menus and
/// the window keep for themselves (Enter, Space, Tab, Backspace, F11, F12) cannot be bound.
/// </summary>
public static class KeyBindings
{
    /// <summary>Keys per action.</summary>
    public const int Slots = 2;

    /// <summary>Every action, in the settings screen's order.</summary>
    public static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    private static readonly Key[] Reserved = [Key.Enter, Key.Space, Key.Tab, Key.Backspace, Key.F11, Key.F12, Key.None];

    // Read once from the preferences, then kept; the bindings are read every frame of a race.
    private static Key[,]? current;

    static KeyBindings() => ClassState.Register(() => current = null);

    /// <summary>The keys an action has before the player changes anything.</summary>
    public static (Key First, Key Second) Default(ControlAction action) => action switch
    {
        ControlAction.Drive => (Key.Up, Key.W),
        ControlAction.Brake => (Key.Down, Key.S),
        ControlAction.LeanBack => (Key.Left, Key.A),
        ControlAction.LeanForward => (Key.Right, Key.D),
        ControlAction.Pause => (Key.Escape, Key.P),
        ControlAction.Restart => (Key.R, Key.None),
        _ => (Key.None, Key.None),
    };

    /// <summary>The preference key of an action.</summary>
    public static string PrefKey(ControlAction action) => PrefKeys.KeyBindingPrefix + action;

    /// <summary>The key in one slot of an action (<see cref="Key.None"/> when the slot is empty).</summary>
    public static Key Get(ControlAction action, int slot) => Table()[(int)action, slot];

    /// <summary>Whether a key of the action is held.</summary>
    public static bool Held(ControlAction action)
    {
        var t = Table();
        int a = (int)action;
        return Input.GetKey(t[a, 0]) || Input.GetKey(t[a, 1]);
    }

    /// <summary>Whether a key of the action went down this frame.</summary>
    public static bool Pressed(ControlAction action)
    {
        var t = Table();
        int a = (int)action;
        return Input.GetKeyDown(t[a, 0]) || Input.GetKeyDown(t[a, 1]);
    }

    /// <summary>
    /// Gives a key to one slot of an action and stores it. Refused (nothing changes) when the key is reserved or
    /// already serves another action, which <paramref name="takenBy"/> then names. A key already in the action's
    /// other slot swaps places with the slot's old key.
    /// </summary>
    public static BindResult TryBind(ControlAction action, int slot, Key key, out ControlAction takenBy)
    {
        takenBy = action;
        if (slot is < 0 or >= Slots)
        {
            throw new ArgumentOutOfRangeException(nameof(slot));
        }

        if (Array.IndexOf(Reserved, key) >= 0)
        {
            return BindResult.Reserved;
        }

        var t = Table();
        foreach (var other in Actions)
        {
            for (int s = 0; s < Slots; s++)
            {
                if (t[(int)other, s] == key && other != action)
                {
                    takenBy = other;
                    return BindResult.Taken;
                }
            }
        }

        int otherSlot = 1 - slot;
        if (t[(int)action, otherSlot] == key)
        {
            t[(int)action, otherSlot] = t[(int)action, slot];
        }

        t[(int)action, slot] = key;
        Store(action);
        ShareLeanKeys(t);
        return BindResult.Bound;
    }

    /// <summary>Whether a key can be bound at all (the menus and the window keep some).</summary>
    public static bool IsReserved(Key key) => Array.IndexOf(Reserved, key) >= 0;

    /// <summary>Puts every action back to its default keys and stores them.</summary>
    public static void ResetToDefaults()
    {
        var t = Table();
        foreach (var action in Actions)
        {
            var (first, second) = Default(action);
            t[(int)action, 0] = first;
            t[(int)action, 1] = second;
            Store(action);
        }
        ShareLeanKeys(t);
    }

    private static void Store(ControlAction action)
    {
        var t = Table();
        Prefs.SetString(PrefKey(action), t[(int)action, 0] + "," + t[(int)action, 1]);
    }

    private static Key[,] Table()
    {
        if (current != null)
        {
            return current;
        }

        var t = new Key[Actions.Length, Slots];
        foreach (var action in Actions)
        {
            var (first, second) = Default(action);
            t[(int)action, 0] = first;
            t[(int)action, 1] = second;
        }

        // A stored value that does not read as two keys leaves the action at its defaults; a key that another action
        // stored first stays with that one.
        foreach (var action in Actions)
        {
            string stored = Prefs.GetString(PrefKey(action), "");
            var parts = stored.Split(',');
            if (parts.Length != Slots
                || !Enum.TryParse(parts[0], false, out Key first) || !Enum.IsDefined(first)
                || !Enum.TryParse(parts[1], false, out Key second) || !Enum.IsDefined(second))
            {
                if (stored.Length > 0)
                {
                    Log.Warning("KeyBindings: \"" + PrefKey(action) + "\" holds no two keys; the default keys are used");
                }

                continue;
            }

            t[(int)action, 0] = first;
            t[(int)action, 1] = second;
        }

        current = t;
        ShareLeanKeys(t);
        return t;
    }

    // Tilt control leans with the same keys as the lean buttons: the window's emulated accelerometer reads them.
    private static void ShareLeanKeys(Key[,] t)
    {
        int back = (int)ControlAction.LeanBack, forward = (int)ControlAction.LeanForward;
        TiltKeys.Set([t[back, 0], t[back, 1]], [t[forward, 0], t[forward, 1]]);
    }
}
