/*
 * Measures the managed memory allocated per frame in several race situations and requires it to be
 * zero. Each test builds a race world, lets it run first so that one-time setup is over, and
 * confirms in most cases that the scene is really busy. BytesOver then steps the host and reads
 * the thread's allocation counter around the frames. One test also renders sound after every
 * frame, through a callback that runs inside the measured stretch.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Opponents;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The referee, the HUD and the race's routines allocate nothing per frame (counted in bytes, deterministic).</summary>
[Collection("Engine")]
public sealed class AllocationTests
{
    [Fact]
    public void Frames_behind_the_loading_bar_with_a_held_lean_button_allocate_nothing()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        // Start-up work allocates, so a second passes before counting, and the lean button gets
        // its own frame to take effect.
        world.Seconds(1f);
        world.Hud.SetRight(true);
        world.Host.Step();
        Assert.Equal(0, BytesOver(world, 60));
    }

    [Fact]
    public void Frames_with_the_rider_animating_and_three_ghost_figures_riding_allocate_nothing()
    {
        // The real bike with its rider, behind the loading bar (the player's recording has not started).
        BikeController? bike = null;
        // The world's own bike is left out because the callback builds the real one. The callback
        // must have run by the end of Start, since the bike is used right after it.
        using var world = new RaceWorld(slot: 4, fromArea: true, withBike: false, configure: _ =>
        {
            bike = BikeBuilder.Build(BikeCatalog.Models[0]).GetComponent<BikeController>();
            bike!.Transform.Position = new System.Numerics.Vector3(0f, 2f, 0f);
        }).Start();
        world.Seconds(1f);
        world.Hud.SetRight(true);
        world.Host.Step(10);
        var rider = bike!.characterMeshes[0].GetComponent<AnimationHandling>()!;
        Assert.True(rider.anim!.IsPlaying("RIDING"));
        // Together with the checks on the figures, this proves that the animations are running, so
        // a zero count cannot come from an idle scene.
        Assert.True(rider.leanRight!.NormalizedTime > 0f);
        var figures = ReplayComponents.instance!.animationCharacters.Where(f => f.ActiveInHierarchy).ToList();
        Assert.Equal(3, figures.Count);
        Assert.All(figures, f => Assert.True(f.GetComponentInChildren<AnimationPlayer>()!.IsPlaying("RIDING")));
        Assert.Equal(0, BytesOver(world, 60));
    }

    [Fact]
    public void Race_frames_with_three_opponents_replaying_allocate_nothing()
    {
        // Without a bike nothing is recorded: the recording's own sample store grows as it fills.
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f], withBike: false).Start();
        world.Seconds(2f);
        Assert.True(GamePlayUIManager.isGameStart);
        Assert.Equal(0, BytesOver(world, 120));
    }

    [Fact]
    public void Race_frames_with_the_best_run_riding_beside_the_opponents_allocate_nothing()
    {
        // The world is not started yet, because the best run's file has to be in place when the
        // scene looks for its ghosts.
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f], withBike: false);
        string best = GhostTrial.Game.Race.BestRunStore.Name(world.Level);
        RaceWorld.WriteShippedGhost("playerFile", 100f);
        GhostTrial.Game.Ghosts.GhostDataHandler.CreateChain(App.PersistentDataPath);
        // File.Move needs an existing target folder, so the CreateChain call comes first. The
        // ghost is written under one name and then becomes the stored best run of this level.
        System.IO.File.Move(world.ShippedFile("playerFile"), world.PersistentFile(best));
        world.Start();
        world.Seconds(2f);
        Assert.True(world.Copies(best).Single().replay);
        Assert.True(ReplayComponents.instance!.bestRunIcon!.ActiveSelf);
        Assert.Equal(0, BytesOver(world, 120));
    }

    [Fact]
    public void Race_frames_heard_through_the_mixer_allocate_nothing()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f], withBike: false).Start();
        var mixer = new GhostTrial.Engine.Audio.AudioMixer();
        // A single buffer of 1470 floats is reused for every frame, so it adds nothing to the
        // count.
        var block = new float[2 * 735];
        // This flag is static, so the finally block clears it even when a check fails, and later
        // tests do not inherit it.
        GhostTrial.Engine.Audio.AudioListener.BackendPresent = true;
        try
        {
            var sound = GhostTrial.Game.Sound.SoundManger.instance!;
            sound.EngineSound();
            int frame = 0;
            void Heard()
            {
                // The engine revs, a coin and a landing now and then, the music on: all mixed as the window would.
                sound.engineVoice.Follow((frame % 120) / 120f, frame % 240 < 160);
                // The intervals make sounds start alone and together. In the 120 warm-up frames
                // the coin plays 6 times, the landing 3 times and the stunt twice, so each has
                // been used before counting begins.
                if (frame % 20 == 0) sound.CoinSound();
                if (frame % 50 == 0) sound.PlayTireLandSound();
                if (frame % 90 == 0) GhostTrial.Game.Sound.PlaySound.instance!.playStuntSound();
                frame++;
                mixer.Sync();
                mixer.Render(block);
            }

            // The frame counter carries on from here into the measured passes, which therefore
            // start at frame 120.
            for (int i = 0; i < 120; i++)
            {
                world.Host.Step();
                Heard();
            }

            Assert.True(sound.engineSound!.IsPlaying);
            // The delegate for Heard is created while the arguments are evaluated, before
            // BytesOver takes its first reading, so it is not counted.
            Assert.Equal(0, BytesOver(world, 120, Heard));
            // A last block with some non-zero sample shows that the mixer produced sound and did
            // not pass by doing nothing.
            Assert.Contains(block, x => x != 0f);
        }
        finally
        {
            GhostTrial.Engine.Audio.AudioListener.BackendPresent = false;
        }
    }

    // The cleanest of three passes: the runtime may recompile a hot loop mid-run and charge that to the thread once.
    private static long BytesOver(RaceWorld world, int frames, System.Action? eachFrame = null)
    {
        // Starting at the largest value lets the first pass replace it. Passes of 24, 0 and 0
        // bytes give 0, while a steady 24, 24 and 24 still gives 24.
        long best = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            // The counter covers only the calling thread, so the frames are stepped directly here
            // and work on other threads stays out of the result.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                world.Host.Step();
                eachFrame?.Invoke();
            }

            best = System.Math.Min(best, System.GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return best;
    }
}
