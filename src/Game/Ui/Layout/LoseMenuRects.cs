namespace GhostTrial.Game.Ui.Layout;

/// <summary>The lose panel.</summary>
public sealed class LoseMenuRects
{
    /// <summary>The lose card.</summary>
    public required HudRect Card { get; init; }

    /// <summary>Heading, in the card.</summary>
    public required HudRect Heading { get; init; }

    /// <summary>Checkpoint, restart, menu and skip buttons.</summary>
    public required HudRow Row { get; init; }
}
