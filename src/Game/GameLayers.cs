using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game;

/// <summary>
/// The scene layers the game shares, with fixed numbers. "Default" is 0. The main camera leaves out
/// <see cref="HiddenInRace"/> during a race, and <see cref="Motorcycle"/> and <see cref="Ragdoll"/>
/// while the player's own run is shown again (the live bike stays behind its ghost).
/// </summary>
public static class GameLayers
{
    /// <summary>Layer of the player's bike parts.</summary>
    public const int Motorcycle = 9;
    /// <summary>Layer of the rider's ragdoll.</summary>
    public const int Ragdoll = 10;
    /// <summary>Layer of ghost parts that the level's triggers must not react to.</summary>
    public const int IgnoreInReplay = 11;
    /// <summary>Layer of the ghosts' overlap volumes: they meet one another and nothing else.</summary>
    public const int GhostOverlap = 12;
    /// <summary>Layer of helpers seen only while building levels; never drawn in a race.</summary>
    public const int HiddenInRace = 13;
    /// <summary>Layer of the ghosts' level sensors: they meet the level and one another, never the player's bike.</summary>
    public const int GhostSensor = 14;

    /// <summary>Name of <see cref="Motorcycle"/>.</summary>
    public const string MotorcycleName = "Motorcycle";
    /// <summary>Name of <see cref="Ragdoll"/>.</summary>
    public const string RagdollName = "Ragdoll";
    /// <summary>Name of <see cref="IgnoreInReplay"/>.</summary>
    public const string IgnoreInReplayName = "IgnoreInReplay";
    /// <summary>Name of <see cref="GhostOverlap"/>.</summary>
    public const string GhostOverlapName = "GhostOverlap";
    /// <summary>Name of <see cref="HiddenInRace"/>.</summary>
    public const string HiddenInRaceName = "HiddenInRace";
    /// <summary>Name of <see cref="GhostSensor"/>.</summary>
    public const string GhostSensorName = "GhostSensor";

    /// <summary>Culling mask of the main camera during a race: every layer but <see cref="HiddenInRace"/> (−8193).</summary>
    public const int RaceCullingMask = ~(1 << HiddenInRace);

    /// <summary>Culling mask of the main camera while the player's run is replayed: every layer but 9 and 10.</summary>
    public const int PlayerReplayCullingMask = ~((1 << Motorcycle) | (1 << Ragdoll));

    /// <summary>Names the game's layers (idempotent; the engine forgets layer names when it is reset).</summary>
    public static void Define()
    {
        Layers.Define(Motorcycle, MotorcycleName);
        Layers.Define(Ragdoll, RagdollName);
        Layers.Define(IgnoreInReplay, IgnoreInReplayName);
        Layers.Define(GhostOverlap, GhostOverlapName);
        Layers.Define(HiddenInRace, HiddenInRaceName);
        Layers.Define(GhostSensor, GhostSensorName);
    }

    /// <summary>Lets ghost overlap volumes meet only each other (idempotent; the physics world forgets it when reset).</summary>
    public static void KeepGhostOverlapApart()
    {
        for (int layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(GhostOverlap, layer, layer != GhostOverlap);
        }
    }

    /// <summary>
    /// Lets ghost level sensors pass the player's bike and rider by (idempotent; the physics world forgets it when
    /// reset). Nothing on either side acts on that meeting: the sensor is tagged "ignore", which the bike's body
    /// trigger and coin collector pass by, and a ghost's replay trigger reacts only to other ghosts.
    /// </summary>
    public static void KeepGhostSensorsOffTheBike()
    {
        Physics.IgnoreLayerCollision(GhostSensor, Motorcycle, true);
        Physics.IgnoreLayerCollision(GhostSensor, Ragdoll, true);
    }
}
