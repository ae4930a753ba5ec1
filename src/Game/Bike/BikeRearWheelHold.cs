using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.Bike;

/// <summary>The platform's hold on the rear wheel: freezes its rotation while the bike rides along and lets it go again.</summary>
internal sealed class BikeRearWheelHold
{
    private readonly BikeController bike;
    private bool rearWheelHeld;

    public BikeRearWheelHold(BikeController bike) => this.bike = bike;

    /// <summary>Whether a platform holds the rear wheel's rotation.</summary>
    public bool IsHeld => rearWheelHeld;

    /// <summary>
    /// A platform holds the rear wheel still so the bike rides along without rolling off. The hold gives
    /// way while the rider drives or brakes: a wheel that could never turn again would leave the bike
    /// stuck on the platform.
    /// </summary>
    public void Freeze()
    {
        if (BikeController.crashed || bike.RearWheelBody is not { } rear)
        {
            return;
        }

        if (bike.accelerate || bike.brake)
        {
            Release();
            return;
        }

        if (!rearWheelHeld)
        {
            rearWheelHeld = (rear.Constraints & RigidbodyConstraints.FreezeRotationZ) == 0;
            rear.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
    }

    /// <summary>Lets the rear wheel turn again after a platform held it.</summary>
    public void Release()
    {
        if (!rearWheelHeld)
        {
            return;
        }

        rearWheelHeld = false;
        if (!BikeController.crashed && bike.RearWheelBody is { } rear)
        {
            rear.Constraints &= ~RigidbodyConstraints.FreezeRotationZ;
        }
    }
}
