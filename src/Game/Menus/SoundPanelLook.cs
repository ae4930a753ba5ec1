using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Menus;

/// <summary>Gives the sound panel's toggle its starting colour once the panel has read the stored switch.</summary>
public sealed class SoundPanelLook : Component
{
    /// <summary>The toggle button.</summary>
    public Button? toggle;

    /// <inheritdoc />
    protected override void Start()
    {
        if (toggle.Alive())
        {
            MainMenuScene.Tint(toggle);
        }
    }
}
