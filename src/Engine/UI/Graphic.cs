using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.UI;

/// <summary>Base of the visible UI elements: colour, pointer blocking and the element's rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>Colour (alpha fades the element).</summary>
    public Color Color = Color.White;
    /// <summary>Whether the element catches the pointer (and so blocks elements below it).</summary>
    public bool RaycastTarget = true;

    [NonSerialized] private RectTransform? rect;

    /// <summary>Extra tint set by a button for its hover and press states; white otherwise.</summary>
    [NonSerialized] public Color Tint = Color.White;

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rect == null || rect.IsDestroyed || rect.GameObject != GameObject)
                rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>Colour as drawn: the colour times the tint.</summary>
    public Color DrawColor => Color.Times(Tint);

    protected internal override void Awake() => _ = RectTransform;
}
