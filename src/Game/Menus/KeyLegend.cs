/*
 * Draws the keyboard controls as a two-column card, a key cap on the left and its localized
 * meaning on the right. Rows pairs key names with text keys at the moment it is read, and Build
 * lays the pairs out from the top down, so a new entry in Rows is enough to add a line.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Controls;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>The desktop's keyboard controls as a card of key caps and their meanings (help pages and the race's help overlay).</summary>
public static class KeyLegend
{
    /// <summary>Each key cap (the keys bound now) and the key of its meaning.</summary>
    public static (string Keys, string Meaning)[] Rows =>
    [
        (DesktopHudExtras.Keys(ControlAction.Drive), LocalizationKeys.HelpDrive),
        (DesktopHudExtras.Keys(ControlAction.Brake), LocalizationKeys.HelpBrake),
        (DesktopHudExtras.Keys(ControlAction.LeanBack), LocalizationKeys.HelpLeanBack),
        (DesktopHudExtras.Keys(ControlAction.LeanForward), LocalizationKeys.HelpLeanForward),
        (DesktopHudExtras.Keys(ControlAction.Pause), LocalizationKeys.HelpPause),
        (DesktopHudExtras.Keys(ControlAction.Restart), SettingsTextKeys.Restart),
        ("Enter / Space", LocalizationKeys.StartText),
        ("F5", LocalizationKeys.AutopilotText),
    ];

    private const float RowHeight = 46f;

    /// <summary>Builds the card; returns its object.</summary>
    public static GameObject Build(Transform parent, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        // Rows makes a new array on each read, so one copy serves both the card's height and the
        // loop.
        var rows = Rows;
        // The height follows the row count: 64 for heading and margins plus 46 a row, so eight
        // rows give 64 + 368 = 432.
        var size = new Vector2(440, 64 + rows.Length * RowHeight);
        var card = Card(parent, "KeyLegend", anchor, position, size, HudStyle.Card, 22, pivot);
        // The card only informs, so it and its parts do not catch the pointer.
        card.RaycastTarget = false;
        Label(card.Transform, "Heading", LocalizationManager.GetLocalizedString(LocalizationKeys.KeyboardText), TopCentre, new Vector2(0, -8), new Vector2(400, 48), 30, TextAnchor.MiddleCenter, HudStyle.Gold).RaycastTarget = false;
        for (int i = 0; i < rows.Length; i++)
        {
            // Offsets run down from the card's top: row 0 is at -60, row 7 at -60 - 322 = -382.
            float y = -60f - i * RowHeight;
            var cap = Card(card.Transform, "Key" + i, TopLeft, new Vector2(16, y), new Vector2(170, 38), HudStyle.Pill, 10);
            cap.RaycastTarget = false;
            FillLabel(cap.Transform, "Text", rows[i].Keys, 22, TextAnchor.MiddleCenter, HudStyle.Text).RaycastTarget = false;
            Label(card.Transform, "Meaning" + i, LocalizationManager.GetLocalizedString(rows[i].Meaning), TopLeft, new Vector2(200, y), new Vector2(230, 38), 24, TextAnchor.MiddleLeft, HudStyle.Text).RaycastTarget = false;
        }
        return card.GameObject;
    }
}
