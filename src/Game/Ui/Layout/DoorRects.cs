namespace GhostTrial.Game.Ui.Layout;

/// <summary>The two door frames, at rest beside the screen.</summary>
public sealed class DoorRects
{
    /// <summary>Left (or upper) frame.</summary>
    public required HudRect Left { get; init; }

    /// <summary>Right (or lower) frame.</summary>
    public required HudRect Right { get; init; }
}
