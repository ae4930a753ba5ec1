namespace GhostTrial.Game.Widgets;

/// <summary>How a button answers a press: it shrinks, grows or keeps its size.</summary>
public enum ZoomType
{
    /// <summary>Shrinks to 0.9 while held.</summary>
    zoomOut = 0,
    /// <summary>Grows to 1.2 while held.</summary>
    zoomIn = 1,
    /// <summary>No size change.</summary>
    none = 2,
}
