using GhostTrial.Engine;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>The player's own run shown again after a finish: in the player's colours, crashing with a splash as recorded.</summary>
[Collection("Engine")]
public sealed class PlayerReplayLookTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_players_replay_wears_the_chosen_bikes_colour_and_splashes_where_the_run_crashed(int bike)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]);
        BikeSelection.selectedItem = bike;
        world.Start();
        world.Seconds(2f);
        world.Hud.ShowGameWinALert();
        world.Seconds(1f);
        // The run just saved is replaced by one that crashed 2 s in and was put back at a checkpoint 1 s later.
        GhostRaceTracks.SavePlayerRun(world, 5f, t => t * 3f, t => t is >= 2f and < 3f ? 1 : 0);
        world.Hud.ShowPlayerReply();
        Assert.True(world.FramesUntil(() => world.Copies("playerFile").Any(c => c.replay), 300) >= 0);

        var copy = world.Copies("playerFile").Single(c => c.replay);
        var assets = ReplayComponents.instance!;
        var colour = assets.playerCarMaterials[bike];
        Assert.All(GhostRaceTracks.Materials(copy), m => Assert.Same(colour, m));
        Assert.NotSame(assets.playerCarMaterials[bike == 0 ? 1 : 0], colour);
        var ghost = copy.replayCollection[^1].ghostObject!.GetComponent<ReplayTrigger>()!;
        Assert.True(ghost.IsPlayerReplay);
        Assert.Equal(0, ghost.Slot);

        Assert.True(world.FramesUntil(() => ghost.crashedFlag == 1, 600) >= 0);
        Assert.Single(RaceWorld.LogIndices("Crashed__Player"));
        Assert.True(assets.blastEffects[0]!.ActiveSelf);
        var splash = GameObject.FindObjectsOfType<Engine.Rendering.ParticleEmitter>()
            .Single(e => e.GameObject.Name.StartsWith("ReplaySplash", StringComparison.Ordinal) && e.GameObject.ActiveSelf);
        Assert.Equal(ghost.Transform.Position.Y + ReplayTrigger.SplashHeight, splash.Transform.Position.Y, 3);

        Assert.True(world.FramesUntil(() => ghost.crashedFlag == 0, 600) >= 0);
        Assert.Single(RaceWorld.LogIndices("ResetCrashed__Player"));
        Assert.All(GhostRaceTracks.Materials(copy), m => Assert.Same(colour, m));
    }
}
