using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Progress;

/// <summary>The control mode: on-screen buttons or tilt, read from and stored in the progress, with the button's label and the help picture.</summary>
internal sealed class BikeControlMode
{
    private readonly BikeSelection screen;

    public BikeControlMode(BikeSelection screen) => this.screen = screen;

    /// <summary>Refreshes (false) or toggles (true) the control mode; the label names the mode in force.</summary>
    public void Apply(bool buttonClick)
    {
        if (!buttonClick)
        {
            int mode = StoredProgress.ControlMode;
            if (mode == 0)
            {
                BikeSelection.accelButtons = true;
            }
            else if (mode == 1)
            {
                BikeSelection.accelButtons = false;
            }
            else
            {
                return;
            }
        }
        else
        {
            BikeSelection.accelButtons = !BikeSelection.accelButtons;
            StoredProgress.ControlMode = BikeSelection.accelButtons ? 0 : 1;
            BikeSelection.ButtonSound();
        }
        SetModeLabel();
    }

    private void SetModeLabel()
    {
        if (screen.touchTiltButton.Alive() && screen.touchTiltButton.Transform.ChildCount > 0 && screen.touchTiltButton.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
        {
            label.Content = LocalizationManager.GetLocalizedString(BikeSelection.accelButtons ? LocalizationKeys.TouchControls : LocalizationKeys.TiltControls);
        }
        if (screen.controlHelp.Alive())
        {
            screen.controlHelp.Texture = screen.controlHelpTextures[BikeSelection.accelButtons ? 0 : 1];
        }
    }
}
