/*
 * Lays out the settings card in code and wires its buttons straight to the settings properties, so
 * a click takes effect at once with no confirm step. Open creates the canvas and its
 * SettingsScreen first, because the row helpers hand that screen their captions. Row, Toggle and
 * KeyRow each pair a button with a function that reads the current value and register both through
 * Track; a value button then runs its change and calls Refresh. Captions therefore follow the
 * stored settings instead of being set by the click. This class keeps no state of its own; the one
 * open screen is found through SettingsScreen.instance.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Controls;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Settings;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>
/// Builds the settings screen on its own canvas above everything: sound, window and game settings on the left, the
/// race keys on the right, the message line, the ghost and motion choices and the back button below. Opened from the main menu and from the pause
/// menu; in a race the rows that would leave it or only act on the next race (language, control mode) are left out.
/// </summary>
public static class SettingsPanel
{
    // Rows close enough for eleven on the left, and a card that ends above the bottom banner (its strip is 54 units high).
    private const float RowStep = 44f;
    /// <summary>
    /// Height of the top row in both columns, measured up from the card's centre; rows go down from
    /// here by RowStep.
    /// </summary>
    private const float FirstRow = 216f;
    private static readonly Vector2 CardSize = new(1000, 680);
    /// <summary>
    /// Centred 24 units up, the 680-unit card runs from 364 above the canvas centre to 316 below
    /// it.
    /// </summary>
    private static readonly Vector2 CardPosition = new(0, 24);
    private static readonly Vector2 ValueSize = new(210, 40);
    /// <summary>
    /// Two of these with a 12-unit gap are 260 wide, the width of the other buttons in the right
    /// column.
    /// </summary>
    private static readonly Vector2 KeySize = new(124, 40);

    /// <summary>Opens the screen (once); <paramref name="closed"/> runs when it is closed again.</summary>
    public static SettingsScreen Open(bool inRace, Action? closed = null)
    {
        // While a screen is open, a further call returns it as it stands: the rows chosen by the
        // first inRace and the first closed callback stay, and the new arguments are not used.
        if (SettingsScreen.instance.Alive())
        {
            return SettingsScreen.instance;
        }

        // The loading and no-internet overlay in PreloadScene uses 100, so 90 leaves it in front
        // of this screen.
        var canvas = MenuKit.Canvas("SettingsCanvas", sortingOrder: 90);
        var root = canvas.Transform;
        FullScreen(root, "Dim", HudStyle.Backdrop);
        var card = Card(root, "Card", Centre, CardPosition, CardSize, HudStyle.Card, 28, pivot: Centre).Transform;
        var screen = canvas.GameObject.AddComponent<SettingsScreen>();
        screen.closed = closed;
        Label(card, "Title", LocalizationManager.GetLocalizedString(SettingsTextKeys.Settings), TopCentre, new Vector2(0, -14), new Vector2(900, 64), 46, TextAnchor.MiddleCenter, HudStyle.Gold);

        // Row lowers y after placing itself, so rows can be left out at the end without gaps:
        // Music is at 216, Effects at 172, and Ads, the seventh, at -48.
        float y = FirstRow;
        Row(screen, card, "Music", SettingsTextKeys.Music, ref y, () => SettingsLabels.Percent(SoundVolumes.Music), () => SoundVolumes.Music = Step(SoundVolumes.Music));
        Row(screen, card, "Effects", SettingsTextKeys.Effects, ref y, () => SettingsLabels.Percent(SoundVolumes.Effects), () => SoundVolumes.Effects = Step(SoundVolumes.Effects));
        Row(screen, card, "Fullscreen", SettingsTextKeys.Fullscreen, ref y, () => SettingsLabels.OnOff(DisplaySettings.Fullscreen), () => DisplaySettings.Fullscreen = !DisplaySettings.Fullscreen);
        Row(screen, card, "FrameCap", SettingsTextKeys.FrameCap, ref y, () => SettingsLabels.Cap(DisplaySettings.FrameRateCap), () => DisplaySettings.FrameRateCap = DisplaySettings.Next(DisplaySettings.FrameRateCaps, DisplaySettings.FrameRateCap));
        Row(screen, card, "VSync", SettingsTextKeys.VSync, ref y, () => SettingsLabels.OnOff(DisplaySettings.VSync), () => DisplaySettings.VSync = !DisplaySettings.VSync);
        Row(screen, card, "Antialias", SettingsTextKeys.Antialias, ref y, () => SettingsLabels.Antialias(DisplaySettings.Antialias), () => DisplaySettings.Antialias = DisplaySettings.Next(DisplaySettings.AntialiasChoices, DisplaySettings.Antialias));
        // The stored flag means "off", so it is negated for the caption: AdsOff true shows as Off.
        Row(screen, card, "Ads", SettingsTextKeys.Ads, ref y, () => SettingsLabels.OnOff(!Ads.AdsSetting.AdsOff), () => Ads.AdsSetting.AdsOff = !Ads.AdsSetting.AdsOff);
        // Text size is left out in a race too. Outside one, these three rows continue at -92, -136
        // and -180.
        if (!inRace)
        {
            // Mode 1 is tilt; any other stored value reads as touch, and a click on it stores 1.
            Row(screen, card, "Controls", SettingsTextKeys.Controls, ref y, () => LocalizationManager.GetLocalizedString(StoredProgress.ControlMode == 1 ? LocalizationKeys.TiltControls : LocalizationKeys.TouchControls),
                () => StoredProgress.ControlMode = StoredProgress.ControlMode == 1 ? 0 : 1);
            Row(screen, card, "TextScale", SettingsTextKeys.TextSize, ref y, () => LocalizationManager.GetLocalizedNumber(TextScale.Percent) + "%", () => TextScale.Percent = DisplaySettings.Next(TextScale.Choices, TextScale.Percent));
            Row(screen, card, "Language", LocalizationKeys.LanguageText, ref y, () => "›", () =>
            {
                // Closing comes first, so the closed callback belongs to this screen and not to
                // the scene loaded next.
                screen.Close();
                Scenes.Load(SceneNames.LanguageSelect);
            });
        }

        // The right column starts level with the left one again.
        y = FirstRow;
        foreach (var action in KeyBindings.Actions)
        {
            KeyRow(screen, card, action, y);
            y -= RowStep;
        }

        // y is now one step below the last key row, so the message and the default-keys button
        // move down by themselves when an action is added.
        screen.message = Label(card, "Message", "", Centre, new Vector2(250, y), new Vector2(460, 50), 24, TextAnchor.MiddleCenter, HudStyle.Danger, pivot: Centre);
        var reset = MenuKit.TextButton(card, "DefaultKeys", LocalizationManager.GetLocalizedString(SettingsTextKeys.DefaultKeys), Centre, new Vector2(358, y - RowStep), new Vector2(260, 40), HudStyle.Restart, null, () =>
        {
            // The old message may speak of a key that has just been replaced, so it is cleared
            // before the captions are read again.
            KeyBindings.ResetToDefaults();
            screen.Say("");
            screen.Refresh();
        }, fontSize: 26);
        reset.GameObject.SetActive(true);

        // Accessibility, below the keys.
        y -= 2 * RowStep;
        // With the last key row at height k, the ghost colours sit at k - 132, this row at k - 176
        // and reduced motion at k - 220.
        Toggle(screen, card, "BestGhost", SettingsTextKeys.BestGhost, y - RowStep, () => SettingsLabels.OnOff(BestGhostSetting.Shown), () =>
        {
            BestGhostSetting.Shown = !BestGhostSetting.Shown;
            // Tested after the flip, so this runs when the ghost is switched off: one already
            // riding in this race disappears at once. Switching it on only stores the choice here.
            if (!BestGhostSetting.Shown && inRace && Race.RecordingManager.instance.Alive())
            {
                Race.RecordingManager.instance.HideBestRun();
            }
        });
        Toggle(screen, card, "ReducedMotion", SettingsTextKeys.ReducedMotion, y - 2 * RowStep, () => SettingsLabels.OnOff(Accessibility.ReducedMotion), () => Accessibility.ReducedMotion = !Accessibility.ReducedMotion);
        Label(card, "GhostColoursLabel", LocalizationManager.GetLocalizedString(SettingsTextKeys.GhostColours), Centre, new Vector2(110, y), new Vector2(210, 50), 26, TextAnchor.MiddleLeft, HudStyle.Text, pivot: Centre).ShrinkToFit = true;
        var colours = MenuKit.TextButton(card, "GhostColours", "", Centre, new Vector2(358, y), new Vector2(260, 40), HudStyle.Accent, null, null, fontSize: 26);
        colours.OnClick.AddListener(() =>
        {
            Opponents.GhostPalette.ColourBlindChosen = !Opponents.GhostPalette.ColourBlindChosen;
            screen.Refresh();
        });
        screen.Track(MenuKit.LabelOf(colours)!, () => LocalizationManager.GetLocalizedString(Opponents.GhostPalette.ColourBlindChosen ? SettingsTextKeys.ColourBlind : SettingsTextKeys.Standard));

        MenuKit.TextButton(card, "Back", LocalizationManager.GetLocalizedString(LocalizationKeys.BackText), BottomCentre, new Vector2(0, 44), new Vector2(260, 56), HudStyle.Menu, MenuIcons.Back, screen.Close, fontSize: 30);
        var focus = MenuFocus.AddTo(canvas, screen.Close);
        // The Alive test comes first so that a destroyed screen is not asked for its state.
        focus.activeWhen = () => screen.Alive() && screen.TakesMenuKeys;
        return screen;
    }

    // A setting of the right column: its name, and a wide button that shows and changes its value.
    private static void Toggle(SettingsScreen screen, Transform card, string name, string key, float y, Func<string> value, Action change)
    {
        Label(card, name + "Label", LocalizationManager.GetLocalizedString(key), Centre, new Vector2(110, y), new Vector2(210, 50), 26, TextAnchor.MiddleLeft, HudStyle.Text, pivot: Centre).ShrinkToFit = true;
        var button = MenuKit.TextButton(card, name, "", Centre, new Vector2(358, y), new Vector2(260, 40), HudStyle.Accent, null, null, fontSize: 26);
        button.OnClick.AddListener(() =>
        {
            change();
            screen.Refresh();
        });
        screen.Track(MenuKit.LabelOf(button)!, value);
    }

    // One step of a volume: a tenth up, from full back to silent.
    private static float Step(float volume)
    {
        // Rounding to a tenth first keeps float error from piling up and brings odd stored values
        // onto the grid: 0.37 becomes 0.4, then 0.5.
        float next = MathF.Round(volume * 10f) / 10f + 0.1f;
        // The limit is 1.05 and not 1 because 0.9 + 0.1 may land slightly above 1; that gives full
        // volume, while a start from 1 gives 1.1 and wraps to 0.
        return next > 1.05f ? 0f : MathF.Min(next, 1f);
    }

    /// <summary>
    /// Adds one left-column setting and moves y to the next free row; change must store the new
    /// value before it returns, since Refresh reads it straight afterwards.
    /// </summary>
    private static void Row(SettingsScreen screen, Transform card, string name, string key, ref float y, Func<string> value, Action change)
    {
        Label(card, name + "Label", LocalizationManager.GetLocalizedString(key), Centre, new Vector2(-355, y), new Vector2(250, 50), 28, TextAnchor.MiddleLeft, HudStyle.Text, pivot: Centre).ShrinkToFit = true;
        var button = MenuKit.TextButton(card, name, "", Centre, new Vector2(-120, y), ValueSize, HudStyle.Accent, null, null, fontSize: 26);
        var label = MenuKit.LabelOf(button)!;
        button.OnClick.AddListener(() =>
        {
            change();
            screen.Refresh();
        });
        screen.Track(label, value);
        y -= RowStep;
    }

    private static void KeyRow(SettingsScreen screen, Transform card, ControlAction action, float y)
    {
        Label(card, action + "Label", SettingsLabels.Action(action), Centre, new Vector2(110, y), new Vector2(210, 50), 26, TextAnchor.MiddleLeft, HudStyle.Text, pivot: Centre).ShrinkToFit = true;
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            // The loop variable is shared by all passes, so the lambdas need their own copy;
            // otherwise each button would use the slot number left after the loop.
            int s = slot;
            // Slot 0 is centred at 290 and slot 1 at 426, ending at 488 inside the card's edge at
            // 500; a third would fall outside.
            var button = MenuKit.TextButton(card, action + "Key" + (slot + 1), "", Centre, new Vector2(290 + slot * 136, y), KeySize, HudStyle.Menu, null, () => screen.BeginCapture(action, s), fontSize: 26);
            screen.Track(MenuKit.LabelOf(button)!, () => screen.SlotText(action, s));
        }
    }
}
