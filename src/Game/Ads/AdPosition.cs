namespace GhostTrial.Game.Ads;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    /// <summary>Along the top edge.</summary>
    Top = 0,

    /// <summary>Along the bottom edge.</summary>
    Bottom = 1,

    /// <summary>Top left corner.</summary>
    TopLeft = 2,

    /// <summary>Top right corner.</summary>
    TopRight = 3,

    /// <summary>Bottom left corner.</summary>
    BottomLeft = 4,

    /// <summary>Bottom right corner.</summary>
    BottomRight = 5,

    /// <summary>Middle of the screen.</summary>
    Center = 6,
}
