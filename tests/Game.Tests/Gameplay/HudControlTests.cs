/*
 * These tests drive the race HUD the way a player would, through its control methods, a simulated
 * pointer or the pause handler, then step frames and read the bike, the labels and the clock. Much
 * of the state is static, such as the score, the coins and the race clock, and the labels pick it
 * up only when a frame runs. A world started with fromArea set goes through the loading bar first;
 * otherwise the race is under way at once.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The HUD's controls and labels as a player sees and uses them.</summary>
[Collection("Engine")]
public sealed class HudControlTests
{
    [Fact]
    public void Holding_right_from_full_left_reaches_full_right_in_a_quarter_second_and_release_recentres()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        var bike = world.Bike!;
        // Starting at full left makes the input travel 2 units in about 0.25 s, or 8 per second.
        // The release below covers 1 unit in about 0.17 s, a slower rate of about 6 per second.
        bike.inputXValue = -1f;
        world.Hud.SetRight(true);

        int frames = world.FramesUntil(() => bike.inputXValue >= 1f, 60);
        Assert.InRange(frames * RaceWorld.FrameTime, 0.24f, 0.27f);
        Assert.True(bike.right && bike.leftORright && !bike.left);

        world.Hud.SetRight(false);
        frames = world.FramesUntil(() => bike.inputXValue == 0f, 60);
        Assert.InRange(frames * RaceWorld.FrameTime, 0.15f, 0.19f);
        Assert.False(bike.leftORright);

        world.Hud.SetLeft(true);
        // Holding for far longer than the travel needs shows that the input stops at -1.
        world.Seconds(1f);
        Assert.Equal(-1f, bike.inputXValue);
        Assert.True(bike.left && !bike.right);
    }

    [Fact]
    public void The_control_hints_fade_once_on_the_first_input_down_to_a_quarter()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        var hints = world.Hud.FadeOutImages;
        Assert.Equal(4, hints.Length);
        // A second without input proves that time alone does not start the fade.
        world.Seconds(1f);
        Assert.All(hints, h => Assert.Equal(1f, h.Color.A));

        world.Hud.setAccelerate(true);
        world.Seconds(3f);
        Assert.Equal(2, world.Hud.fadeOutFlag);
        Assert.All(hints, h => Assert.InRange(h.Color.A, 0.245f, 0.2501f));
        // Neither the release nor further time fades the hints again or brings them back.
        world.Hud.setAccelerate(false);
        world.Seconds(1f);
        Assert.All(hints, h => Assert.InRange(h.Color.A, 0.245f, 0.2501f));
    }

    [Fact]
    public void Pressing_and_releasing_the_drive_pedal_with_the_pointer_drives_the_bike()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Host.Input.MouseAsTouch = false;
        var pedal = world.Hud.buttons!.Transform.Find("Accelerate")!.GameObject.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        world.Host.Step();
        pedal.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the pedal's centre, used
        // directly as the pointer position.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);

        world.Host.Input.MoveMouse(centre);
        world.Host.Input.MouseDown();
        world.Host.Step(2);
        Assert.True(world.Bike!.accelerate);

        world.Host.Input.MouseUp();
        world.Host.Step(2);
        Assert.False(world.Bike.accelerate);

        // A pedal held when the pause menu hides the controls lets go.
        world.Host.Input.MouseDown();
        world.Host.Step(2);
        Assert.True(world.Bike.accelerate);
        // The mouse button is still down here, so the release can only come from the controls
        // being hidden.
        ButtonHandler.instance!.PauseTheGame();
        world.Host.Step();
        Assert.False(world.Bike.accelerate);
    }

    [Fact]
    public void The_labels_show_the_level_the_stunt_score_and_the_coins()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        // The table is indexed by slot, so entry 4 belongs to level 5.
        world.Hud.COINS_PER_LEVEL[4] = 12;
        Assert.EndsWith("5", world.Hud.levelText!.Content);
        Assert.Equal("Stunt Score :0", world.Hud.scoreText!.Content);

        GamePlayUIManager.score = 300;
        GamePlayUIManager.coinsCollected = 3;
        // The static values reach the labels during this frame.
        world.Host.Step();
        Assert.Equal("Stunt Score :300", world.Hud.scoreText.Content);
        Assert.StartsWith("3/", world.Hud.coinText!.Content);
        Assert.Equal("Level 5", world.Hud.onReplayLevelNameText!.Content);
    }

    [Fact]
    public void The_loading_percentage_runs_from_one_to_a_hundred()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        var bar = GameplayHud.LoadingBar!;
        var shown = new List<string>();
        // The condition doubles as a sampler: it notes the text whenever it changes, ignoring the
        // empty text before counting starts. A skipped, repeated or backward percentage would
        // therefore break the comparison with 1 to 100.
        world.FramesUntil(() =>
        {
            string text = bar.durationText!.Content;
            if (text.Length > 0 && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }
            return bar.IsCompleted;
        }, 400);

        Assert.Equal(Enumerable.Range(1, 100).Select(n => n + "%"), shown);
        Assert.StartsWith(LocalizationManager.GetLocalizedString("loading"), bar.loadingText!.Content);
        var rect = bar.GetComponent<RectTransform>()!;
        Assert.True(rect.SizeDelta.X > 0f);
    }

    [Fact]
    public void Pause_and_resume_stop_and_restart_the_race_clock()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Seconds(1f);
        var handler = ButtonHandler.instance!;
        handler.PauseTheGame();
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        Assert.True(world.Hud.pauseMenu!.ActiveSelf);
        world.Seconds(0.5f);
        Assert.Equal(GamePlayUIManager.PausedTimeScale, Time.TimeScale);
        // The clock is read only once the paused scale is confirmed, so the two seconds that
        // follow are spent fully paused.
        float clock = GamePlayUIManager.timeTaken;
        world.Seconds(2f);
        Assert.Equal(clock, GamePlayUIManager.timeTaken, 3);

        handler.ResumeTheGame();
        Assert.Equal(GamePlayUIManager.StatusRunning, GamePlayUIManager.WIN_STATUS);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(world.Hud.pauseMenu.ActiveSelf);
        world.Seconds(1f);
        // 0.9 leaves some slack for the one second stepped.
        Assert.True(GamePlayUIManager.timeTaken > clock + 0.9f);
    }

    [Fact]
    public void A_restart_from_the_pause_menu_reloads_the_scene_and_starts_at_once()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        // 3.5 s are enough to get through the loading phase, so the restart hits a running race.
        world.Seconds(3.5f);
        int restarted = 0;
        GamePlayUIManager.OnRestartGameAfterPause += () => restarted++;
        ButtonHandler.instance!.RestartGameAfterPause();
        world.Host.Step();

        Assert.Equal(1, restarted);
        Assert.Equal(world.SceneName, Scenes.ActiveName);
        Assert.True(GamePlayUIManager.isGameStart);
        // The first start went through the loading bar; the restart skips it.
        Assert.False(GameplayHud.LoadingBar!.Panel.ActiveSelf);
        Assert.True(world.PlayerRecording);
        // One tracked recorder means the reloaded scene did not add its own to one left from
        // before.
        Assert.Single(GhostRecordHandler.trackedObjects);
    }
}
