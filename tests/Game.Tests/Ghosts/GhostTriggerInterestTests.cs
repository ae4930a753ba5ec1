using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Tests.LevelObjects;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// A ghost's replay trigger acts only on other ghosts, and says so: the physics leaves out its sensor's
/// meetings with the ground and the level's silent pieces, while ghosts still meet and fade each other and the
/// level's own handlers (platforms, locks) still hear the sensor.
/// </summary>
[Collection("Engine")]
public sealed class GhostTriggerInterestTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    private sealed class Heard : Component, ITriggerEnterHandler
    {
        public readonly List<string> Names = [];

        public void OnTriggerEnter(Collider other) => Names.Add(other.GameObject.Name);
    }

    [Fact]
    public void A_replay_trigger_hears_ghosts_and_nothing_else()
    {
        ClassState.ResetAll();
        var self = ObjectTrack.GhostBody(GameTags.Player, 0);
        var other = ObjectTrack.GhostBody(GameTags.Opponent, 1);
        var ground = Box("ground", Vector3.Zero, trigger: false);
        var coin = Box("coin", Vector3.Zero, trigger: true);
        coin.GameObject.Tag = GameTags.Coin;
        var ownGhost = Box("ownGhost", Vector3.Zero, trigger: true);
        ownGhost.GameObject.AddComponent<ReplayTrigger>();

        Assert.False(self.Hears(ground));
        Assert.False(self.Hears(coin));
        Assert.True(self.Hears(Sensor(other)));
        Assert.True(self.Hears(ownGhost));
        Assert.True(other.Hears(Sensor(self)));
    }

    [Fact]
    public void Ghost_sensors_on_the_ground_keep_only_their_meeting_with_each_other_and_with_listening_level_objects()
    {
        ClassState.ResetAll();
        var host = new HeadlessHost(0.02f);
        Box("ground", new Vector3(0, -0.5f, 0), trigger: false, size: new Vector3(40, 1, 4));
        Box("coin", new Vector3(0, 0.5f, 0), trigger: true).GameObject.Tag = GameTags.Coin;
        var zone = Box("zone", new Vector3(0, 0.5f, 0), trigger: true, size: new Vector3(6, 3, 3));
        var zoneHeard = zone.GameObject.AddComponent<Heard>();
        var player = ObjectTrack.GhostBody(GameTags.Player, 0);
        var opponent = ObjectTrack.GhostBody(GameTags.Opponent, 1);
        player.Transform.Position = new Vector3(0.3f, 0.3f, 0);
        opponent.Transform.Position = new Vector3(-0.3f, 0.3f, 0);

        host.Step(3);

        // The two sensors meet (the player's ghost fades the opponent), and each meets the listening zone; the
        // ground and the coin, which nobody there acts on, are not tracked.
        Assert.Equal(1, opponent.collisionFlag);
        Assert.Equal([GhostRaceDressing.LevelSensorName, GhostRaceDressing.LevelSensorName], zoneHeard.Names);
        Assert.Equal(3, PhysicsWorld.triggerPairs.ActiveCount);
    }

    private static Collider Sensor(ReplayTrigger ghost) =>
        ghost.Transform.Find(GhostRaceDressing.LevelSensorName)!.GameObject.GetComponent<Collider>()!;

    private static BoxCollider Box(string name, Vector3 position, bool trigger, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }
}
