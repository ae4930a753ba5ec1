namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
    [NonSerialized] private readonly BikeRearWheelHold wheelHold;

    /// <summary>Whether a platform holds the rear wheel's rotation.</summary>
    public bool IsRearWheelHeld => wheelHold.IsHeld;

    /// <summary>A platform holds the rear wheel still so the bike rides along; the hold gives way while the rider drives or brakes.</summary>
    public void FreezeRearWheelRotation() => wheelHold.Freeze();

    /// <summary>Lets the rear wheel turn again after a platform held it.</summary>
    public void ReleaseRearWheel() => wheelHold.Release();
}
