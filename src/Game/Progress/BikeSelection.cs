using GhostTrial.Engine;

namespace GhostTrial.Game.Progress;

/// <summary>Bike selection screen; the chosen bike leaves it in <see cref="selectedItem"/>.</summary>
public sealed class BikeSelection : Component
{
    /// <summary>0-based index of the chosen bike; survives scene loads.</summary>
    public static int selectedItem;

    /// <summary>True when the bike is steered with the on-screen buttons, false in tilt mode; survives scene loads.</summary>
    public static bool accelButtons = true;

    static BikeSelection() => ClassState.Register(() =>
    {
        selectedItem = 0;
        accelButtons = true;
    });
}
