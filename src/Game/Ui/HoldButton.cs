using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Ui;

/// <summary>
/// Turns a button into a held control: reports the press when the pointer goes down on it and the
/// release when it comes up (or the button goes away), as a pedal or steering button needs.
/// </summary>
public sealed class HoldButton : Component
{
    /// <summary>Called with true on press and false on release.</summary>
    [NonSerialized] public Action<bool>? OnHold;

    [NonSerialized] private Button? button;
    [NonSerialized] private bool held;
    [NonSerialized] private bool pointerHeld;
    [NonSerialized] private bool keyHeld;

    /// <summary>Whether the control is held now.</summary>
    public bool IsHeld => held;

    /// <summary>Presses or releases the control as the pointer would (tests, keyboard bindings).</summary>
    public void SetHeld(bool value)
    {
        if (value == held)
        {
            return;
        }
        held = value;
        OnHold?.Invoke(value);
    }

    /// <summary>Holds or lets go from a key: the control stays held while the pointer or the key holds it.</summary>
    public void SetKeyHeld(bool value)
    {
        if (value == keyHeld)
        {
            return;
        }
        keyHeld = value;
        SetHeld(pointerHeld || keyHeld);
    }

    /// <inheritdoc />
    protected override void Awake() => button = GetComponent<Button>();

    // The pointer is handled in the frame's UI pass, after the updates: late in the frame sees its
    // result. Only changes of the pointer's hold are passed on, so a hold set from code stays.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        bool pressed = button != null && button.IsPressed;
        if (pressed != pointerHeld)
        {
            pointerHeld = pressed;
            SetHeld(pressed || keyHeld);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        pointerHeld = false;
        keyHeld = false;
        SetHeld(false);
    }
}
