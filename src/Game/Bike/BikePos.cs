using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>The camera's follow point: 6 units ahead of the bike's chassis (3 ahead of the crashed rider), turned to the camera's side angle.</summary>
public sealed class BikePos : Component
{
    /// <summary>The live follow point.</summary>
    public static BikePos? instance;

    static BikePos() => ClassState.Register(() => instance = null);

    /// <summary>The bike's chassis.</summary>
    public Transform? bike;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!enabledOnce)
        {
            enabledOnce = true;
            Transform.Rotation = Euler.ToQuaternion(0f, 35f, 0f);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // After a crash the camera keeps the tumbling rider in view, a little behind the picture's middle.
        if (BikeController.instance?.CrashedRider is { } rider && rider.Alive())
        {
            Transform.Position = rider.Position + new Vector3(3f, 0f, 0f);
        }
        else if (bike.Alive())
        {
            Transform.Position = bike.Position + new Vector3(6f, 0f, 0f);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
