namespace GhostTrial.Game.Ui.Layout;

/// <summary>Measures shared by the menu cards.</summary>
public sealed class MenuRects
{
    /// <summary>Diameter of a menu button.</summary>
    public required float ButtonDiameter { get; init; }

    /// <summary>Width of a button row.</summary>
    public required float RowWidth { get; init; }

    /// <summary>Width of the coloured edge around a card.</summary>
    public required float CardEdge { get; init; }

    /// <summary>Opponent name, under the opponent picture.</summary>
    public required HudRect ChallengeName { get; init; }
}
