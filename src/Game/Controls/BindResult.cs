namespace GhostTrial.Game.Controls;

/// <summary>What became of a key binding.</summary>
public enum BindResult
{
    /// <summary>The key now serves the action.</summary>
    Bound,
    /// <summary>Refused: the menus or the window keep the key.</summary>
    Reserved,
    /// <summary>Refused: another action has the key.</summary>
    Taken,
}
