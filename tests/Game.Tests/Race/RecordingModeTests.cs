/*
 * Drives the race scene with differently configured recording managers and checks which run is
 * recorded, which file it ends in and what the HUD shows. Each test starts its own RaceWorld,
 * where the configure callback sets the recording flags before the scene runs. Simulated seconds
 * then stand in for a ride, and Hud.ShowGameWinALert ends it where a finished run is needed.
 * Results are read from the HUD, from files and from static state such as GhostRecordHandler,
 * which the tests share.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>The recording manager's two modes: racing the player, and (in development) recording a new opponent file.</summary>
[Collection("Engine")]
public sealed class RecordingModeTests
{
    [Fact]
    public void In_opponent_recording_mode_the_run_is_saved_as_that_opponents_shipped_file()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, development: true, configure: c =>
        {
            c.Recording.isOpponentRecording = true;
            // The slot counts from zero and the file name from one: slot 4 with opponent number 2
            // gives "Level_5_2".
            c.Recording.opponentRecordingNum = 2;
        }).Start();
        string file = world.ShippedFile("Level_5_2");
        // Removed first, so that the file found at the end can only come from this run.
        File.Delete(file);
        Assert.Empty(GhostReplayHandler.recordedObjects);
        Assert.Single(GhostRecordHandler.trackedObjects, r => r.name == "Level_5_2");

        world.Seconds(2f);
        world.Hud.ShowGameWinALert();
        Assert.Equal(GamePlayUIManager.StatusNoWin, GamePlayUIManager.WIN_STATUS);
        Assert.Equal("", world.Hud.gameWinMenu!.GetComponent<GameOver>()!.headingLabel!.Content);
        Assert.False(Prefs.HasKey("level5"));

        // The file may take some frames to appear after the win call, so the world is stepped up
        // to 200 frames for it.
        Assert.True(world.FramesUntil(() => File.Exists(file), 200) > 0);
        Assert.False(File.Exists(world.PersistentFile("playerFile")));
    }

    [Fact]
    public void Outside_development_the_editor_modes_are_switched_off()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, development: false, configure: c =>
        {
            c.Recording.isOpponentRecording = true;
            c.Recording.showOpponentReplay = false;
            c.Recording.TestingReplay = true;
        }).Start();
        Assert.False(world.Recording.isOpponentRecording);
        Assert.True(world.Recording.showOpponentReplay);
        Assert.False(world.Recording.TestingReplay);
        Assert.True(world.PlayerRecording);
    }

    [Fact]
    public void When_the_players_replay_runs_out_the_alert_shows_the_next_challenge()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(2f);
        world.Hud.ShowGameWinALert();
        world.Seconds(1f);
        world.Hud.ShowPlayerReply();
        Assert.False(world.Hud.replayAlert!.ActiveSelf);

        // The recorded run lasted about two seconds, so four more outlast its replay.
        world.Seconds(4f);
        Assert.True(world.Hud.replayAlert.ActiveSelf);
        // The "replaying" caption is gone once "replay finished" shows.
        Assert.False(world.Hud.onReplayAlert!.ActiveSelf);
        Assert.Equal(LocalizationManager.GetLocalizedString("replay_finished"), world.Hud.replayAlertHeadingText!.Content);
        // The serial number counts from one and the textures from zero: serial 2 uses texture 1.
        int k = world.Hud.opponentSerialNum - 1;
        Assert.Same(ReplayComponents.instance!.oppImageTextures[k], world.Hud.ReplaychallengeWith!.Texture);
        var caption = world.Hud.onReplayAlert.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.StartsWith(LocalizationManager.GetLocalizedString("replaying"), caption.Content);
    }
}
