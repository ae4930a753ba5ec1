using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Ui;

/// <summary>Builds the HUD's widgets: canvases, panels, pictures, labels and buttons, placed by anchor.</summary>
public static class UiFactory
{
    /// <summary>Bottom left.</summary>
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    /// <summary>Bottom centre.</summary>
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    /// <summary>Bottom right.</summary>
    public static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>Middle left.</summary>
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    /// <summary>Centre.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>Middle right.</summary>
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    /// <summary>Top left.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    /// <summary>Top centre.</summary>
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    /// <summary>Top right.</summary>
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// A screen canvas at the 1024x768 reference size that always holds the whole reference rectangle: an
    /// ultrawide window gains room at the sides, a narrow one above and below, so corner-anchored elements never
    /// overlap or leave the window.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        // Built as one batch, so the canvas takes its drawing order before it is enabled (a canvas made during
        // play, such as the opponents' name labels, would otherwise be listed with order 0 and draw above the HUD).
        using (EngineObject.Batch())
        {
            var go = new GameObject(name) { Layer = 5 };
            go.AddComponent<RectTransform>();
            var canvas = go.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1024f, 768f);
            canvas.ScaleMode = CanvasScaleMode.Expand;
            canvas.SortingOrder = sortingOrder;
            return canvas;
        }
    }

    /// <summary>An empty element covering its parent.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A coloured (optionally textured) rectangle covering its parent.</summary>
    public static Image FullScreen(Transform parent, string name, Color color, Texture? texture = null)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Texture = texture;
        return image;
    }

    /// <summary>An element placed at an anchor of its parent, its pivot on the same point unless given.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        return rect.Set(position, size, anchor, pivot ?? anchor);
    }

    /// <summary>A picture (or plain rectangle) placed in its parent.</summary>
    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Texture? texture, Color color, Vector2? pivot = null)
    {
        var go = Child(parent, name);
        Place(go, anchor, position, size, pivot);
        var image = go.AddComponent<Image>();
        image.Texture = texture;
        image.Color = color;
        return image;
    }

    /// <summary>A rounded card of a given size. Cards big enough are sliced from one small picture per radius
    /// (a picture at the card's own size would hold up to 2 MB of pixels for a flat colour); smaller ones get
    /// their corners painted at their size.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius = 24, Vector2? pivot = null)
    {
        var corners = UiIcons.RoundedCorners(radius);
        if (size.X < corners.Width || size.Y < corners.Height)
            return Picture(parent, name, anchor, position, size, UiIcons.RoundedRect((int)size.X, (int)size.Y, radius), color, pivot);
        var card = Picture(parent, name, anchor, position, size, corners, color, pivot);
        card.Type = ImageType.Sliced;
        card.Border = UiIcons.CornerBorder(radius);
        return card;
    }

    /// <summary>A text placed in its parent.</summary>
    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, Color color, Vector2? pivot = null)
    {
        var go = Child(parent, name);
        Place(go, anchor, position, size, pivot);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = Settings.TextScale.Apply(fontSize);
        text.Alignment = alignment;
        text.Color = color;
        return text;
    }

    /// <summary>A text covering its parent.</summary>
    public static Text FillLabel(Transform parent, string name, string content, int fontSize, TextAnchor alignment, Color color)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Stretch();
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = Settings.TextScale.Apply(fontSize);
        text.Alignment = alignment;
        text.Color = color;
        return text;
    }

    /// <summary>A round button with a white icon on a coloured disc; clicking calls <paramref name="onClick"/>.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color disc, Texture icon, Action? onClick, Vector2? pivot = null)
    {
        var background = Picture(parent, name, anchor, position, new Vector2(diameter), UiIcons.Disc, disc, pivot);
        var button = background.GameObject.AddComponent<Button>();
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }
        var glyph = Picture(background.Transform, "Icon", Centre, Vector2.Zero, new Vector2(diameter * 0.62f), icon, Color.White);
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>A held control (pedal or steering button) showing a picture; press and release call <paramref name="onHold"/>.</summary>
    public static HoldButton HoldControl(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Texture picture, Color color, Action<bool> onHold)
    {
        var image = Picture(parent, name, anchor, position, size, picture, color);
        var button = image.GameObject.AddComponent<Button>();
        button.PressedColor = new Color(0.7f, 0.85f, 1f);
        var hold = image.GameObject.AddComponent<HoldButton>();
        hold.OnHold = onHold;
        return hold;
    }

    /// <summary>A new object under a parent, on the UI layer.</summary>
    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name) { Layer = 5 };
        go.Transform.SetParent(parent, false);
        return go;
    }
}
