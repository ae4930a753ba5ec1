/*
 * Crashes a bike in a real flat level, restarts it from the checkpoint, and checks that its looks
 * and the race clock come back. Each test starts its own track world, sets the static crash flag,
 * lets simulated time pass, then calls the HUD's checkpoint restart. The first test records
 * materials and ragdoll seat beforehand and compares them afterwards; the second restarts as early
 * as the lose screen allows.
 */
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>
/// Crash state, control state and component instances are static, so sharing the xUnit collection
/// keeps these tests from running in parallel with others in it.
/// </summary>
[Collection("Engine")]
public sealed class RespawnLooksTests
{
    [Fact]
    public void A_bike_restarted_from_the_checkpoint_looks_as_it_did_before_the_crash()
    {
        using var world = new TrackWorld(TrackWorld.FlatLevel()).Start();
        world.Seconds(1f);
        var rider = world.Bike.characterMeshes[0].GetComponent<SkinnedMeshRenderer>()!;
        // ToArray takes a copy, so swapping materials on the renderer cannot change the list
        // compared later.
        var riderBefore = rider.SharedMaterials.ToArray();
        var bodyBefore = world.Bike.meshBody!.GetComponent<MeshRenderer>()!.SharedMaterial;
        // Slots 0 and 2 must differ, or a restart that put one material in both could go
        // unnoticed.
        Assert.NotSame(riderBefore[0], riderBefore[2]);

        // The rider wears the chosen bike's suit texture.
        var suit = ReplayComponents.instance!.plrCharacterTextures[BikeSelection.selectedItem];
        Assert.NotNull(suit);
        Assert.Same(suit, riderBefore[0].MainTexture);
        var ragdoll = world.Bike.characterRagdoll!;
        var seat = ragdoll.Transform.LocalPosition;

        BikeController.crash = true;
        world.Seconds(1.5f);
        Assert.True(BikeController.crashed);
        Assert.True(world.Hud.gameLooseMenu!.ActiveSelf);
        // The camera keeps the tumbling rider in view.
        Assert.True(ragdoll.ActiveSelf);
        var torso = world.Bike.CrashedRider!;
        Assert.Equal(torso.Position.X + 3f, BikePos.instance!.Transform.Position.X, 3);
        world.Hud.restartFromCheckPoint();
        world.Seconds(1.5f);

        Assert.True(BikeController.isControllable);
        Assert.Equal(riderBefore, rider.SharedMaterials);
        Assert.Same(suit, rider.SharedMaterials[0].MainTexture);
        // The ragdoll is off the course: hidden, back on the bike at its seat, ready for the next crash.
        Assert.False(ragdoll.ActiveSelf);
        Assert.Same(world.Bike.body!.Transform, ragdoll.Transform.Parent);
        Assert.Equal(seat, ragdoll.Transform.LocalPosition);
        Assert.Null(world.Bike.CrashedRider);
        Assert.True(rider.Enabled);
        Assert.Same(bodyBefore, world.Bike.meshBody.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_checkpoint_restart_right_after_the_lose_screen_shows_is_not_frozen_by_it()
    {
        using var world = new TrackWorld(TrackWorld.FlatLevel()).Start();
        world.Seconds(0.5f);
        BikeController.crash = true;
        // Returns as soon as the menu is active, so the restart lands while anything the lose
        // screen has set going may still be pending.
        Assert.True(world.Until(() => world.Hud.gameLooseMenu!.ActiveSelf, 180));
        world.Hud.restartFromCheckPoint();
        world.Seconds(1f);
        Assert.Equal(1f, GhostTrial.Engine.Time.TimeScale);
        Assert.True(BikeController.isControllable);
    }
}
