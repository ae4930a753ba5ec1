using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Race;
using GhostTrial.Game.Settings;
using GhostTrial.Game.Ui.Layout;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The pause menu's best-run ghost button: shows "Best-run ghost: ON/OFF" and switches the setting. Switched off,
/// the best run leaves the paused race at once; switched on, it rides from the next start of the level. The text
/// follows the setting also when the settings screen over the pause menu changed it.
/// </summary>
public sealed class BestGhostToggle : Component
{
    /// <summary>The button's text.</summary>
    public Text? label;

    [NonSerialized] private int shown = -1;

    /// <summary>Builds the button in the pause card.</summary>
    public static Button Build(Transform card, HudRect rect)
    {
        var button = MenuKit.TextButton(card, "BestGhost", "", rect.AnchorPoint, rect.Position, rect.Size, HudStyle.Accent, null, null, fontSize: 24);
        // The button is made centred; the layout's rectangle may name another pivot.
        UiFactory.Place(button.GameObject, rect.AnchorPoint, rect.Position, rect.Size, rect.PivotPoint);
        var toggle = button.GameObject.AddComponent<BestGhostToggle>();
        toggle.label = MenuKit.LabelOf(button);
        if (toggle.label != null)
        {
            toggle.label.ShrinkToFit = true;
        }
        button.OnClick.AddListener(toggle.Switch);
        toggle.Refresh();
        return button;
    }

    /// <summary>The button's text in the player's language ("Best-run ghost: ON").</summary>
    public static string Text()
    {
        string valueKey = BestGhostSetting.Shown ? LocalizationKeys.OnText : LocalizationKeys.OffText;
        if (LocalizationManager.isArabicLanguageSelected)
        {
            // Shaped as one line, so the name stays to the right of its value when read right to left.
            var table = Localization.Platform.LocalizationSettings.GetTable(LocalizationKeys.TableName);
            if (table.GetEntry(SettingsTextKeys.BestGhost)?.LocalizedValue is { Length: > 0 } name
                && table.GetEntry(valueKey)?.LocalizedValue is { Length: > 0 } value)
            {
                return Localization.Arabic.ArabicShaper.Shape(name + ": " + value);
            }
        }
        return LocalizationManager.GetLocalizedString(SettingsTextKeys.BestGhost) + ": " + LocalizationManager.GetLocalizedString(valueKey);
    }

    /// <summary>Switches the setting; switched off, the best run leaves the race now.</summary>
    public void Switch()
    {
        BestGhostSetting.Shown = !BestGhostSetting.Shown;
        if (!BestGhostSetting.Shown && RecordingManager.instance.Alive())
        {
            RecordingManager.instance.HideBestRun();
        }
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (shown != (BestGhostSetting.Shown ? 1 : 0))
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        shown = BestGhostSetting.Shown ? 1 : 0;
        if (label.Alive())
        {
            label.Content = Text();
        }
    }
}
