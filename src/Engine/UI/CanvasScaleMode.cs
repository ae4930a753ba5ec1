namespace GhostTrial.Engine.UI;

/// <summary>How a canvas sizes its contents to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>One UI unit is one screen pixel.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is scaled to the screen, matching width, height or a blend of both.</summary>
    ScaleWithScreenSize,
    /// <summary>
    /// The whole reference rectangle fits on the screen: the smaller of the width and height ratios is used, so
    /// the canvas grows in the other direction (wider on an ultrawide window, taller on a narrow one).
    /// </summary>
    Expand,
}
