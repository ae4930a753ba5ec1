/*
 * Checks how InputFeed turns mouse events into touch 0 and button edges. Each simulated frame must
 * follow the same order: feed the events, call BeginFrame, read the static Input, then call
 * EndFrame. Input is shared state, so each test resets it first and the class sits in the "Engine"
 * collection.
 */
using System.Numerics;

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
        // Both edges arrive in one poll, as with a tap shorter than a frame. The button shows both
        // at once, but a touch has one phase per frame, so Ended waits for the next.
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
        // Nothing is fed this time; the touch must go away by itself after the frame that showed
        // Ended.
        feed.BeginFrame();
        Assert.Equal(0, GhostTrial.Engine.Input.TouchCount);
    }

    /// <summary>
    /// Plays one poll per frame and records the phase of touch 0, or "-" when there is no touch.
    /// </summary>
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
        // The move goes first so that the press happens at the poll's position, and the press
        // precedes the release so that a poll with both is a tap.
        feed.MoveMouse(new Vector2(p.X, 50f));
        if (p.Pressed) feed.MouseDown();
        if (p.Released) feed.MouseUp();
    }
}
