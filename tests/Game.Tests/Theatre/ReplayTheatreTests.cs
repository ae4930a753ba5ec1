/*
 * Finishes a race in the headless world, opens the replay theatre from its results and checks the
 * clock against the poses of the ghosts, the controls overlay, the cameras and the input. Each
 * test goes through Finish and then OpenTheatre; anything done to the side file must come between
 * the two, because opening reads it. Seeking poses the ghosts at once, but key, pad and mouse
 * input takes effect only when the host steps a frame. AssertPosedAt compares the ghosts with the
 * time given, so it links the clock to what is shown.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Theatre;
using Xunit;

namespace GhostTrial.Game.Tests.Theatre;

/// <summary>The results screen's replay in the theatre: its own clock, the timeline, sample steps, the cameras and the controls overlay.</summary>
[Collection("Engine")]
public sealed class ReplayTheatreTests
{
    /// <summary>
    /// Expected times are counted in whole frames of the test world: a replay at normal speed moves
    /// on by this much per step.
    /// </summary>
    private const float Frame = Gameplay.RaceWorld.FrameTime;

    [Fact]
    public void Paused_the_replay_stands_still_over_frames_and_plays_on_from_there()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        w.World.Seconds(0.5f);
        theatre.TogglePause();
        // One frame passes after the toggle before the time and position are noted, so the
        // comparison starts from a settled pause.
        w.World.Host.Step();
        float at = theatre.Clock.Time;
        float x = w.OpponentX(1);

        w.World.Host.Step(45);
        Assert.Equal(at, theatre.Clock.Time);
        Assert.Equal(x, w.OpponentX(1));
        TheatreWorld.AssertPosedAt(at);

        theatre.TogglePause();
        w.World.Host.Step(30);
        // Thirty additions of a float gather rounding error, hence three decimals here and exact
        // equality while paused.
        Assert.Equal(at + (30 * Frame), theatre.Clock.Time, 3);
    }

    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(1, 0.5f)]
    [InlineData(3, 2f)]
    [InlineData(4, 4f)]
    public void At_each_speed_the_replay_time_moves_by_that_many_frame_times(int speedIndex, float speed)
    {
        // The theatre opens at index 2, normal speed, which the first test covers. The two loops
        // walk from there up or down, so a row works on either side of it.
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        while (theatre.Clock.SpeedIndex < speedIndex) theatre.Faster();
        while (theatre.Clock.SpeedIndex > speedIndex) theatre.Slower();
        Assert.Equal(speed, theatre.Clock.Speed);
        float at = theatre.Clock.Time;

        w.World.Host.Step(10);
        // At speed 0.25, ten frames move the replay by two and a half frame times.
        Assert.Equal(at + (10 * Frame * speed), theatre.Clock.Time, 4);
        TheatreWorld.AssertPosedAt(theatre.Clock.Time);
    }

    [Fact]
    public void Scrubbed_back_every_ghost_stands_where_its_track_says_at_that_time()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        // One step up is double speed, so 0.8 s of frames play about 1.6 s of the replay and clear
        // the 1.5 checked below.
        theatre.Faster();
        w.World.Seconds(0.8f);
        Assert.True(theatre.Clock.Time > 1.5f);
        float later = w.OpponentX(3);

        theatre.Seek(0.4f);
        Assert.Equal(0.4f, theatre.Clock.Time);
        // No frame is stepped after the seek, so the ghosts must already stand at the new time
        // when Seek returns.
        TheatreWorld.AssertPosedAt(0.4f);
        Assert.True(w.OpponentX(3) < later - 1f, $"opponent 3 still at {w.OpponentX(3)}");
        // The opponents ride one metre a second: near 0.4 m at 0.4 s (their tracks are filled in every 0.12 s or finer).
        Assert.InRange(w.OpponentX(3), 0.27f, 0.4f);

        // Scrubbed past the opponents' ends they hold their last pose; the player's run bounds the timeline.
        theatre.Seek(100f);
        // 100 s is beyond the run, and Seek holds it to the duration.
        Assert.Equal(theatre.Clock.Duration, theatre.Clock.Time);
        TheatreWorld.AssertPosedAt(theatre.Clock.Time);
    }

    [Fact]
    public void A_frame_step_moves_one_recorded_sample_on_or_back_and_pauses()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        theatre.Seek(1.0f);
        // The player's samples were taken every 11th fixed step of 0.02 s.
        const float Sample = 0.22f;

        // The seek to 1.0 need not land on a sample, so the first step only has to reach the next
        // one, at most one interval on. From there the steps are exactly one sample apart.
        theatre.Step(1);
        Assert.True(theatre.Clock.Paused);
        float first = theatre.Clock.Time;
        Assert.InRange(first, 1.0f, 1.0f + Sample + 0.001f);
        theatre.Step(1);
        Assert.Equal(first + Sample, theatre.Clock.Time, 3);
        TheatreWorld.AssertPosedAt(theatre.Clock.Time);

        theatre.Step(-1);
        Assert.Equal(first, theatre.Clock.Time, 3);
        // The pause made by stepping must last: ten more frames may not move the clock.
        w.World.Host.Step(10);
        Assert.Equal(first, theatre.Clock.Time, 3);
        TheatreWorld.AssertPosedAt(first);
    }

    [Fact]
    public void The_controls_held_in_the_race_light_up_at_their_times_in_the_replay()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        var panel = theatre.Panel!;
        Assert.NotNull(theatre.Trail);
        Assert.True(panel.ControlsShown);
        // The side file outlived the opponents' loads, which empty the replay folder.
        Assert.True(File.Exists(w.InputsFile));
        // Paused so that the frame stepped after each seek below does not carry the clock past the
        // time asked for.
        theatre.TogglePause();

        // Order of the overlay: lean back, lean forward, brake, drive.
        (float At, bool[] Lit)[] expected =
        [
            (0.2f, [false, false, false, false]),
            (0.8f, [false, false, false, true]),
            (1.2f, [true, false, false, true]),
            (1.8f, [false, false, false, true]),
            (2.5f, [false, false, false, false]),
        ];
        // Each time lies between two changes of the controls rather than on one, so a small shift
        // in when they were noted does not matter. The frame after the seek lets the overlay catch
        // up.
        foreach (var (at, lit) in expected)
        {
            theatre.Seek(at);
            w.World.Host.Step();
            Assert.Equal(lit, Enumerable.Range(0, 4).Select(panel.Lit));
        }
    }

    public static TheoryData<string> SideFileTroubles => new() { "missing", "broken", "another run" };

    [Theory]
    [MemberData(nameof(SideFileTroubles))]
    public void Without_a_usable_side_file_the_replay_plays_without_the_controls(string trouble)
    {
        using var w = new TheatreWorld().Finish();
        switch (trouble)
        {
            case "missing":
                File.Delete(w.InputsFile);
                break;
            case "broken":
                // Seven bytes, fewer than the 13 of the header, so the file is refused as cut
                // short.
                File.WriteAllBytes(w.InputsFile, [0x47, 0x54, 0x49, 0x4E, 1, 0, 0]);
                break;
            case "another run":
                // This file is well formed, but its 99 s do not match the run, so it is refused as
                // belonging to another one.
                InputTrailFile.Write(App.PersistentDataPath, "playerFile", new InputTrail(1), 99f);
                break;
        }

        var theatre = w.OpenTheatre();
        Assert.Null(theatre.Trail);
        Assert.True(theatre.Panel!.Shown);
        Assert.False(theatre.Panel.ControlsShown);
        float at = theatre.Clock.Time;
        w.World.Host.Step(20);
        Assert.Equal(at + (20 * Frame), theatre.Clock.Time, 3);
        TheatreWorld.AssertPosedAt(theatre.Clock.Time);
        // A missing file is passed over without a word; the other two cases must leave a warning.
        Assert.Equal(trouble != "missing", Log.Contains("the replay shows no controls", LogLevel.Warning));
    }

    [Fact]
    public void The_keys_pause_change_speed_and_step_and_Esc_goes_back_to_the_results()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        var input = w.World.Host.Input;
        // A tap is only queued here; the theatre sees it in the frame stepped next, which is why
        // each tap has its own step.
        input.Tap(Key.Space);
        w.World.Host.Step();
        Assert.True(theatre.Clock.Paused);
        input.Tap(Key.Up);
        w.World.Host.Step();
        Assert.Equal(2f, theatre.Clock.Speed);
        // From 2, the first press goes to normal speed and the second to 0.5.
        input.Tap(Key.Down);
        w.World.Host.Step();
        input.Tap(Key.Down);
        w.World.Host.Step();
        Assert.Equal(0.5f, theatre.Clock.Speed);
        float at = theatre.Clock.Time;
        input.Tap(Key.Right);
        w.World.Host.Step();
        // The clock is still paused from the first key, so only the Right key's step can have
        // moved it.
        Assert.True(theatre.Clock.Time > at);
        input.Tap(Key.C);
        w.World.Host.Step();
        Assert.True(theatre.WideView);

        input.Tap(Key.Escape);
        w.World.Host.Step();
        // Going back must undo everything the theatre took over: the wide view, the follow camera,
        // the results menu and the list of ghost copies. Anything left would show when the replay
        // is opened again.
        Assert.False(theatre.IsOpen);
        Assert.False(theatre.Panel!.Shown);
        Assert.False(theatre.WideView);
        Assert.True(GhostTrial.Game.Bike.SmoothFollow.instance!.Enabled);
        Assert.True(w.World.Hud.gameWinMenu!.ActiveInHierarchy);
        Assert.Empty(GhostReplayHandler.recordedObjects);

        // The results screen's replay shows the run again.
        w.OpenTheatre();
        // Closing does not use up the side file, so a second opening finds the controls again.
        Assert.NotNull(w.Theatre.Trail);
    }

    [Fact]
    public void The_pad_pauses_steps_changes_the_camera_and_goes_back()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        var input = w.World.Host.Input;
        input.SetPadConnected(true);
        void Press(PadButton button)
        {
            // Press and release each get a frame, so the next press of any button is seen as a new
            // one.
            input.PressPad(button);
            w.World.Host.Step();
            input.ReleasePad(button);
            w.World.Host.Step();
        }

        Press(PadButton.South);
        Assert.True(theatre.Clock.Paused);
        float at = theatre.Clock.Time;
        Press(PadButton.DPadRight);
        Assert.True(theatre.Clock.Time > at);
        Press(PadButton.DPadUp);
        Assert.Equal(2f, theatre.Clock.Speed);
        Press(PadButton.West);
        Assert.True(theatre.WideView);
        Press(PadButton.East);
        Assert.False(theatre.IsOpen);
        Assert.True(w.World.Hud.gameWinMenu!.ActiveInHierarchy);
    }

    [Fact]
    public void The_wide_view_keeps_every_rider_in_frame()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        // The camera is switched and the replay paused before the seek, so the frame that follows
        // places the wide view for 2.8 s exactly.
        theatre.ToggleCamera();
        theatre.TogglePause();
        theatre.Seek(2.8f);
        w.World.Host.Step();

        var camera = Engine.Rendering.Camera.Main!;
        foreach (var copy in GhostReplayHandler.recordedObjects)
        {
            var body = copy.replayCollection[^1].GetGhostObject()!.Transform.Position;
            var screen = camera.WorldToScreenPoint(body);
            // Depth comes first, because a point behind the camera can still project to
            // coordinates inside the screen.
            Assert.True(screen.Z > 0f, copy.name + " is behind the camera");
            Assert.InRange(screen.X, 0f, Screen.Width);
            // A rider in the lowest fifth of the screen does not count as in frame.
            Assert.InRange(screen.Y, Screen.Height * 0.2f, Screen.Height);
        }
    }

    [Fact]
    public void Played_to_its_end_the_replay_pauses_there_and_the_end_is_announced_once()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        int finished = 0;
        // Counts the calls instead of setting a flag, so an end announced again while the replay
        // stands there would show as 2.
        GhostTrial.Game.Race.RecordingManager.OnPlayerReplayFinished += () => finished++;
        theatre.Faster();
        theatre.Faster();
        // Two steps up make the speed 4, so 1.5 s of frames would cover 6 s of replay, enough to
        // run into the end and stay there for a while.
        w.World.Seconds(1.5f);

        Assert.True(theatre.Clock.AtEnd);
        Assert.True(theatre.Clock.Paused);
        Assert.Equal(1, finished);
        Assert.True(w.World.Hud.replayAlert!.ActiveSelf);
        TheatreWorld.AssertPosedAt(theatre.Clock.Duration);

        // Playing again starts from the beginning and the alert makes way.
        theatre.TogglePause();
        w.World.Host.Step();
        // At the end there is nothing left to play, so the toggle has to go back to the start;
        // after one frame the clock may only be just past zero.
        Assert.True(theatre.Clock.Time < 0.5f);
        Assert.False(w.World.Hud.replayAlert.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_timeline_with_the_mouse_scrubs_the_replay_and_the_buttons_answer_clicks()
    {
        using var w = new TheatreWorld().Finish();
        var theatre = w.OpenTheatre();
        var host = w.World.Host;
        var c = new System.Numerics.Vector3[4];
        theatre.Panel!.TimelineTrack.GetWorldCorners(c);
        // Maps a fraction of the timeline to a point at half its height, using two opposite
        // corners. On a track from x 100 to 500, a fraction of 0.75 gives 400.
        System.Numerics.Vector2 At(float fraction) => new(c[0].X + ((c[2].X - c[0].X) * fraction), (c[0].Y + c[2].Y) / 2f);

        host.Input.MoveMouse(At(0.75f));
        host.Input.MouseDown();
        host.Step(2);
        Assert.Equal(0.75f * theatre.Clock.Duration, theatre.Clock.Time, 2);
        // The button is still down, so this move is a drag. The replay was not paused first, yet
        // the clock has to follow the pointer.
        host.Input.MoveMouse(At(0.25f));
        host.Step();
        Assert.Equal(0.25f * theatre.Clock.Duration, theatre.Clock.Time, 2);
        TheatreWorld.AssertPosedAt(theatre.Clock.Time);
        // The drag must end before the button checks, or their clicks would begin with the mouse
        // already held.
        host.Input.MouseUp();
        host.Step();

        Click(host, "TheatreBar/PlayPause");
        Assert.True(theatre.Clock.Paused);
        Click(host, "TheatreBar/Faster");
        Assert.Equal(2f, theatre.Clock.Speed);
        Click(host, "TheatreBar/Camera");
        Assert.True(theatre.WideView);
        Click(host, "TheatreBar/Results");
        Assert.False(theatre.IsOpen);
        Assert.True(w.World.Hud.gameWinMenu!.ActiveInHierarchy);
    }

    /// <summary>
    /// Clicks the middle of the element at a path below TheatreCanvas, and fails with a null
    /// reference if the path is not found. Press and release fall in separate frames, so the
    /// interface sees both, and the result can be checked on return.
    /// </summary>
    private static void Click(HeadlessHost host, string path)
    {
        var target = GameObject.Find("TheatreCanvas")!.Transform.Find(path)!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        target.GetWorldCorners(c);
        host.Input.MoveMouse(new System.Numerics.Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseUp();
        host.Step();
    }
}
