namespace GhostTrial.Engine;

/// <summary>The kind of device the player used last.</summary>
public enum InputDevice
{
    /// <summary>Keyboard, mouse or touch.</summary>
    Keyboard,
    /// <summary>A gamepad.</summary>
    Gamepad,
}
