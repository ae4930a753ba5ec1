/*
 * Checks which trigger meetings the physics reports when a ghost's sensor overlaps the player's
 * bike. The test builds a bike on a floor, a trigger box around it and a kinematic ghost, then
 * runs one simulated second with a callback that puts the ghost at the bike body's position. Heard
 * components on the zone, the ghost, the bike and its body collect the names they meet, so they
 * are attached before the run and read after it.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Tests.Bike;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// A ghost's level sensor riding through the player's bike: the physics never pairs the two (neither side acted
/// on the meeting), while the sensor still meets the level's triggers and the bike its own.
/// </summary>
[Collection("Engine")]
public sealed class GhostSensorLayerTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    private sealed class Heard : Component, ITriggerEnterHandler, ITriggerStayHandler
    {
        public readonly HashSet<string> Names = [];

        public void OnTriggerEnter(Collider other) => Names.Add(other.GameObject.Name);

        /// <summary>
        /// Stays are recorded as well as enters, so an overlap counts however it is first reported;
        /// the set absorbs the repeats.
        /// </summary>
        public void OnTriggerStay(Collider other) => Names.Add(other.GameObject.Name);
    }

    [Fact]
    public void A_ghost_sensor_in_the_bike_meets_the_level_but_never_the_bike()
    {
        var lab = BikeLab.Create(() => BikeLab.Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 4)), new Vector3(0, 1.2f, 0));
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0, 1.2f, 0);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(6, 4, 4);
        zoneBox.IsTrigger = true;
        var zoneHeard = zone.AddComponent<Heard>();

        var ghost = new GameObject("GhostBody") { Tag = GameTags.Opponent };
        var rb = ghost.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the ghost stays where the callback puts it instead of
        // falling or being pushed away.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        ghost.AddComponent<ReplayTrigger>().myTag = GameTags.Opponent;
        GhostRaceDressing.AddLevelSensor(ghost);
        var ghostHeard = ghost.AddComponent<Heard>();
        var bikeHeard = lab.Bike.GameObject.AddComponent<Heard>();
        var bodyHeard = lab.Body.GameObject.AddComponent<Heard>();

        lab.Seconds(1f, () => ghost.Transform.Position = lab.Body.Transform.Position);

        var bikeParts = lab.Bike.GetComponentsInChildren<Collider>().Select(c => c.GameObject.Name).ToHashSet();
        // These three meetings must happen first: without them the empty results below would also
        // pass if no callback had run.
        Assert.Contains("zone", ghostHeard.Names);
        Assert.Contains(GhostRaceDressing.LevelSensorName, zoneHeard.Names);
        Assert.Contains(lab.Body.GameObject.Name, zoneHeard.Names);
        // The comparison is by name against the colliders found under the bike, so a meeting with
        // a wheel counts as much as one with the body.
        Assert.Empty(ghostHeard.Names.Intersect(bikeParts));
        Assert.DoesNotContain(GhostRaceDressing.LevelSensorName, bikeHeard.Names);
        Assert.DoesNotContain(GhostRaceDressing.LevelSensorName, bodyHeard.Names);
        Assert.Equal(GameLayers.GhostSensor, ghost.Transform.Find(GhostRaceDressing.LevelSensorName)!.GameObject.Layer);
    }
}
