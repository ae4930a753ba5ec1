/*
 * Loads a gameplay scene in each of its entry modes and checks when the run begins, judged by the
 * game-start flag, the player's recording and the bike's frozen body. The slot, the entry mode and
 * the control mode passed to RaceWorld choose the path, and stepping at 60 frames per second turns
 * frame counts into times. Assertions made straight after Start see the state left by the load
 * itself, before the test has stepped any frame.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>How a gameplay scene starts its run: after the loading bar, at once after a restart, or behind the help screen.</summary>
[Collection("Engine")]
public sealed class RaceStartTests
{
    [Fact]
    public void Entering_from_level_selection_waits_for_the_loading_bar_then_starts()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        int completedAt = -1;
        int frame = 0;
        // Subscribed after Start and before the first step. The handler reads the captured
        // counter, so it stores the number of the step in which the bar completed.
        LoadingBar.OnLoadingCompleted += () => completedAt = frame;

        Assert.False(GamePlayUIManager.isGameStart);
        var panel = GameplayHud.LoadingBar!.Panel;
        Assert.True(panel.ActiveSelf);
        Assert.False(world.Hud.gameplayInterface!.ActiveSelf);

        // FramesUntil tests the condition before it steps, so the counter is 1 during the first
        // step and both results count steps alike. The range of 2.7 to 2.85 s is 162 to 171 steps.
        int startedAt = world.FramesUntil(() =>
        {
            frame++;
            // Checked on every frame: no recording may run while the game has not started and the
            // bar is still loading.
            Assert.False(world.PlayerRecording && !GamePlayUIManager.isGameStart && completedAt < 0);
            return GamePlayUIManager.isGameStart;
        });

        // 0.5 s, one frame per percent, 0.5 s: about 2.7 s; then a 0.1 s grace before the run starts.
        Assert.InRange(completedAt * RaceWorld.FrameTime, 2.6f, 2.75f);
        Assert.InRange(startedAt * RaceWorld.FrameTime, 2.7f, 2.85f);
        Assert.False(ScrollLevel.isComingFromAreaScene);
        Assert.False(panel.ActiveSelf);
        Assert.True(world.Hud.gameplayInterface.ActiveSelf);
        Assert.True(world.PlayerRecording);
        Assert.False(world.Bike!.IsBodyKinematic);
        Assert.Equal(GamePlayUIManager.StatusRunning, GamePlayUIManager.WIN_STATUS);
    }

    [Fact]
    public void A_restart_starts_at_once_without_the_loading_bar()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        bool completed = false;
        LoadingBar.OnLoadingCompleted += () => completed = true;

        Assert.True(GamePlayUIManager.isGameStart);
        Assert.True(world.PlayerRecording);
        Assert.False(GameplayHud.LoadingBar!.Panel.ActiveSelf);
        Assert.True(world.Hud.gameplayInterface!.ActiveSelf);

        // Four seconds outlast the bar's 2.7 s, so a bar running unseen would have completed by
        // now.
        world.Seconds(4f);
        Assert.False(completed);
        Assert.True(GamePlayUIManager.timeTaken > 3.9f);
        Assert.False(world.Bike!.IsBodyKinematic);
    }

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(false, 1, 1)]
    public void The_first_slot_waits_behind_the_help_screen(bool fromArea, int controlMode, int picture)
    {
        using var world = new RaceWorld(slot: 0, fromArea: fromArea, controlMode: controlMode).Start();
        var hud = world.Hud;

        // Longer than the loading bar and its grace together, so only the help screen can still be
        // holding the run back.
        world.Seconds(5f);
        Assert.False(GamePlayUIManager.isGameStart);
        Assert.False(world.PlayerRecording);
        Assert.Equal(0f, GamePlayUIManager.timeTaken);
        Assert.True(hud.helpScreen!.GameObject.ActiveSelf);
        Assert.Same(hud.helpScreenTextures[picture], hud.helpScreen.Texture);
        Assert.Equal(controlMode == 1, hud.tiltHelpUI!.ActiveSelf);
        Assert.Equal(controlMode != 1, hud.touchHelpUI!.ActiveSelf);
        // Frozen 0.5 s after its creation; the loading bar's completion releases it even behind the help screen.
        Assert.Equal(!fromArea, world.Bike!.IsBodyKinematic);

        // Closing the help screen starts the run within the call; the assertions below follow
        // without a step.
        hud.setDeactiveHelpScreen();
        Assert.True(GamePlayUIManager.isGameStart);
        Assert.True(world.PlayerRecording);
        Assert.False(hud.helpScreen.GameObject.ActiveSelf);
        Assert.False(world.Bike.IsBodyKinematic);

        // The opponents, paused since their load, move again 0.1 s later.
        world.Seconds(0.2f);
        for (int k = 1; k <= 3; k++)
        {
            // Single also demands that exactly one playable copy is listed under each opponent's
            // name.
            Assert.True(world.Copies(world.OpponentFile(k)).Single().replay);
        }
    }

    [Fact]
    public void The_control_mode_shows_or_hides_the_on_screen_buttons()
    {
        // The block disposes the first world before the second is built, because disposing resets
        // the static state both of them use.
        using (var buttons = new RaceWorld(controlMode: 0).Start())
        {
            Assert.True(buttons.Hud.buttons!.ActiveSelf);
            Assert.True(BikeSelection.accelButtons);
        }
        using var tilt = new RaceWorld(controlMode: 1).Start();
        Assert.False(tilt.Hud.buttons!.ActiveSelf);
        Assert.False(BikeSelection.accelButtons);
    }
}
