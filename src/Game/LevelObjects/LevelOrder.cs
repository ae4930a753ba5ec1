namespace GhostTrial.Game.LevelObjects;

/// <summary>Maps a level-selection slot (0-based) to the level number it opens.</summary>
public static class LevelOrder
{
    /// <summary>Number of levels in the game.</summary>
    public const int LevelCount = 60;

    /// <summary>Slot i holds level number i + 1.</summary>
    public static readonly int[] levelOrders = Enumerable.Range(1, LevelCount).ToArray();

    /// <summary>The level number of a slot, or null when the slot is outside the table.</summary>
    public static int? LevelOfSlot(int slot) => slot >= 0 && slot < levelOrders.Length ? levelOrders[slot] : null;
}
