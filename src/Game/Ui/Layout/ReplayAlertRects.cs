namespace GhostTrial.Game.Ui.Layout;

/// <summary>The alert shown when the player's replay ends or is cancelled.</summary>
public sealed class ReplayAlertRects
{
    /// <summary>The alert card.</summary>
    public required HudRect Card { get; init; }

    /// <summary>Heading, in the card.</summary>
    public required HudRect Heading { get; init; }

    /// <summary>Opponent proposed next, in the card.</summary>
    public required HudRect Challenge { get; init; }

    /// <summary>Restart and menu buttons.</summary>
    public required HudRow Row { get; init; }
}
