namespace GhostTrial.Game.Ui.Layout;

/// <summary>The pause menu.</summary>
public sealed class PauseMenuRects
{
    /// <summary>The menu card.</summary>
    public required HudRect Card { get; init; }

    /// <summary>Pause sign, in the card.</summary>
    public required HudRect Icon { get; init; }

    /// <summary>The best-run ghost's on/off button, under the buttons (last in the keyboard's order).</summary>
    public required HudRect BestGhost { get; init; }

    /// <summary>Resume, restart and menu buttons.</summary>
    public required HudRow Row { get; init; }
}
