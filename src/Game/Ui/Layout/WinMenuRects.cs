namespace GhostTrial.Game.Ui.Layout;

/// <summary>The results panel.</summary>
public sealed class WinMenuRects
{
    /// <summary>The results card.</summary>
    public required HudRect Card { get; init; }

    /// <summary>Won or lost heading, in the card.</summary>
    public required HudRect Heading { get; init; }

    /// <summary>Description line, in the card.</summary>
    public required HudRect Description { get; init; }

    /// <summary>Opponent proposed next, in the card.</summary>
    public required HudRect Challenge { get; init; }

    /// <summary>Replay, restart, menu, next-level and skip buttons.</summary>
    public required HudRow Row { get; init; }
}
