namespace GhostTrial.Game.Ui.Layout;

/// <summary>The point of its parent an element is placed from (and, unless it names another, its own pivot).</summary>
public enum HudAnchor
{
    /// <summary>Bottom left corner.</summary>
    BottomLeft,
    /// <summary>Middle of the bottom edge.</summary>
    BottomCentre,
    /// <summary>Bottom right corner.</summary>
    BottomRight,
    /// <summary>Middle of the left edge.</summary>
    MiddleLeft,
    /// <summary>Centre.</summary>
    Centre,
    /// <summary>Middle of the right edge.</summary>
    MiddleRight,
    /// <summary>Top left corner.</summary>
    TopLeft,
    /// <summary>Middle of the top edge.</summary>
    TopCentre,
    /// <summary>Top right corner.</summary>
    TopRight,
}
