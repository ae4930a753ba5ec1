using System.Numerics;
using GhostTrial.Engine.Raylib.Input;

namespace GhostTrial.Engine.Raylib.Tests;

[Collection("Engine")]
public sealed class PointerTests
{
    // What the window reports per frame: pressed edge, released edge, held, tap gesture.
    private readonly record struct Poll(bool Pressed, bool Released, bool Held, bool Tap, float X = 100f);

    [Theory]
    [InlineData(true, false, true, false, true, false)]
    [InlineData(false, true, false, true, false, true)]   // ordinary release: the tap gesture is not a second click
    [InlineData(false, false, true, false, false, false)]
    [InlineData(false, false, false, true, true, true)]   // down and up between two polls
    [InlineData(false, false, true, true, false, false)]  // held again already: no invented release
    public void EdgesFromThePolledButtonState(bool pressed, bool released, bool held, bool tap, bool down, bool up) =>
        Assert.Equal((down, up), MouseEdges.Decide(pressed, released, held, tap));

    [Fact]
    public void MouseAsTouchZeroGoesThroughBeganMovedStationaryEnded()
    {
        var phases = Run(
            new Poll(true, false, true, false),
            new Poll(false, false, true, false, 130f),
            new Poll(false, false, true, false, 130f),
            new Poll(false, true, false, false, 130f),
            new Poll(false, false, false, false, 130f));
        Assert.Equal(["Began", "Moved", "Stationary", "Ended", "-"], phases);
    }

    [Fact]
    public void ClickWithinOneFrameIsSeenOnceAsBeganThenEnded()
    {
        ClassState.ResetAll();
        var feed = new InputFeed();
        Feed(feed, new Poll(false, false, false, true));
        feed.BeginFrame();
        Assert.True(GhostTrial.Engine.Input.GetMouseButtonDown(0));
        Assert.True(GhostTrial.Engine.Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Began, GhostTrial.Engine.Input.GetTouch(0).Phase);
        feed.EndFrame();
        Feed(feed, new Poll(false, false, false, false));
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
    public void TiltKeysLeanTheAccelerometerAndLetItGo(bool left, bool right, float seconds, float expected)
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
        var (down, up) = MouseEdges.Decide(p.Pressed, p.Released, p.Held, p.Tap);
        if (down) feed.MouseDown();
        if (up) feed.MouseUp();
    }
}
