using GhostTrial.Game.Widgets;

namespace GhostTrial.Game.Menus;

/// <summary>Link button: sharing has no desktop counterpart, so it only reports the press.</summary>
public sealed class Share_Invoke : VuButtonListener
{
    /// <inheritdoc />
    protected override void OnButtonClicked() => Engine.Log.Info("OpenNativeShare Invoked");
}
