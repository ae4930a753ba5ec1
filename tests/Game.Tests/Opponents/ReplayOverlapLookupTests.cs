using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Opponents;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>
/// A ghost's trigger remembers which ghost is behind each collider it touches on every step: the answer
/// must follow a ghost made on a collider met before, and a ghost destroyed since.
/// </summary>
[Collection("Engine")]
public sealed class ReplayOverlapLookupTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    private static ReplayTrigger Ghost(GameObject go)
    {
        go.Tag = GameTags.Opponent;
        return go.AddComponent<ReplayTrigger>();
    }

    [Fact]
    public void A_ghost_made_on_a_collider_met_before_is_overlapped_at_the_next_stay()
    {
        ClassState.ResetAll();
        var self = Ghost(new GameObject("self"));
        var other = new GameObject("other") { Tag = GameTags.Opponent };
        var collider = other.AddComponent<BoxCollider>();

        self.OnTriggerStay(collider);
        self.OnTriggerStay(collider);
        var ghost = other.AddComponent<ReplayTrigger>();
        Assert.Equal(0, ghost.collisionFlag);
        self.OnTriggerStay(collider);
        Assert.Equal(1, ghost.collisionFlag);
    }

    [Fact]
    public void When_the_bodys_ghost_is_destroyed_the_colliders_own_ghost_is_overlapped()
    {
        ClassState.ResetAll();
        var self = Ghost(new GameObject("self"));
        var bodyObject = new GameObject("body");
        bodyObject.AddComponent<Rigidbody>();
        var bodyGhost = Ghost(bodyObject);
        var part = new GameObject("part");
        part.Transform.SetParent(bodyObject.Transform, false);
        var collider = part.AddComponent<BoxCollider>();
        var partGhost = Ghost(part);
        Assert.Same(bodyObject.GetComponent<Rigidbody>(), collider.AttachedRigidbody);

        self.OnTriggerStay(collider);
        Assert.Equal(1, bodyGhost.collisionFlag);
        Assert.Equal(0, partGhost.collisionFlag);

        EngineObject.DestroyImmediate(bodyGhost);
        self.OnTriggerStay(collider);
        Assert.Equal(1, partGhost.collisionFlag);
    }
}
