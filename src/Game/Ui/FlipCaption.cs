using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.Ui;

/// <summary>The flip caption on the HUD: a <see cref="FlipText"/> above the screen's centre with its hidden template.</summary>
public static class FlipCaption
{
    /// <summary>Builds the caption maker under the HUD's root.</summary>
    public static FlipText Build(Transform root)
    {
        var holder = UiFactory.Child(root, "FlipText");
        UiFactory.Place(holder, UiFactory.Centre, new Vector2(0f, 150f), new Vector2(520f, 90f));
        var template = UiFactory.Child(holder.Transform, "FlipCaption");
        UiFactory.Place(template, UiFactory.Centre, Vector2.Zero, new Vector2(520f, 90f));
        var text = UiFactory.FillLabel(template.Transform, "Caption", string.Empty, 56, TextAnchor.MiddleCenter, HudStyle.Gold);
        text.GameObject.SetActive(false);
        template.SetActive(false);
        var flip = holder.AddComponent<FlipText>();
        flip.captionTemplate = template;
        return flip;
    }
}
