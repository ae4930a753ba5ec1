using GhostTrial.Engine;

namespace GhostTrial.Game.Menus;

/// <summary>
/// Lets a shown alert be closed from the keyboard and the gamepad as the other dialogs are: Enter, Space or Esc (the
/// pad's A or B) run <see cref="close"/>. While an alert is shown, and in the frame it closed, the screens below
/// leave those keys to it (<see cref="HoldKeys"/>), so the key that closes it presses nothing else.
/// </summary>
public sealed class AlertKeys : Component
{
    /// <summary>Closes the alert.</summary>
    [NonSerialized] public Action? close;

    [NonSerialized] private int openedFrame = -1;

    private static int shown;
    private static int closedFrame = -1;

    static AlertKeys() => ClassState.Register(() =>
    {
        shown = 0;
        closedFrame = -1;
    });

    /// <summary>Whether an alert is shown or closed this very frame.</summary>
    public static bool HoldKeys => shown > 0 || closedFrame == Time.FrameCount;

    /// <summary>Whether a key or pad button that closes an alert went down this frame.</summary>
    public static bool ClosePressed =>
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape)
        || Gamepad.GetButtonDown(PadButton.South) || Gamepad.GetButtonDown(PadButton.East);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        shown++;
        openedFrame = Time.FrameCount;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        shown = Math.Max(0, shown - 1);
        closedFrame = Time.FrameCount;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The key that made the alert appear (a menu button pressed with Enter) does not close it again.
        if (Time.FrameCount != openedFrame && ClosePressed)
        {
            close?.Invoke();
        }
    }
}
