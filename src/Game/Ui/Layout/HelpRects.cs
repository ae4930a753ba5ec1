namespace GhostTrial.Game.Ui.Layout;

/// <summary>The help screen: the picture card, the control mode heading above it and the start button.</summary>
public sealed class HelpRects
{
    /// <summary>The help picture.</summary>
    public required HudRect Screen { get; init; }

    /// <summary>Control mode heading, in the picture.</summary>
    public required HudRect Heading { get; init; }

    /// <summary>Start button, in the picture.</summary>
    public required HudCircle Start { get; init; }
}
