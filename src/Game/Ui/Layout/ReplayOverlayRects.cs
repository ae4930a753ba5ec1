namespace GhostTrial.Game.Ui.Layout;

/// <summary>The caption shown while the player's run is replayed.</summary>
public sealed class ReplayOverlayRects
{
    /// <summary>The caption pill.</summary>
    public required HudRect Overlay { get; init; }

    /// <summary>"Replaying" with its dots, in the pill.</summary>
    public required HudRect Caption { get; init; }

    /// <summary>Level name, in the pill.</summary>
    public required HudRect LevelName { get; init; }

    /// <summary>Cancel button, in the pill.</summary>
    public required HudCircle Cancel { get; init; }
}
