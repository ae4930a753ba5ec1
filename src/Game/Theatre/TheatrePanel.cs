using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Theatre;

/// <summary>
/// What the theatre puts on screen: along the bottom the timeline with its handle, the time, the transport buttons,
/// the speed, the camera choice and the way back to the results; above it, when the run's controls are known, the
/// four controls lit while they were held.
/// </summary>
internal sealed class TheatrePanel
{
    private const float TrackWidth = 920f;
    private static readonly Color Dim = new(0.12f, 0.14f, 0.20f, 0.9f);
    private static readonly Color IconDim = new(1f, 1f, 1f, 0.3f);

    private readonly GameObject root;
    private readonly GameObject controls;
    private readonly RectTransform track;
    private readonly Image fill;
    private readonly RectTransform handle;
    private readonly Button timeline;
    private readonly Image playIcon;
    private readonly Text time, speed, paused, camera;
    private readonly Image[] cells = new Image[4];
    private readonly Image[] cellIcons = new Image[4];
    private int shownHundredths = -1, shownSpeed = -1;
    private float shownDuration = -1f;
    private string durationText = "";
    private bool? shownWide;

    /// <summary>The controls in the order the overlay shows them, as on the race's buttons.</summary>
    public static readonly HeldControls[] Order = [HeldControls.LeanBack, HeldControls.LeanForward, HeldControls.Brake, HeldControls.Drive];

    public TheatrePanel(ReplayTheatre theatre)
    {
        var canvas = UiFactory.Canvas("TheatreCanvas", sortingOrder: 10);
        root = canvas.GameObject;
        // The bar sits clear of the bottom banner band (54 units high) so no transport button is ever under an ad.
        var bar = Card(root.Transform, "TheatreBar", BottomCentre, new Vector2(0, 64), new Vector2(1000, 140), HudStyle.Pill, 22).Transform;

        var hit = Picture(bar, "Timeline", TopCentre, new Vector2(0, -8), new Vector2(TrackWidth + 40, 44), null, new Color(1f, 1f, 1f, 0.01f));
        timeline = hit.GameObject.AddComponent<Button>();
        var trackImage = Picture(hit.Transform, "Track", Centre, Vector2.Zero, new Vector2(TrackWidth, 12), UiIcons.RoundedRect((int)TrackWidth, 12, 6), new Color(0.22f, 0.26f, 0.36f));
        trackImage.RaycastTarget = false;
        track = trackImage.RectTransform;
        fill = Picture(trackImage.Transform, "Fill", Centre, Vector2.Zero, new Vector2(TrackWidth, 12), UiIcons.RoundedRect((int)TrackWidth, 12, 6), HudStyle.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var handleImage = Picture(trackImage.Transform, "Handle", MiddleLeft, Vector2.Zero, new Vector2(30), UiIcons.Disc, HudStyle.Text, pivot: Centre);
        handleImage.RaycastTarget = false;
        handle = handleImage.RectTransform;

        time = Label(bar, "Time", "", BottomLeft, new Vector2(20, 44), new Vector2(190, 36), 26, TextAnchor.MiddleLeft, HudStyle.Text);
        time.ShrinkToFit = true;
        paused = Label(bar, "Paused", LocalizationManager.GetLocalizedString(TheatreTextKeys.Paused), BottomLeft, new Vector2(20, 12), new Vector2(190, 30), 20, TextAnchor.MiddleLeft, HudStyle.Gold);
        paused.ShrinkToFit = true;

        Transport(bar, "StepBack", 232, 52, TheatreIcons.StepBack, () => theatre.Step(-1));
        Transport(bar, "Slower", 294, 52, TheatreIcons.Slower, theatre.Slower);
        var play = Transport(bar, "PlayPause", 364, 64, UiIcons.Pause, theatre.TogglePause, HudStyle.Go);
        playIcon = play.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        Transport(bar, "Faster", 434, 52, TheatreIcons.Faster, theatre.Faster);
        Transport(bar, "StepForward", 496, 52, TheatreIcons.StepForward, () => theatre.Step(1));
        speed = Label(bar, "Speed", "", BottomLeft, new Vector2(530, 24), new Vector2(80, 48), 28, TextAnchor.MiddleCenter, HudStyle.Gold);

        var cameraCard = Card(bar, "Camera", BottomLeft, new Vector2(620, 20), new Vector2(222, 56), HudStyle.Menu, 18);
        cameraCard.GameObject.AddComponent<Button>().OnClick.AddListener(theatre.ToggleCamera);
        Picture(cameraCard.Transform, "Icon", MiddleLeft, new Vector2(8, 0), new Vector2(40), TheatreIcons.Camera, HudStyle.Text).RaycastTarget = false;
        camera = Label(cameraCard.Transform, "Text", "", MiddleLeft, new Vector2(52, 0), new Vector2(164, 50), 20, TextAnchor.MiddleCenter, HudStyle.Text);
        camera.ShrinkToFit = true;

        var back = Card(bar, "Results", BottomLeft, new Vector2(852, 20), new Vector2(132, 56), HudStyle.Danger, 18);
        back.GameObject.AddComponent<Button>().OnClick.AddListener(theatre.Close);
        var backText = FillLabel(back.Transform, "Text", LocalizationManager.GetLocalizedString(TheatreTextKeys.Results), 20, TextAnchor.MiddleCenter, HudStyle.Text);
        backText.ShrinkToFit = true;

        controls = Card(root.Transform, "ControlsHeld", TopLeft, new Vector2(24, -24), new Vector2(288, 112), HudStyle.Pill, 18).GameObject;
        Label(controls.Transform, "Caption", LocalizationManager.GetLocalizedString(TheatreTextKeys.ControlsHeld), TopCentre, new Vector2(0, -4), new Vector2(270, 28), 20, TextAnchor.MiddleCenter, HudStyle.Muted).ShrinkToFit = true;
        var pictures = new[] { UiIcons.LeanBack, UiIcons.LeanForward, UiIcons.BrakePedal, UiIcons.GasPedal };
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = Card(controls.Transform, Order[i].ToString(), BottomLeft, new Vector2(14 + (i * 68), 12), new Vector2(60, 64), Dim, 12);
            cells[i].RaycastTarget = false;
            cellIcons[i] = Picture(cells[i].Transform, "Icon", Centre, Vector2.Zero, new Vector2(50), pictures[i], IconDim);
            cellIcons[i].RaycastTarget = false;
        }

        root.SetActive(false);
    }

