using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.Bike;

/// <summary>The wait for the race: the whole bike is frozen 0.5 s of fixed time after it is enabled, unless the race has started, and released on request.</summary>
internal sealed class BikeStartFreeze
{
    /// <summary>Fixed time after which a bike waiting for the race start is frozen.</summary>
    private const float FreezeDelay = 0.5f;

    private readonly BikeController bike;
    private int waitedSteps = -1;

    public BikeStartFreeze(BikeController bike) => this.bike = bike;

    /// <summary>When first enabled: the wait starts.</summary>
    public void Begin() => waitedSteps = 0;

    /// <summary>Every fixed step until the wait is over.</summary>
    /// <remarks>Counting fixed steps rather than frames freezes the bike after the same steps at any frame rate.</remarks>
    public void FixedStep()
    {
        if (waitedSteps < 0)
        {
            return;
        }

        if (waitedSteps * Time.FixedDeltaTime < FreezeDelay - 1e-4f)
        {
            waitedSteps++;
            return;
        }

        waitedSteps = -1;
        if (!GamePlayUIManager.isGameStart)
        {
            Set(true);
        }
    }

    /// <summary>Freezes the bike in place (true) or lets it move under physics (false).</summary>
    /// <remarks>
    /// The forks and wheels freeze with the chassis and fall asleep: left hanging on their joints they would
    /// keep settling, and the race would start from a pose that depends on how long the loading took.
    /// </remarks>
    public void Set(bool frozen)
    {
        foreach (var rb in BikeParts.PartBodies(bike))
        {
            rb.IsKinematic = frozen;
            if (frozen)
            {
                rb.Sleep();
            }
        }
    }
}
