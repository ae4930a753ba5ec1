using GhostTrial.Game.Widgets;

namespace GhostTrial.Game.Menus;

/// <summary>Link button: opens the store page of the maker's other games.</summary>
public sealed class MoreApps_Invoke : VuButtonListener, IKeyPressTarget
{
    /// <inheritdoc />
    protected override void OnButtonClicked() => Open();

    /// <inheritdoc />
    public void KeyPressed() => Open();

    /// <summary>Opens the page.</summary>
    public void Open()
    {
        Engine.Log.Info("moreApps_url Invoked");
        if (StoreLinks.MoreApps is { } url)
        {
            StoreLinks.Opener(url);
        }
    }
}
