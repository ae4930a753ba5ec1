using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ui;
using GhostTrial.Game.Widgets;

namespace GhostTrial.Game.Menus;

/// <summary>
/// Keyboard (and, through the backend, gamepad) use of a screen's buttons: the arrows move a visible focus frame
/// to the nearest button in that direction, Tab and Shift+Tab step through them in reading order, Enter or
/// Space presses the focused one (with the same zoom and click as the mouse), and Esc runs <see cref="back"/>.
/// The frame appears with the first key and hides when the mouse is used.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>Esc: back one screen (null: Esc does nothing here).</summary>
    [NonSerialized] public Action? back;

    /// <summary>When set, keys are only taken while it says so (a race takes the arrows itself).</summary>
    [NonSerialized] public Func<bool>? activeWhen;

    /// <summary>Left and Right belong to the screen (a strip that pages with them), not to the focus.</summary>
    [NonSerialized] public bool horizontalKeysTaken;

    /// <summary>The focus frame.</summary>
    public Image? frame;

    /// <summary>The focused button, or null.</summary>
    [NonSerialized] public Button? focused;

    private readonly List<Button> candidates = [];

    /// <summary>Builds a focus on a canvas, its frame drawn above every other element.</summary>
    public static MenuFocus AddTo(Canvas canvas, Action? back)
    {
        var focus = canvas.GameObject.AddComponent<MenuFocus>();
        focus.back = back;
        var image = UiFactory.Picture(canvas.Transform, "FocusFrame", UiFactory.Centre, Vector2.Zero, new Vector2(100, 100),
            MenuIcons.Outline(256, 128, 30, 6), HudStyle.Gold);
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        focus.frame = image;
        return focus;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if ((activeWhen != null && !activeWhen()) || Ads.GoogleMobileAdsHandler.FullScreenAdHasKeys || AlertKeys.HoldKeys)
        {
            Hide();
            return;
        }
        if (Input.GetMouseButtonDown(0) || Input.MouseDelta != Vector2.Zero)
        {
            Hide();
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            back?.Invoke();
            return;
        }
        Gather();
        if (focused != null && !candidates.Contains(focused))
        {
            focused = null;
        }
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab)) Step(shift ? -1 : 1);
        else if (Input.GetKeyDown(Key.Up)) Move(new Vector2(0, 1));
        else if (Input.GetKeyDown(Key.Down)) Move(new Vector2(0, -1));
        else if (Input.GetKeyDown(Key.Left) && !horizontalKeysTaken) Move(new Vector2(-1, 0));
        else if (Input.GetKeyDown(Key.Right) && !horizontalKeysTaken) Move(new Vector2(1, 0));
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Press();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!frame.Alive() || !frame.GameObject.ActiveSelf)
        {
            return;
        }
        if (focused == null || !focused.IsActiveAndEnabled)
        {
            Hide();
            return;
        }
        var (centre, size) = Bounds(focused);
        float scale = Transform.LossyScale.X;
        frame.RectTransform.SizeDelta = size / scale + new Vector2(18, 18);
        frame.Transform.Position = new Vector3(centre, 0f);
        frame.Transform.SetAsLastSibling();
    }

    /// <summary>Presses the focused button as Enter does.</summary>
    public void Press()
    {
        if (focused == null)
        {
            Step(1);
            return;
        }
        var button = focused;
        button.GetComponent<VuButtonResponder>()?.KeyPress();
        foreach (var c in button.GameObject.GetComponents<Component>())
        {
            if (c is IKeyPressTarget target)
            {
                target.KeyPressed();
                return;
            }
        }
        button.Click();
    }

    private void Step(int direction)
    {
        if (candidates.Count == 0)
        {
            return;
        }
        var ordered = candidates.OrderByDescending(b => MathF.Round(Bounds(b).Centre.Y / 24f)).ThenBy(b => Bounds(b).Centre.X).ToList();
        int at = focused != null ? ordered.IndexOf(focused) : -1;
        int next = at < 0 ? (direction > 0 ? 0 : ordered.Count - 1) : (at + direction + ordered.Count) % ordered.Count;
        Focus(ordered[next]);
    }

    private void Move(Vector2 direction)
    {
        if (focused == null)
        {
            Step(1);
            return;
        }
        var from = Bounds(focused).Centre;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == focused) continue;
            var d = Bounds(b).Centre - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null)
        {
            Focus(best);
        }
    }

    private void Focus(Button button)
    {
        focused = button;
        if (frame.Alive())
        {
            frame.GameObject.SetActive(true);
        }
        LateUpdate();
    }

    private void Hide()
    {
        if (frame.Alive() && frame.GameObject.ActiveSelf)
        {
            frame.GameObject.SetActive(false);
        }
    }

    // Buttons that can be pressed now: shown, interactable, and not the race's held controls.
    private void Gather()
    {
        candidates.Clear();
        foreach (var b in GetComponentsInChildren<Button>())
        {
            if (b.IsActiveAndEnabled && b.Interactable && b.GetComponent<HoldButton>() == null && OnScreen(b))
            {
                candidates.Add(b);
            }
        }
    }

    private static bool OnScreen(Button b)
    {
        var c = Bounds(b).Centre;
        return c.X >= 0 && c.X <= Screen.Width && c.Y >= 0 && c.Y <= Screen.Height;
    }

    private static (Vector2 Centre, Vector2 Size) Bounds(Button b)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = b.GetComponent<RectTransform>();
        if (rect == null)
        {
            return (new Vector2(b.Transform.Position.X, b.Transform.Position.Y), Vector2.Zero);
        }
        rect.GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        return ((min + max) / 2f, max - min);
    }
}
