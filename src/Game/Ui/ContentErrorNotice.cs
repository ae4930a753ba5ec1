using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Ui;

/// <summary>What a scene shows instead of a race whose content files cannot be used: the located error, for the developer who broke the file.</summary>
public static class ContentErrorNotice
{
    /// <summary>Name of the notice's canvas.</summary>
    public const string CanvasName = "ContentErrorCanvas";

    /// <summary>Logs the error and builds a plain screen showing it.</summary>
    public static void Build(string error)
    {
        Log.Error("The race cannot start: " + error);
        var camera = new GameObject("Main Camera") { Tag = GameTags.MainCamera }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.02f, 0.03f, 0.07f);
        var root = UiFactory.Canvas(CanvasName).Transform;
        UiFactory.Label(root, "Heading", "The race cannot start", UiFactory.Centre, new Vector2(0, 80), new Vector2(960, 60), 40, TextAnchor.MiddleCenter, HudStyle.Danger);
        UiFactory.Label(root, "Error", error, UiFactory.Centre, new Vector2(0, -40), new Vector2(960, 160), 22, TextAnchor.MiddleCenter, HudStyle.Text);
    }
}
