/*
 * Takes a race to its finish and follows the player's own recording from there: it is saved as a
 * file after a short delay, loaded again as a ghost, and shown with the opponents until the replay
 * is cancelled. The tests ride for three seconds against opponents of 100 seconds and more, so the
 * opponents are still on their way at the finish. A replay may be asked for only after the file
 * has been written, so the tests step the world between the two calls.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>The player's run: saved after the finish as "playerFile.ghost" and shown again beside the opponents.</summary>
[Collection("Engine")]
public sealed class PlayerRunTests
{
    [Fact]
    public void The_recording_is_saved_two_tenths_of_a_second_after_the_finish()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(3f);
        string file = world.PersistentFile("playerFile");
        world.Hud.ShowGameWinALert();
        float finishedAt = Time.Now;
        // Recording stops within the finish call itself; only the writing of the file is delayed.
        Assert.False(world.PlayerRecording);

        int frames = world.FramesUntil(() => File.Exists(file), 200);
        Assert.True(frames > 0);
        // The lower bound proves the delay, and the upper one leaves a few frames for the save to
        // be carried out and noticed.
        Assert.True(Time.Now - finishedAt >= 0.2f);
        Assert.True(Time.Now - finishedAt < 0.3f);
        Assert.True(Log.Contains("playerFile is saved"));
        // The run belongs in the persistent folder and must not be written among the shipped
        // opponents.
        Assert.False(File.Exists(world.ShippedFile("playerFile")));

        // The saved run reads back as the player's recording with its two tracks and the race's duration.
        var copy = GhostDataHandler.LoadGhost("playerFile");
        Assert.Equal("playerFile", copy.name);
        Assert.Equal(world.Recording.playerFinishedTime, copy.finishedTime);
        Assert.Equal(2, copy.replayCollection.Count);
    }

    [Fact]
    public void The_saved_run_is_shown_again_with_the_three_opponents()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(3f);
        world.Hud.ShowGameWinALert();
        world.FramesUntil(() => File.Exists(world.PersistentFile("playerFile")), 200);
        world.Seconds(1f);
        int started = 0;
        // The event is raised inside ShowPlayerReply, as the count is checked before another frame
        // runs, so the handler has to be attached first.
        RecordingManager.OnPlayerReplayStarted += () => started++;

        world.Hud.ShowPlayerReply();
        Assert.Equal(1, started);
        Assert.True(world.Recording.isPlayerReplaying);
        Assert.True(world.Hud.isPlayerReplayStarted);
        Assert.False(world.Bike!.Enabled);
        Assert.Equal(GameLayers.PlayerReplayCullingMask, Camera.Main!.CullingMask.Value);
        // The copies of the race are gone as soon as the call returns. The ones found after the
        // next 1.2 seconds were therefore loaded anew.
        Assert.Empty(GhostReplayHandler.recordedObjects);

        world.Seconds(1.2f);
        var player = world.Copies("playerFile").Single();
        Assert.True(player.replay);
        Assert.Equal(2, player.replayCollection.Count);
        // The manager keeps the id of the player's copy, which sets it apart from the opponents'
        // copies that play beside it.
        Assert.Equal(player.uniqueID, world.Recording.playerUniqId);
        for (int k = 1; k <= 3; k++)
        {
            Assert.True(world.Copies(world.OpponentFile(k)).Single().replay);
        }
        // The player's file outlived the opponents' loads, which empty the replay folder.
        Assert.True(File.Exists(world.PersistentFile("playerFile")));
        // The opponents' files are only passing through this folder, so their absence shows that
        // it was emptied while "playerFile" was kept.
        Assert.False(File.Exists(world.PersistentFile(world.OpponentFile(1))));
    }

    [Fact]
    public void Cancelling_the_replay_stops_every_copy_and_keeps_the_replay_flag()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(3f);
        world.Hud.ShowGameWinALert();
        // One second is ample for the save, which comes 0.2 seconds after the finish, so the
        // replay below finds its file.
        world.Seconds(1f);
        world.Hud.ShowPlayerReply();
        world.Seconds(1.2f);
        int cancelled = 0;
        RecordingManager.OnCancelReplay += () => cancelled++;

        world.Hud.CancelPlayerReply();
        // The copies are looked for only after one more frame, which gives their removal time to
        // take effect.
        world.Host.Step();
        Assert.Equal(1, cancelled);
        Assert.Empty(GhostReplayHandler.recordedObjects);
        // Cancelling ends the copies but does not clear this flag, so code that reads it cannot
        // take it to mean that a replay is running at the moment.
        Assert.True(world.Recording.isPlayerReplaying);
        Assert.True(world.Hud.replayAlert!.ActiveSelf);
        Assert.False(world.Hud.onReplayAlert!.ActiveSelf);
    }
}
