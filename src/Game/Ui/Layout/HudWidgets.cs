using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Ui.Layout;

/// <summary>The HUD's widgets placed by layout rectangles (the <see cref="UiFactory"/> widgets, sized from data).</summary>
public static class HudWidgets
{
    /// <summary>An empty element placed by a rectangle.</summary>
    public static GameObject Element(Transform parent, string name, HudRect rect)
    {
        var go = UiFactory.Child(parent, name);
        UiFactory.Place(go, rect.AnchorPoint, rect.Position, rect.Size, rect.PivotPoint);
        return go;
    }

    /// <summary>A picture (or plain rectangle) placed by a rectangle.</summary>
    public static Image Picture(Transform parent, string name, HudRect rect, Texture? texture, Color color) =>
        UiFactory.Picture(parent, name, rect.AnchorPoint, rect.Position, rect.Size, texture, color, rect.PivotPoint);

    /// <summary>A picture that lets clicks through to what lies under it.</summary>
    public static Image Decoration(Transform parent, string name, HudRect rect, Texture? texture, Color color)
    {
        var image = Picture(parent, name, rect, texture, color);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded card; corners of the given radius.</summary>
    public static Image Card(Transform parent, string name, HudRect rect, Color color, int radius) =>
        UiFactory.Card(parent, name, rect.AnchorPoint, rect.Position, rect.Size, color, radius, rect.PivotPoint);

    /// <summary>A pill: a card whose corners are half its height.</summary>
    public static Image Pill(Transform parent, string name, HudRect rect, Color color) =>
        Card(parent, name, rect, color, (int)(rect.Height / 2f));

    /// <summary>A text placed by a rectangle.</summary>
    public static Text Label(Transform parent, string name, string content, HudRect rect, int fontSize, TextAnchor alignment, Color color) =>
        UiFactory.Label(parent, name, content, rect.AnchorPoint, rect.Position, rect.Size, fontSize, alignment, color, rect.PivotPoint);

    /// <summary>A round button placed by a circle.</summary>
    public static Button RoundButton(Transform parent, string name, HudCircle circle, Color disc, Texture icon, Action? onClick) =>
        UiFactory.RoundButton(parent, name, circle.AnchorPoint, circle.Position, circle.Diameter, disc, icon, onClick, circle.PivotPoint);

    /// <summary>A held control placed by a rectangle.</summary>
    public static HoldButton HoldControl(Transform parent, string name, HudRect rect, Texture picture, Color color, Action<bool> onHold)
    {
        var hold = UiFactory.HoldControl(parent, name, rect.AnchorPoint, rect.Position, rect.Size, picture, color, onHold);
        // The factory puts the pivot on the anchor; a rectangle may name another.
        if (rect.Pivot != null)
        {
            UiFactory.Place(hold.GameObject, rect.AnchorPoint, rect.Position, rect.Size, rect.PivotPoint);
        }
        return hold;
    }
}
