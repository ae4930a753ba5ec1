using System.Numerics;
using GhostTrial.Engine.Raylib.Input;

namespace GhostTrial.Engine.Raylib.Tests;

[Collection("Engine")]
public sealed class PointerTests
{
    // What the window reports per frame: pressed edge, released edge, pointer x.
    private readonly record struct Poll(bool Pressed, bool Released, float X = 100f);

    [Fact]
    public void Mouse_as_touch_zero_goes_through_began_moved_stationary_ended()
    {
        var phases = Run(
            new Poll(true, false),
            new Poll(false, false, 130f),
            new Poll(false, false, 130f),
            new Poll(false, true, 130f),
            new Poll(false, false, 130f));
        Assert.Equal(["Began", "Moved", "Stationary", "Ended", "-"], phases);
    }

    [Fact]
    public void Touch_pressed_and_released_in_one_frame_is_seen_once_as_began_then_ended()
    {
        ClassState.ResetAll();
        var feed = new InputFeed();
        Feed(feed, new Poll(true, true));
        feed.BeginFrame();
        Assert.True(GhostTrial.Engine.Input.GetMouseButtonDown(0));
        Assert.True(GhostTrial.Engine.Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Began, GhostTrial.Engine.Input.GetTouch(0).Phase);
        feed.EndFrame();
        Feed(feed, new Poll(false, false));
        feed.BeginFrame();
        Assert.False(GhostTrial.Engine.Input.GetMouseButtonDown(0));
        Assert.False(GhostTrial.Engine.Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, GhostTrial.Engine.Input.GetTouch(0).Phase);
        feed.EndFrame();
        feed.BeginFrame();
        Assert.Equal(0, GhostTrial.Engine.Input.TouchCount);
    }

    [Theory]
    [InlineData(false, false, 0.5f, 0f)]
    [InlineData(true, false, 0.05f, -0.2f)]
    [InlineData(true, false, 0.5f, -TiltEmulator.MaxTilt)]
    [InlineData(false, true, 0.15f, TiltEmulator.MaxTilt)]
    [InlineData(true, true, 0.5f, 0f)]
    public void Tilt_keys_lean_the_accelerometer_and_let_it_go(bool left, bool right, float seconds, float expected)
    {
        float x = 0f;
        for (float t = 0; t < seconds - 1e-4f; t += 0.01f) x = TiltEmulator.Step(x, left, right, 0.01f);
        Assert.Equal(expected, x, 2);
        for (int i = 0; i < 20; i++) x = TiltEmulator.Step(x, false, false, 0.01f);
        Assert.Equal(0f, x, 3);
    }

    private static List<string> Run(params Poll[] polls)
    {
        ClassState.ResetAll();
        var feed = new InputFeed();
        var seen = new List<string>();
        foreach (var p in polls)
        {
            Feed(feed, p);
            feed.BeginFrame();
            seen.Add(GhostTrial.Engine.Input.TouchCount > 0 ? GhostTrial.Engine.Input.GetTouch(0).Phase.ToString() : "-");
            feed.EndFrame();
        }
        return seen;
    }

    private static void Feed(InputFeed feed, Poll p)
    {
        feed.MoveMouse(new Vector2(p.X, 50f));
        if (p.Pressed) feed.MouseDown();
        if (p.Released) feed.MouseUp();
    }
}
