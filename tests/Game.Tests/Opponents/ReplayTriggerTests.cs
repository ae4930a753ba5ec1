using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>Opponent ghosts in a real race: crash and recovery as recorded, and the overlap fades.</summary>
[Collection("Engine")]
public sealed class ReplayTriggerTests
{
    /// <summary>Counts the raises of a ghost's checkpoint-restart event, as a platform or lock would.</summary>
    private sealed class RestartListener
    {
        public readonly List<float> raisedAt = [];

        public RestartListener(ReplayTrigger ghost) => ghost.OnRestartFromCP_replay += () => raisedAt.Add(Time.Now);
    }

    [Fact]
    public void An_opponent_recorded_crashing_turns_black_loses_its_rider_and_recovers_at_its_checkpoint_restart()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false);
        // Opponent 2 rides on, crashes 1.5 s into its run and is put back at a checkpoint 3 s in.
        GhostRaceTracks.Ship(world, 2, 6f, t => t * 4f, t => t is >= 1.5f and < 3f ? 1 : 0);
        world.Start();
        Assert.True(GhostRaceTracks.AllPlaying(world));
        var ghost = GhostRaceTracks.Trigger(world, 2);
        var copy = GhostRaceTracks.Copy(world, 2);
        var assets = ReplayComponents.instance!;
        var figure = assets.animationCharacters[2].GetComponent<FollowBodyInReplay>()!.characterMeshes.Single().GetComponent<Renderer>()!;
        var normal = assets.opponentCarMaterials[1];
        var listener = new RestartListener(ghost);
        Assert.Equal(2, ghost.opponentNumber);
        Assert.Equal("oppRplyParent", ghost.parentName);
        Assert.All(GhostRaceTracks.Materials(copy), m => Assert.Same(normal, m));

        // The crash shows in the frame the recorded crash state is played back.
        Assert.True(world.FramesUntil(() => ReplayComponents.crashedState[2] >= 1, 600) >= 0);
        Assert.Equal(1, ghost.crashedFlag);
        Assert.Equal("PlrTriggerOff", ghost.GameObject.Tag);
        Assert.All(GhostRaceTracks.Materials(copy), m => Assert.Same(assets.blackMaterial, m));
        var blast = assets.blastEffects[2]!;
        Assert.True(blast.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(ghost.Transform.Position, blast.Transform.Position) < 0.5f);
        Assert.False(assets.blastEffects[1]!.ActiveSelf);
        Assert.False(figure.Enabled);
        Assert.Equal(GameLayers.IgnoreInReplay, figure.GameObject.Layer);
        Assert.True(SoundManger.instance!.crackSound!.IsPlaying);
        // The other opponents ride on untouched.
        Assert.Equal("Opponent", GhostRaceTracks.Trigger(world, 1).GameObject.Tag);

        // Still crashed on the following frames: nothing is shown twice.
        world.Seconds(0.5f);
        Assert.Equal(1, ghost.crashedFlag);
        Assert.Empty(listener.raisedAt);

        Assert.True(world.FramesUntil(() => ReplayComponents.crashedState[2] == 0, 600) >= 0);
        float restartedAt = Time.Now;
        Assert.Equal(0, ghost.crashedFlag);
        Assert.All(GhostRaceTracks.Materials(copy), m => Assert.Same(normal, m));
        Assert.False(blast.ActiveSelf);
        Assert.Equal("PlrTriggerOff", ghost.GameObject.Tag);

        var shown = new List<bool>();
        world.FramesUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != figure.Enabled)
            {
                shown.Add(figure.Enabled);
            }
            return Time.Now - restartedAt > 1.2f;
        });
        // Hidden, then five blinks in, ending on "Default" and shown.
        Assert.Equal([false, true, false, true, false, true, false, true, false, true], shown);
        Assert.Equal(0, figure.GameObject.Layer);
        Assert.Equal("Opponent", ghost.GameObject.Tag);
        float raised = Assert.Single(listener.raisedAt);
        Assert.InRange(raised - restartedAt, 0.2f - RaceWorld.FrameTime, 0.2f + 2 * RaceWorld.FrameTime);
    }

    [Fact]
    public void A_ghost_stopped_while_crashed_leaves_no_blast_and_no_hidden_rider_for_its_next_run()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false);
        GhostRaceTracks.Ship(world, 1, 6f, t => t * 4f, t => t >= 1f ? 1 : 0);
        world.Start();
        Assert.True(GhostRaceTracks.AllPlaying(world));
        var copy = GhostRaceTracks.Copy(world, 1);
        var ghost = GhostRaceTracks.Trigger(world, 1);
        Assert.True(world.FramesUntil(() => ghost.crashedFlag == 1, 600) >= 0);
        var assets = ReplayComponents.instance!;
        var figure = assets.animationCharacters[1].GetComponent<FollowBodyInReplay>()!.characterMeshes.Single().GetComponent<Renderer>()!;
        Assert.True(assets.blastEffects[1]!.ActiveSelf);
        Assert.False(figure.Enabled);

        Game.Ghosts.GhostTool.instance!.stopReplaying(copy.uniqueID);
        world.Host.Step();
        Assert.False(assets.blastEffects[1]!.ActiveSelf);
        Assert.True(figure.Enabled);
        Assert.Equal(0, figure.GameObject.Layer);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void An_opponent_overlapped_by_another_fades_out_and_back_in_over_its_duration(float duration)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false);
        // Opponent 2 waits at x = 10; opponent 1 jumps onto it 2 s into the run, stays 1.5 s and leaves.
        GhostRaceTracks.Ship(world, 1, 6f, t => t < 2f ? -10f : t < 3.5f ? 10f : 40f);
        GhostRaceTracks.Ship(world, 2, 6f, _ => 10f);
        GhostRaceTracks.Ship(world, 3, 6f, _ => 100f);
        world.Start();
        Assert.True(GhostRaceTracks.AllPlaying(world));
        var mover = GhostRaceTracks.Trigger(world, 1);
        var waiting = GhostRaceTracks.Trigger(world, 2);
        waiting.duration = mover.duration = duration;
        var material = waiting.transparentMaterial!;
        float fullAlpha = material.Color.A;
        Assert.Same(ReplayComponents.instance!.opponentCarMaterials[1], material);

        Assert.True(world.FramesUntil(() => waiting.collisionFlag != 0, 600) >= 0);
        Assert.Equal(1, waiting.collisionFlag);
        Assert.Equal(0, mover.collisionFlag);
        float fadingFrom = Time.Now;
        // Faded at 1/duration per second down to just at or below 0.2, where it waits for the overlap to end.
        Assert.True(world.FramesUntil(() => waiting.alphaValue <= 0.2f, 600) >= 0);
        Assert.InRange(Time.Now - fadingFrom, 0.8f * duration - 2 * RaceWorld.FrameTime, 0.8f * duration + 2 * RaceWorld.FrameTime);
        float faded = waiting.alphaValue;
        Assert.True(world.FramesUntil(() => waiting.collisionFlag == -1, 600) >= 0);
        float endedAt = Time.Now;
        Assert.Equal(faded, waiting.alphaValue);
        Assert.InRange(waiting.alphaValue, 0.2f - 1f / (duration * 60f) - 1e-4f, 0.2f);
        Assert.Equal(waiting.alphaValue * fullAlpha, material.Color.A, 3);
        Assert.Equal(1f, mover.alphaValue);

        Assert.True(world.FramesUntil(() => waiting.collisionFlag == -2, 600) >= 0);
        Assert.InRange(Time.Now - endedAt, duration + 0.5f - RaceWorld.FrameTime, duration + 0.5f + 2 * RaceWorld.FrameTime);
        float restoringFrom = Time.Now;
        float last = waiting.alphaValue;
        Assert.True(world.FramesUntil(() =>
        {
            // It only rises; its last step sets exactly 1 after a step just past it.
            Assert.True(waiting.alphaValue >= Math.Min(last, 1f), "the fade-in only rises");
            last = waiting.alphaValue;
            return waiting.collisionFlag == 0;
        }, 600) >= 0);
        Assert.InRange(Time.Now - restoringFrom, 0.8f * duration - 2 * RaceWorld.FrameTime, 0.8f * duration + 4 * RaceWorld.FrameTime);
        Assert.Equal(1f, waiting.alphaValue);
        Assert.Equal(fullAlpha, material.Color.A, 4);
    }

    [Theory]
    [InlineData(0.5f, 1, 1f)]
    [InlineData(0f, 1, 1f)]
    [InlineData(0.7f, 0, 0.2f)]
    [InlineData(0.1f, 0, 0.1f)]
    public void Only_alpha_0_and_1_start_a_fade(float startAlpha, int requested, float expected)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false);
        for (int k = 1; k <= 3; k++)
        {
            float x = k * 20f;
            GhostRaceTracks.Ship(world, k, 6f, _ => x);
        }
        world.Start();
        Assert.True(GhostRaceTracks.AllPlaying(world));
        var ghost = GhostRaceTracks.Trigger(world, 3);
        ghost.alphaValue = startAlpha;
        ghost.HandleOppTransparent(0.5f);
        world.Seconds(0.2f);
        Assert.Equal(startAlpha, ghost.alphaValue);
        ghost.HandleOppTransparent(requested);
        world.Seconds(2f);
        Assert.InRange(ghost.alphaValue, expected - 1f / (ghost.duration * 60f) - 1e-4f, expected + 1e-4f);
    }
}
