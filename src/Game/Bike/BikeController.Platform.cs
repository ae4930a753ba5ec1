using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
    [NonSerialized] private bool rearWheelHeld;

    /// <summary>Whether a platform holds the rear wheel's rotation.</summary>
    public bool IsRearWheelHeld => rearWheelHeld;

    /// <summary>
    /// A platform holds the rear wheel still so the bike rides along without rolling off. The hold gives
    /// way while the rider drives or brakes: a wheel that could never turn again would leave the bike
    /// stuck on the platform.
    /// </summary>
    public void FreezeRearWheelRotation()
    {
        if (crashed || RearWheelBody is not { } rear)
        {
            return;
        }

        if (accelerate || brake)
        {
            ReleaseRearWheel();
            return;
        }

        if (!rearWheelHeld)
        {
            rearWheelHeld = (rear.Constraints & RigidbodyConstraints.FreezeRotationZ) == 0;
            rear.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
    }

    /// <summary>Lets the rear wheel turn again after a platform held it.</summary>
    public void ReleaseRearWheel()
    {
        if (!rearWheelHeld)
        {
            return;
        }

        rearWheelHeld = false;
        if (!crashed && RearWheelBody is { } rear)
        {
            rear.Constraints &= ~RigidbodyConstraints.FreezeRotationZ;
        }
    }
}
