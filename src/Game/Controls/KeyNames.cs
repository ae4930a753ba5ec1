using GhostTrial.Engine;

namespace GhostTrial.Game.Controls;

/// <summary>How a key is written on the screen: as its cap prints it.</summary>
public static class KeyNames
{
    /// <summary>The key's short name ("—" for an empty slot).</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        _ => key.ToString(),
    };
}
