using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Controls;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Menus;

namespace GhostTrial.Game.Settings;

/// <summary>
/// The settings screen over a menu or the paused race: each row's button shows its value and steps it on a press;
/// a key button waits for the next key and gives it to its action, or shows why the key was refused. While the
/// screen is open the menu below it takes no keys.
/// </summary>
public sealed class SettingsScreen : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The open screen, or null.</summary>
    public static SettingsScreen? instance;

    /// <summary>The line that tells the player what a key press did.</summary>
    public Text? message;

    /// <summary>Runs after the screen closed (the menu below takes over again).</summary>
    [NonSerialized] public Action? closed;

    [NonSerialized] private readonly List<(Text Label, Func<string> Value)> values = [];
    [NonSerialized] private readonly List<MenuFocus> paused = [];
    [NonSerialized] private ControlAction waitingAction;
    [NonSerialized] private int waitingSlot = -1;
    [NonSerialized] private int waitFrom;
    [NonSerialized] private int lastCapture = -1;

    private static int closedFrame = -1;

    static SettingsScreen() => ClassState.Register(() =>
    {
        instance = null;
        closedFrame = -1;
    });

    /// <summary>Whether the screen is open or closed this very frame (the key that closed it is not for the race below).</summary>
    public static bool HoldsKeys => instance.Alive() || closedFrame == Time.FrameCount;

    /// <summary>Whether a key button waits for a key.</summary>
    public bool Waiting => waitingSlot >= 0;

    /// <summary>Whether the screen's own menu keys are taken this frame (not while waiting, nor in the frame a key was taken).</summary>
    public bool TakesMenuKeys => !Waiting && Time.FrameCount != lastCapture;

    /// <summary>Shows a value on a label and keeps it up to date after every change.</summary>
    public void Track(Text label, Func<string> value)
    {
        values.Add((label, value));
        // A larger text size must not push a value out of its button.
        label.ShrinkToFit = true;
        label.Content = value();
    }

    /// <summary>Lets a key button wait for the key of one slot of an action.</summary>
    public void BeginCapture(ControlAction action, int slot)
    {
        waitingAction = action;
        waitingSlot = slot;
        // The press that chose the button is not the key to bind.
        waitFrom = Time.FrameCount + 1;
        Say(LocalizationManager.GetLocalizedString(SettingsTextKeys.PressKey));
        Refresh();
    }

    /// <summary>The text of one key slot: the key, or the prompt while it waits.</summary>
    public string SlotText(ControlAction action, int slot) =>
        Waiting && waitingAction == action && waitingSlot == slot ? "..." : KeyNames.Of(KeyBindings.Get(action, slot));

    /// <summary>Shows every value again.</summary>
    public void Refresh()
    {
        foreach (var (label, value) in values)
        {
            if (label.Alive())
            {
                label.Content = value();
            }
        }
    }

    /// <summary>Puts the message line's text.</summary>
    public void Say(string text)
    {
        if (message.Alive())
        {
            message.Content = text;
        }
    }

    /// <summary>Closes the screen and hands the keys back to the menu below.</summary>
    public void Close()
    {
        foreach (var focus in paused)
        {
            if (focus.Alive())
            {
                focus.Enabled = true;
            }
        }

        paused.Clear();
        closedFrame = Time.FrameCount;
        if (instance == this)
        {
            instance = null;
        }

        var after = closed;
        closed = null;
        Destroy(GameObject);
        after?.Invoke();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        foreach (var focus in GameObject.FindObjectsOfType<MenuFocus>())
        {
            if (focus.Enabled && focus.GameObject != GameObject)
            {
                focus.Enabled = false;
                paused.Add(focus);
            }
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Waiting || Time.FrameCount < waitFrom)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Backspace))
        {
            EndCapture("");
            return;
        }

        foreach (var key in AllKeys)
        {
            if (key != Key.None && Input.GetKeyDown(key))
            {
                Capture(key);
                return;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Capture(Key key)
    {
        var result = KeyBindings.TryBind(waitingAction, waitingSlot, key, out var other);
        EndCapture(result switch
        {
            BindResult.Reserved => LocalizationManager.GetLocalizedString(SettingsTextKeys.KeyReserved),
            BindResult.Taken => LocalizationManager.GetLocalizedString(SettingsTextKeys.KeyTaken) + SettingsLabels.Action(other),
            _ => "",
        });
    }

    private void EndCapture(string text)
    {
        waitingSlot = -1;
        lastCapture = Time.FrameCount;
        Say(text);
        Refresh();
    }
}
