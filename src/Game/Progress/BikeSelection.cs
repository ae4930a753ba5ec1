using GhostTrial.Engine;

namespace GhostTrial.Game.Progress;

/// <summary>Bike selection screen; the chosen bike leaves it in <see cref="selectedItem"/>.</summary>
public sealed class BikeSelection : Component
{
    /// <summary>0-based index of the chosen bike; survives scene loads.</summary>
    public static int selectedItem;

    static BikeSelection() => ClassState.Register(() => selectedItem = 0);
}
