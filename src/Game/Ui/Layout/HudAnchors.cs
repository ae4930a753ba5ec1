using System.Numerics;

namespace GhostTrial.Game.Ui.Layout;

/// <summary>Anchor names as points of the unit square (0, 0 bottom left; 1, 1 top right).</summary>
public static class HudAnchors
{
    /// <summary>The point of an anchor.</summary>
    public static Vector2 Point(HudAnchor anchor) => anchor switch
    {
        HudAnchor.BottomLeft => UiFactory.BottomLeft,
        HudAnchor.BottomCentre => UiFactory.BottomCentre,
        HudAnchor.BottomRight => UiFactory.BottomRight,
        HudAnchor.MiddleLeft => UiFactory.MiddleLeft,
        HudAnchor.MiddleRight => UiFactory.MiddleRight,
        HudAnchor.TopLeft => UiFactory.TopLeft,
        HudAnchor.TopCentre => UiFactory.TopCentre,
        HudAnchor.TopRight => UiFactory.TopRight,
        _ => UiFactory.Centre,
    };
}