    /// <summary>The panel is on screen.</summary>
    public bool Shown => root.ActiveSelf;

    /// <summary>The controls overlay is on screen.</summary>
    public bool ControlsShown => Shown && controls.ActiveSelf;

    /// <summary>Which of the overlay's four controls are lit, in <see cref="Order"/>.</summary>
    public bool Lit(int index) => cells[index].Color == HudStyle.Accent;

    /// <summary>The timeline's track, which the handle runs along.</summary>
    public RectTransform TimelineTrack => track;

    /// <summary>The time caption as shown.</summary>
    public string TimeText => time.Content;

    /// <summary>Shows the panel, with or without the controls overlay.</summary>
    public void Show(bool withControls)
    {
        root.SetActive(true);
        controls.SetActive(withControls);
    }

    /// <summary>Takes the panel off screen.</summary>
    public void Hide() => root.SetActive(false);

    /// <summary>Brings the panel up to the clock, the camera in use and the controls held now (null: not known).</summary>
    public void Refresh(ReplayClock clock, bool wide, HeldControls? held)
    {
        float length = clock.Duration;
        float fraction = length > 0f ? clock.Time / length : 0f;
        fill.FillAmount = fraction;
        handle.AnchoredPosition = new Vector2(fraction * TrackWidth, 0f);

        if (length != shownDuration)
        {
            shownDuration = length;
            durationText = " / " + TheatreTexts.Time(length);
            shownHundredths = -1;
        }

        int hundredths = (int)MathF.Floor(clock.Time * 100f);
        if (hundredths != shownHundredths)
        {
            shownHundredths = hundredths;
            time.Content = TheatreTexts.Time(clock.Time) + durationText;
        }

        if (clock.SpeedIndex != shownSpeed)
        {
            shownSpeed = clock.SpeedIndex;
            speed.Content = TheatreTexts.Speed(clock.Speed);
        }

        paused.GameObject.SetActive(clock.Paused);
        playIcon.Texture = clock.Paused ? UiIcons.Play : UiIcons.Pause;
        if (wide != shownWide)
        {
            shownWide = wide;
            camera.Content = LocalizationManager.GetLocalizedString(wide ? TheatreTextKeys.WideCamera : TheatreTextKeys.RaceCamera);
        }

        var now = held ?? HeldControls.None;
        for (int i = 0; i < cells.Length; i++)
        {
            bool on = (now & Order[i]) != 0;
            cells[i].Color = on ? HudStyle.Accent : Dim;
            cellIcons[i].Color = on ? Color.White : IconDim;
        }
    }

    /// <summary>While the timeline is held down: where along it the pointer is, 0 at the start and 1 at the end.</summary>
    public bool TryScrub(out float fraction)
    {
        fraction = 0f;
        if (!Shown || !timeline.IsPressed || !UiPointer.TryGet(out var pointer, out _, out _))
        {
            return false;
        }

        var local = track.Transform.InverseTransformPoint(new Vector3(pointer, 0f));
        var rect = track.Rect;
        if (!float.IsFinite(local.X) || rect.Width <= 0f)
        {
            return false;
        }

        fraction = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        return true;
    }

    /// <summary>Removes the panel with the scene.</summary>
    public void Destroy() => EngineObject.Destroy(root);

    private static Button Transport(Transform bar, string name, float x, float diameter, Engine.Rendering.Texture icon, Action onClick, Color? disc = null) =>
        RoundButton(bar, name, BottomLeft, new Vector2(x, 48), diameter, disc ?? HudStyle.Menu, icon, onClick, pivot: Centre);
}
