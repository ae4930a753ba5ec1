/*
 * Checks how buttons react to mouse and touch input, what a copied button keeps, and how text
 * registers its characters with the fonts. The pointer tests build a canvas with one button
 * through Scene, queue input on the host and step it, since input takes effect only when a frame
 * runs. Hover, press, click count and tint are then read from the button. The engine's state is
 * static, so it is reset before objects are made.
 */
using System.Numerics;
using GhostTrial.Engine.UI;

namespace GhostTrial.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ButtonTests
{
    /// <summary>
    /// The centre of the 1024 by 768 screen, which the button covers. Outside lies near a corner,
    /// well clear of it.
    /// </summary>
    private static readonly Vector2 Inside = new(512f, 384f);
    private static readonly Vector2 Outside = new(50f, 50f);

    /// <summary>
    /// The reset has to come first, as it would otherwise undo the screen size and objects set up
    /// after it. The canvas is returned so that tests can add siblings of the button.
    /// </summary>
    private static (HeadlessHost Host, Button Button, Transform Canvas) Scene()
    {
        ClassState.ResetAll();
        Screen.SetSize(1024, 768);
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var go = new GameObject("Button");
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<RectTransform>().Set(Vector2.Zero, new Vector2(200f, 80f));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        return (new HeadlessHost(), button, root.Transform);
    }

    /// <summary>
    /// Spends one frame each on press, move and release, so a slide off the button is seen before
    /// the release arrives. Move and press share the first frame.
    /// </summary>
    private static void Press(HeadlessHost host, Vector2 at, Vector2 releaseAt)
    {
        host.Input.MoveMouse(at);
        host.Input.MouseDown();
        host.Step();
        host.Input.MoveMouse(releaseAt);
        host.Step();
        host.Input.MouseUp();
        host.Step();
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]   // slid off before letting go
    [InlineData(false, true, 0)]   // the press began elsewhere
    public void Click_needs_press_and_release_on_the_button(bool pressInside, bool releaseInside, int clicks)
    {
        var (host, button, _) = Scene();
        int heard = 0;
        button.OnClick.AddListener(() => heard++);
        Press(host, pressInside ? Inside : Outside, releaseInside ? Inside : Outside);
        Assert.Equal(clicks, heard);
        // Holds in all three cases: a release ends the pressed state even when it does not count
        // as a click.
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The press must be tested against the pointer's position in this frame, not against the
    /// button hovered in the last one. Otherwise the first case would hit nothing and the second
    /// would press the other button.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_in_the_frame_the_pointer_arrives_hits_where_it_arrived_even_in_the_first_frame(bool earlierFrames)
    {
        var (host, button, canvas) = Scene();
        var other = new GameObject("Other");
        other.Transform.SetParent(canvas, false);
        // Anchored at the canvas corner with a centred pivot, so the 60 by 60 button spans 20 to
        // 80 on both axes and covers Outside.
        other.AddComponent<RectTransform>().Set(Outside, new Vector2(60f, 60f), anchor: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        other.AddComponent<Image>();
        var left = other.AddComponent<Button>();
        if (earlierFrames)
        {
            // The pointer rested on the other button in the frames before.
            host.Input.MoveMouse(Outside);
            host.Step(2);
            Assert.True(left.IsHovered);
        }

        // One frame brings the move and the press (the window's first input, or a jump across the screen).
        host.Input.MoveMouse(Inside);
        host.Input.MouseDown();
        host.Step();
        Assert.True(button.IsPressed);
        host.Input.MouseUp();
        host.Step();
        Assert.Equal((1, 0), (button.ClickCount, left.ClickCount));
    }

    /// <summary>
    /// Both events are queued before the same step, so reading only the mouse state at the end of
    /// the frame would miss the click. The two extra frames show that it is not repeated.
    /// </summary>
    [Fact]
    public void Press_and_release_in_one_frame_still_clicks_once()
    {
        var (host, button, _) = Scene();
        host.Input.MoveMouse(Inside);
        host.Step();
        host.Input.MouseDown();
        host.Input.MouseUp();
        host.Step(3);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Real_touch_clicks_like_the_mouse()
    {
        var (host, button, _) = Scene();
        // The mouse rests off the button, so only the touch position can cause the press.
        host.Input.MoveMouse(Outside);
        host.Input.SetTouch(0, Inside);
        host.Step();
        Assert.True(button.IsPressed);
        host.Input.EndTouch(0);
        host.Step();
        Assert.Equal(1, button.ClickCount);
    }

    /// <summary>
    /// The cover is a later sibling, so it lies above the button. It has an image but no button,
    /// which shows that a plain graphic is enough to block the pointer, even a half-transparent
    /// one.
    /// </summary>
    [Fact]
    public void Panel_above_the_button_takes_the_pointer()
    {
        var (host, button, canvas) = Scene();
        var cover = new GameObject("Alert");
        cover.Transform.SetParent(canvas, false);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        Press(host, Inside, Inside);
        Assert.Equal(0, button.ClickCount);
        // An inactive cover no longer takes part in hit testing, so the same press now gets
        // through.
        cover.SetActive(false);
        Press(host, Inside, Inside);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Hover_and_press_tint_the_button_and_disabled_one_ignores_the_pointer()
    {
        var (host, button, _) = Scene();
        var image = button.GetComponent<Image>()!;
        host.Input.MoveMouse(Inside);
        host.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HighlightedColor, image.Tint);
        host.Input.MouseDown();
        host.Step();
        Assert.Equal(button.PressedColor, image.Tint);
        // Release and move fall in one frame, and the release counts at the new position outside.
        // The tint therefore returns to normal without a click.
        host.Input.MouseUp();
        host.Input.MoveMouse(Outside);
        host.Step();
        Assert.Equal(button.NormalColor, image.Tint);
        button.Interactable = false;
        Press(host, Inside, Inside);
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Equal(0, button.ClickCount); // the release outside and the disabled press both missed
    }

    [Fact]
    public void Copied_button_starts_without_the_originals_listeners()
    {
        var (host, button, canvas) = Scene();
        int original = 0;
        button.OnClick.AddListener(() => original++);
        var copy = EngineObject.Instantiate(button.GameObject, canvas).GetComponent<Button>()!;
        Assert.Equal(0, copy.OnClick.ListenerCount);
        // Clicking the copy directly, without pointer or frame, shows that its event is separate
        // from the source button's.
        copy.Click();
        Assert.Equal(0, original);
        _ = host;
    }

    [Fact]
    public void Text_characters_are_registered_for_the_font_atlas()
    {
        ClassState.ResetAll();
        var go = new GameObject("Label");
        var text = go.AddComponent<Text>();
        // Compared with a remembered version rather than a fixed number, since only the rise
        // matters.
        int before = Fonts.Version;
        text.Content = "Привет 零";
        Assert.True(Fonts.Version > before);
        Assert.Contains('П', Fonts.Codepoints);
        Assert.Contains('零', Fonts.Codepoints);
        before = Fonts.Version;
        // The same six letters in reverse order, so the text changes but the set of characters
        // does not.
        text.Content = "тевирП";
        Assert.Equal(before, Fonts.Version); // nothing new: no atlas rebuild
    }
}
