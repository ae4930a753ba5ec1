namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>
/// How every bike model is put together (content/Bikes/assembly.json): its named sizes, the chassis,
/// forks, wheels and suspension, the decorative parts, the triggers and sensors, the tracked-part
/// order and the effects. Numbers may be sums over the model's values in bikes.json and the sizes.
/// </summary>
public sealed class BikeAssemblyData
{
    /// <summary>Named sizes worked out per model, in order; each may use the model's values and the sizes above it.</summary>
    public Dictionary<string, ContentNumber>? Sizes { get; init; }

    /// <summary>The chassis.</summary>
    public RigidPartData? Chassis { get; init; }

    /// <summary>The front fork, sliding on the chassis.</summary>
    public RigidPartData? FrontFork { get; init; }

    /// <summary>The rear fork (swing arm), sliding on the chassis.</summary>
    public RigidPartData? RearFork { get; init; }

    /// <summary>The spring that joins each fork to the chassis.</summary>
    public SuspensionData? Suspension { get; init; }

    /// <summary>What both wheels share: mass, tyre, shape.</summary>
    public WheelData? Wheel { get; init; }

    /// <summary>Where the front wheel sits: [x, y, z].</summary>
    public ContentNumber[]? FrontWheel { get; init; }

    /// <summary>Where the rear wheel sits: [x, y, z].</summary>
    public ContentNumber[]? RearWheel { get; init; }

    /// <summary>The chassis' decorative parts, which fly apart in a crash.</summary>
    public DecorData[]? Decor { get; init; }

    /// <summary>The rider's body trigger on the chassis (a touch of the world is a crash).</summary>
    public BoxData? BodyTrigger { get; init; }

    /// <summary>The coin-collecting trigger on the chassis.</summary>
    public BoxData? CoinCollector { get; init; }

    /// <summary>The sensor lifting platforms react to.</summary>
    public BoxData? PlatformSensor { get; init; }

    /// <summary>The camera anchor on the chassis: [x, y, z].</summary>
    public ContentNumber[]? CamPoint { get; init; }

    /// <summary>Where a human rider's ragdoll sits on the chassis: [x, y, z].</summary>
    public ContentNumber[]? RagdollSeat { get; init; }

    /// <summary>The visible rear springs of a bike marked "isHarleyBike".</summary>
    public SpringsData? Springs { get; init; }

    /// <summary>
    /// The recorded objects in recording order: the data carrier first, the chassis ("body") last (a
    /// replayed ghost's last object carries its trigger, progress marker and the replay camera).
    /// </summary>
    public string[]? Tracked { get; init; }

    /// <summary>The particle effects.</summary>
    public BikeEffectsData? Effects { get; init; }
}
