using GhostTrial.Game.Widgets;

namespace GhostTrial.Game.Menus;

/// <summary>Link button: opens this game's store page.</summary>
public sealed class RateUs_Invoke : VuButtonListener, IKeyPressTarget
{
    /// <inheritdoc />
    protected override void OnButtonClicked() => Open();

    /// <inheritdoc />
    public void KeyPressed() => Open();

    /// <summary>Opens the page.</summary>
    public void Open()
    {
        Engine.Log.Info("OpenRateUsURL Invoked");
        if (StoreLinks.RateUs is { } url)
        {
            StoreLinks.Opener(url);
        }
    }
}
