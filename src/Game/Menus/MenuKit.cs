using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ui;
using GhostTrial.Game.Widgets;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>The menus' widgets: a canvas that keeps the whole layout on screen at any window shape, the backdrop, titles and buttons with press feedback.</summary>
public static class MenuKit
{
    /// <summary>Backdrop gradient, top.</summary>
    public static readonly Color SkyTop = new(0.08f, 0.13f, 0.30f);

    /// <summary>Backdrop gradient, bottom.</summary>
    public static readonly Color SkyBottom = new(0.02f, 0.03f, 0.08f);

    /// <summary>A menu canvas: the reference rectangle always fits the window, nothing leaves the screen.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0) => UiFactory.Canvas(name, sortingOrder);

    /// <summary>The full-screen backdrop with a faint course silhouette.</summary>
    public static Image Backdrop(Transform root, string key)
    {
        var sky = FullScreen(root, "Backdrop", Color.White, UiIcons.Gradient("menu-" + key, SkyTop, SkyBottom));
        sky.RaycastTarget = false;
        return sky;
    }

    /// <summary>A title at the top centre.</summary>
    public static Text Title(Transform parent, string content, float y = -40f, int size = 64) =>
        Label(parent, "Title", content, TopCentre, new Vector2(0, y), new Vector2(900, 90), size, TextAnchor.MiddleCenter, HudStyle.Text);

    /// <summary>
    /// A rounded button with an optional icon on its left and a label, the press zoom and click sound, calling
    /// <paramref name="onClick"/>. <paramref name="buttonNumber"/> 1 leaves the click sound to the handler.
    /// </summary>
    public static Button TextButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Texture? icon, Action? onClick, int buttonNumber = 2, int fontSize = 34)
    {
        var card = Card(parent, name, anchor, position, size, color, (int)MathF.Min(size.Y / 2f, 28f), pivot: Centre);
        var button = card.GameObject.AddComponent<Button>();
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }
        var responder = card.GameObject.AddComponent<VuButtonResponder>();
        responder.buttonNumber = buttonNumber;
        float textLeft = 16f;
        if (icon != null)
        {
            float side = size.Y * 0.62f;
            Picture(card.Transform, "Icon", MiddleLeft, new Vector2(size.Y * 0.22f, 0), new Vector2(side), icon, Color.White).RaycastTarget = false;
            textLeft = size.Y * 0.22f + side + 8f;
        }
        var text = Label(card.Transform, "Label", label, MiddleLeft, new Vector2(textLeft, 0), new Vector2(size.X - textLeft - 16f, size.Y), fontSize,
            icon != null ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, HudStyle.Text);
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A round icon button with the press zoom and click sound.</summary>
    public static Button IconButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color, Texture icon, Action? onClick, int buttonNumber = 2)
    {
        var button = RoundButton(parent, name, anchor, position, diameter, color, icon, onClick, pivot: Centre);
        button.GameObject.AddComponent<VuButtonResponder>().buttonNumber = buttonNumber;
        return button;
    }

    /// <summary>The label text of a button made by <see cref="TextButton"/>.</summary>
    public static Text? LabelOf(Button button) => button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
}
