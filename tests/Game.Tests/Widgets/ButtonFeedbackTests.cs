/*
 * Drives buttons through the headless host's mouse: Element builds a canvas with one button, Press
 * and Release move the pointer, change the button state and step a frame. Probe records the
 * listener's events in order, while the responder tests read the element's scale and the sound's
 * play count. Engine state is static, so it is reset before and after each test.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Widgets;
using Xunit;

namespace GhostTrial.Game.Tests.Widgets;

/// <summary>The pointer turned into button events, and the responder's zoom and click sound.</summary>
[Collection("Engine")]
public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private Probe probe = null!;

    public ButtonFeedbackTests() => ClassState.ResetAll();

    public void Dispose() => ClassState.ResetAll();

    /// <summary>A listener that records its events.</summary>
    private sealed class Probe : VuButtonListener
    {
        /// <summary>
        /// The order matters as well as the content, since the test joins the list and compares it
        /// as one text.
        /// </summary>
        public readonly List<string> Events = [];
        protected override void OnButtonDown() => Events.Add("down");
        protected override void OnButtonUp() => Events.Add("up");
        protected override void OnButtonClicked() => Events.Add("clicked");
    }

    // A 200x100 element centred at (512, 384) on a canvas of one unit per pixel.
    private static T Element<T>() where T : Component, new()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var go = new GameObject("Element");
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>().Set(Vector2.Zero, new Vector2(200, 100));
        go.AddComponent<RawImage>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The input is only set by the first two calls; the step is what lets the scene react to it.
    /// </summary>
    private void Press(Vector2 at)
    {
        host.Input.MoveMouse(at);
        host.Input.MouseDown();
        host.Step();
    }

    private void Release(Vector2 at)
    {
        host.Input.MoveMouse(at);
        host.Input.MouseUp();
        host.Step();
    }

    /// <summary>
    /// The element covers x 412 to 612 and y 334 to 434, so this is its centre and Outside misses
    /// it on both axes.
    /// </summary>
    private static readonly Vector2 Inside = new(512, 384);
    private static readonly Vector2 Outside = new(900, 700);

    /// <summary>
    /// The third row is the surprising one: a press that began outside still clicks when released
    /// inside, with no down or up.
    /// </summary>
    [Theory]
    [InlineData(true, true, "down,up,clicked")]
    [InlineData(true, false, "down,up")]
    [InlineData(false, true, "clicked")]
    [InlineData(false, false, "")]
    public void A_click_is_a_release_inside_and_a_taken_press_always_ends_with_up(bool pressInside, bool releaseInside, string expected)
    {
        probe = Element<Probe>();
        host.Step();
        Press(pressInside ? Inside : Outside);
        // Moves with the button still held and steps once, so the release happens where the
        // pointer already was a frame earlier.
        host.Input.MoveMouse(releaseInside ? Inside : Outside);
        host.Step();
        Release(releaseInside ? Inside : Outside);

        Assert.Equal(expected, string.Join(",", probe.Events));
    }

    /// <summary>
    /// Button number 1 zooms like the others but plays no click sound; the rows with 2 play it
    /// once.
    /// </summary>
    [Theory]
    [InlineData(ZoomType.zoomOut, 2, 0.9f, 1)]
    [InlineData(ZoomType.zoomIn, 2, 1.2f, 1)]
    [InlineData(ZoomType.none, 2, 1f, 1)]
    [InlineData(ZoomType.zoomOut, 1, 0.9f, 0)]
    public void The_responder_zooms_while_held_returns_on_release_and_clicks_unless_told(ZoomType zoom, int buttonNumber, float held, int clicks)
    {
        // Must exist before the release, because the click count is read from its instance.
        PlaySound.Create();
        var responder = Element<VuButtonResponder>();
        responder.zoomType = zoom;
        responder.buttonNumber = buttonNumber;
        host.Step();

        Press(Inside);
        // Long enough for the zoom to reach its end value, which is compared to three decimals.
        host.StepSeconds(0.2f);
        Assert.Equal(held, responder.Transform.LocalScale.X, 3);
        Release(Inside);
        host.StepSeconds(0.2f);

        Assert.Equal(1f, responder.Transform.LocalScale.X, 3);
        Assert.Equal(clicks, PlaySound.instance!.audio!.OneShotCount);
    }

    [Fact]
    public void The_zoom_runs_on_real_time_behind_a_frozen_race()
    {
        var responder = Element<VuButtonResponder>();
        host.Step();
        // At this scale 0.2 real seconds are 0.0000002 game seconds, so a zoom on game time would
        // still stand at about 1 instead of 0.9.
        Time.TimeScale = 1e-6f;
        Press(Inside);
        host.StepSeconds(0.2f);
        Assert.Equal(0.9f, responder.Transform.LocalScale.X, 3);
    }
}
