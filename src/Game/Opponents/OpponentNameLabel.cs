using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// The opponent's name under its floating icon: a screen label on a canvas below the HUD, kept at the
/// icon's screen point every frame (by <see cref="OpponentIconLayout"/>, after the icons are stacked)
/// and shown only while the icon is and no panel of the HUD covers the race.
/// </summary>
public sealed class OpponentNameLabel : Component
{
    /// <summary>Name of the canvas that holds the labels (drawn under the HUD).</summary>
    public const string CanvasName = "OpponentNameLabels";

    /// <summary>Font size of a name.</summary>
    public const int FontSize = 20;

    /// <summary>Size of a label in canvas units.</summary>
    public static readonly Vector2 LabelSize = new(160f, 30f);

    [NonSerialized] private Text? label;

    /// <summary>The label, once the icon has been shown.</summary>
    public Text? Label => label;

    /// <summary>The point under the picture where the label hangs.</summary>
    public Vector3 Anchor => Transform.Position - new Vector3(0f, OpponentAssets.IconSize * 0.55f, 0f);

    /// <summary>Width of the name in canvas units, about as the font draws it.</summary>
    public float TextWidth => label == null ? 0f : Math.Min(LabelSize.X, label.Content.Length * FontSize * 0.62f + 8f);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        label ??= CreateLabel();
        if (label != null)
        {
            label.GameObject.SetActive(true);
            Place(Camera.Main, hidden: true);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (label.Alive())
        {
            label.GameObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (label.Alive())
        {
            Destroy(label.GameObject);
        }
    }

    /// <summary>Puts the label under the icon's screen point; hidden behind the camera or when <paramref name="hidden"/>.</summary>
    public void Place(Camera? camera, bool hidden)
    {
        if (!label.Alive() || camera == null)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(Anchor);
        bool shown = screen.Z > 0f && !hidden;
        if (label.Enabled != shown)
        {
            label.Enabled = shown;
        }
        label.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    private Text? CreateLabel()
    {
        var assets = ReplayComponents.instance;
        if (!assets.Alive())
        {
            return null;
        }
        var canvas = GameObject.Find(CanvasName) ?? UiFactory.Canvas(CanvasName, sortingOrder: -1).GameObject;
        if (assets.bestRunIcon == GameObject)
        {
            // The player's own best run, in the player's language and in its silver.
            return UiFactory.Label(canvas.Transform, "NameBestRun", LocalizationManager.GetLocalizedString(SettingsTextKeys.YourBest),
                UiFactory.Centre, Vector2.Zero, LabelSize, FontSize, TextAnchor.UpperCenter, UiIcons.BestRunSilver, UiFactory.TopCentre);
        }
        int index = Array.IndexOf(assets._opponentIcon, GameObject);
        if (index < 0 || index >= assets.oppNames.Length)
        {
            return null;
        }
        var text = UiFactory.Label(canvas.Transform, "Name" + (index + 1), LocalizationManager.GetLocalizedString(assets.oppNames[index]),
            UiFactory.Centre, Vector2.Zero, LabelSize, FontSize, TextAnchor.UpperCenter, HudStyle.Text, UiFactory.TopCentre);
        return text;
    }
}
