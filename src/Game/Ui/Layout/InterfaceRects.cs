namespace GhostTrial.Game.Ui.Layout;

/// <summary>The race interface: the level, score and coin pills, the pause button and the boost gauge.</summary>
public sealed class InterfaceRects
{
    /// <summary>Pill behind the level label.</summary>
    public required HudRect LevelPill { get; init; }

    /// <summary>Pill behind the stunt-score label.</summary>
    public required HudRect ScorePill { get; init; }

    /// <summary>Pill behind the coin counter.</summary>
    public required HudRect CoinPill { get; init; }

    /// <summary>Coin picture, in the coin pill.</summary>
    public required HudRect CoinIcon { get; init; }

    /// <summary>Coin counter, in the coin pill.</summary>
    public required HudRect CoinText { get; init; }

    /// <summary>Pause button.</summary>
    public required HudCircle PauseButton { get; init; }

    /// <summary>Boost button.</summary>
    public required HudCircle BoostButton { get; init; }

    /// <summary>Boost gauge frame.</summary>
    public required HudRect BoostGauge { get; init; }

    /// <summary>Boost gauge fill, in the frame.</summary>
    public required HudRect BoostFill { get; init; }

    /// <summary>The icon that flies into the gauge on a landed flip (its rest pose).</summary>
    public required HudRect NitroFillUp { get; init; }
}
