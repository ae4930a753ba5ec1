using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.UI;

/// <summary>
/// A clickable element: a press that starts on it and is released on it raises <see cref="OnClick"/>.
/// Only the topmost element under the pointer receives it (panels above block). Its target graphic is
/// tinted for the normal, hover, pressed and disabled states.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Raised on a click (each copy of a button starts with no listeners).</summary>
    [NonSerialized] public UiEvent OnClick = new();
    /// <summary>Whether the button reacts to the pointer.</summary>
    public bool Interactable = true;
    /// <summary>Graphic tinted by the state (defaults to the graphic on the same object).</summary>
    public Graphic? TargetGraphic;
    /// <summary>Tint when idle.</summary>
    public Color NormalColor = Color.White;
    /// <summary>Tint while the pointer hovers.</summary>
    public Color HighlightedColor = new(0.92f, 0.92f, 0.92f);
    /// <summary>Tint while pressed.</summary>
    public Color PressedColor = new(0.74f, 0.74f, 0.74f);
    /// <summary>Tint when not interactable.</summary>
    public Color DisabledColor = new(0.74f, 0.74f, 0.74f, 0.5f);

    /// <summary>The pointer is over the button (and nothing above it).</summary>
    [NonSerialized] public bool IsHovered;
    /// <summary>A press that started on the button is held.</summary>
    [NonSerialized] public bool IsPressed;

    /// <summary>Number of clicks so far (handy for checks).</summary>
    [NonSerialized] public int ClickCount;

    // The graphic on the button's own object, as found at a hierarchy version.
    [NonSerialized] private Graphic? ownGraphic;
    [NonSerialized] private int ownGraphicAt = -1;

    /// <summary>The graphic the state tint goes to.</summary>
    public Graphic? Target
    {
        get
        {
            if (TargetGraphic.Alive())
            {
                return TargetGraphic;
            }

            // The object's own graphic changes only with its components, which move the hierarchy version.
            if (ownGraphicAt != Hierarchy.Version)
            {
                ownGraphic = GetComponent<Graphic>();
                ownGraphicAt = Hierarchy.Version;
            }

            return ownGraphic;
        }
    }

    /// <summary>Raises the click as a pointer release on the button would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        OnClick.Invoke();
    }

    internal void ApplyTint()
    {
        var g = Target;
        if (g == null) return;
        g.Tint = !Interactable ? DisabledColor : IsPressed && IsHovered ? PressedColor : IsHovered || IsPressed ? HighlightedColor : NormalColor;
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        ApplyTint();
    }
}
