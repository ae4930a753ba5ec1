using GhostTrial.Engine;

namespace GhostTrial.Game.Controls;

/// <summary>Shows the keyboard's or the gamepad's control pictures, whichever device the player used last.</summary>
public sealed class DeviceHints : Component
{
    /// <summary>The pictures of the keys.</summary>
    public GameObject? keyboard;

    /// <summary>The pictures of the pad's controls.</summary>
    public GameObject? gamepad;

    /// <inheritdoc />
    protected override void Start() => Show();

    /// <inheritdoc />
    protected override void Update() => Show();

    private void Show()
    {
        bool pad = Gamepad.LastDevice == InputDevice.Gamepad;
        if (keyboard.Alive() && keyboard.ActiveSelf == pad)
        {
            keyboard.SetActive(!pad);
        }

        if (gamepad.Alive() && gamepad.ActiveSelf != pad)
        {
            gamepad.SetActive(pad);
        }
    }
}
