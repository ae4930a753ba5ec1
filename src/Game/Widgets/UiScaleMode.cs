namespace GhostTrial.Game.Widgets;

/// <summary>How <see cref="VucanvasScaler"/> fits a panel's children to the screen.</summary>
public enum UiScaleMode
{
    /// <summary>Uniform scale by the width ratio, edges re-spaced vertically.</summary>
    MatchWidth = 0,
    /// <summary>Uniform scale by the height ratio, edges re-spaced horizontally.</summary>
    MatchHeight = 1,
    /// <summary>Per-axis scale, no edge correction (never finished).</summary>
    MatchHeightThenWidth_incomplete = 2,
    /// <summary>Per-axis scale, no edge correction.</summary>
    Stretch = 3,
}
