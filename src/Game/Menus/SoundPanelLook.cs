using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Menus;

/// <summary>The sound switch as the menu shows it: the toggle green when on and red when off, the loudspeaker crossed out when off.</summary>
public sealed class SoundPanelLook : Component
{
    /// <summary>The sound panel's toggle button.</summary>
    public Button? toggle;

    /// <summary>The picture of the menu's sound button.</summary>
    public Image? icon;

    /// <inheritdoc />
    protected override void Start() => Show();

    /// <summary>Brings both in line with the switch.</summary>
    public void Show()
    {
        bool on = SoundSetting.isSoundOn;
        var image = toggle.Alive() ? toggle.GetComponent<Image>() : null;
        if (image.Alive())
        {
            image.Color = on ? HudStyle.Go : HudStyle.Danger;
        }
        if (icon.Alive())
        {
            icon.Texture = on ? MenuIcons.SoundOn : MenuIcons.SoundOff;
        }
    }
}
