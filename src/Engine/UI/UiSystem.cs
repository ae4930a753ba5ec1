using System.Numerics;

namespace GhostTrial.Engine.UI;

/// <summary>
/// Runs the UI once per frame after the components' updates: canvas layout for the current screen size,
/// then the pointer: which element is topmost under it, hover, press and click of buttons.
/// </summary>
internal sealed class UiSystem : IEngineSystem
{
    private static UiSystem? instance;
    private static Button? pressed;

    static UiSystem() => ClassState.Register(() => pressed = null);

    public static void EnsureRegistered()
    {
        if (instance != null) return;
        instance = new UiSystem();
        EngineLoop.AddSystem(instance);
    }

    /// <summary>The button held since the press, or null.</summary>
    public static Button? Pressed => pressed;

    public int Order => SystemOrder.Ui;

    public void Update() => Step();

    public void Reset() => pressed = null;

    internal static void Step()
    {
        var canvases = Canvas.EnabledCanvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].UpdateLayout();

        bool has = UiPointer.TryGet(out Vector2 pos, out bool down, out bool up);
        Graphic? top = has ? UiPointer.TopmostAt(pos) : null;
        Button? over = top != null ? OwningButton(top.Transform) : null;

        if (has && down)
        {
            pressed = over != null && over.Interactable ? over : null;
            if (pressed != null) pressed.IsPressed = true;
        }
        if (pressed != null && !pressed.IsActiveAndEnabled)
        {
            pressed.IsPressed = false;
            pressed = null;
        }
        if (has && up && pressed != null)
        {
            var p = pressed;
            p.IsPressed = false;
            pressed = null;
            if (over == p) p.Click();
        }
        for (int i = 0; i < canvases.Count; i++) canvases[i].Elements.ClearHover(over);
    }

    private static Button? OwningButton(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b != null && b.IsActiveAndEnabled) return b;
            if (t.GameObject.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }
}
