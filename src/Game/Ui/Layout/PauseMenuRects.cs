namespace GhostTrial.Game.Ui.Layout;

/// <summary>The pause menu.</summary>
public sealed class PauseMenuRects
{
    /// <summary>The menu card.</summary>
    public required HudRect Card { get; init; }

    /// <summary>Pause sign, in the card.</summary>
    public required HudRect Icon { get; init; }

    /// <summary>Resume, restart and menu buttons.</summary>
    public required HudRow Row { get; init; }
}
