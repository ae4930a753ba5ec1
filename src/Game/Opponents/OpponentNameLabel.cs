using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// The opponent's name under its floating icon: a screen label on a canvas below the HUD, kept at the
/// icon's screen point every frame and shown only while the icon is.
/// </summary>
public sealed class OpponentNameLabel : Component
{
    /// <summary>Name of the canvas that holds the labels (drawn under the HUD).</summary>
    public const string CanvasName = "OpponentNameLabels";

    /// <summary>Font size of a name.</summary>
    public const int FontSize = 20;

    [NonSerialized] private Text? label;

    /// <summary>The label, once the icon has been shown.</summary>
    public Text? Label => label;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        label ??= CreateLabel();
        if (label != null)
        {
            label.GameObject.SetActive(true);
            LateUpdate();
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

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (!label.Alive() || camera == null)
        {
            return;
        }
        // Just under the picture, in screen pixels (the canvas' own space).
        var below = Transform.Position - new Vector3(0f, OpponentAssets.IconSize * 0.55f, 0f);
        var screen = camera.WorldToScreenPoint(below);
        bool inFront = screen.Z > 0f;
        if (label.Enabled != inFront)
        {
            label.Enabled = inFront;
        }
        label.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    private Text? CreateLabel()
    {
        var assets = ReplayComponents.instance;
        int index = assets.Alive() ? Array.IndexOf(assets._opponentIcon, GameObject) : -1;
        if (index < 0 || index >= assets!.oppNames.Length)
        {
            return null;
        }
        var canvas = GameObject.Find(CanvasName) ?? UiFactory.Canvas(CanvasName, sortingOrder: -1).GameObject;
        var text = UiFactory.Label(canvas.Transform, "Name" + (index + 1), LocalizationManager.GetLocalizedString(assets.oppNames[index]),
            UiFactory.Centre, Vector2.Zero, new Vector2(160f, 30f), FontSize, TextAnchor.UpperCenter, HudStyle.Text, UiFactory.TopCentre);
        return text;
    }
}
