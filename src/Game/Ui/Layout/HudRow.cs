namespace GhostTrial.Game.Ui.Layout;

/// <summary>A centred row of menu buttons along a card's lower edge; hidden buttons leave no gap.</summary>
public sealed class HudRow
{
    /// <summary>Height of the row's lower edge above the card's lower edge.</summary>
    public required float Bottom { get; init; }

    /// <summary>Distance between the centres of neighbouring buttons.</summary>
    public required float Spacing { get; init; }
}
