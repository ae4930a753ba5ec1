namespace GhostTrial.Game.Ui.Layout;

/// <summary>The loading panel.</summary>
public sealed class LoadingRects
{
    /// <summary>Game title.</summary>
    public required HudRect Title { get; init; }

    /// <summary>Level label.</summary>
    public required HudRect LevelName { get; init; }

    /// <summary>Frame around the bar.</summary>
    public required HudRect BarFrame { get; init; }

    /// <summary>Track the bar fills.</summary>
    public required HudRect BarTrack { get; init; }

    /// <summary>The bar, in the track (its width grows with the progress).</summary>
    public required HudRect Bar { get; init; }

    /// <summary>"Loading" caption.</summary>
    public required HudRect Caption { get; init; }

    /// <summary>Percentage.</summary>
    public required HudRect Percent { get; init; }
}
