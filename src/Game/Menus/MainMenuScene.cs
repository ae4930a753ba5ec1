/*
 * Builds the main menu in code, with one pass of Build creating a canvas and hanging each widget
 * and handler component on it. The order matters: the three big buttons come first, their images
 * go into Effects, and BuildSoundPanel copies those references into SoundSetting before the sound
 * button is tied to it. After that, control moves only through callbacks: button clicks reach
 * ButtonHandler, SoundSetting or Effects, and Esc reaches the function given to MenuFocus.
 * LoadingPicture is public and takes just a root, so other scenes can build the same picture.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Ui;
using GhostTrial.Game.Widgets;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>
/// "FirstScene", the main menu: play (level selection), help, bikes (bike selection), the coin balance, the
/// sound panel, the language screen and the store links whose addresses are set.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        PreloadScene.EnsurePersistent(loadNextScene: false);
        var canvas = MenuKit.Canvas("MainMenuCanvas");
        var root = canvas.Transform;
        MenuKit.Backdrop(root, "main");
        // The buttons below bind to this instance's methods at once, while its loadingImage is
        // filled in near the end of Build; that works because the methods run only on a click.
        var handler = canvas.GameObject.AddComponent<ButtonHandler>();

        Label(root, "Title", "GhostTrial", TopCentre, new Vector2(0, -46), new Vector2(900, 110), 96, TextAnchor.MiddleCenter, HudStyle.Text);
        var coins = Card(root, "CoinPill", TopRight, new Vector2(-24, -24), new Vector2(220, 64), HudStyle.Pill, 32);
        Picture(coins.Transform, "CoinIcon", MiddleLeft, new Vector2(12, 0), new Vector2(46, 46), UiIcons.Coin, Color.White).RaycastTarget = false;
        // The balance is read once, while the scene is built, and nothing here refreshes the label
        // later. The icon ends at 12 + 46 = 58 and the text runs from 68 to 208, inside the
        // 220-wide pill.
        Label(coins.Transform, "Coins", LocalizationManager.GetLocalizedNumber(StoredProgress.TotalCoins), MiddleLeft, new Vector2(68, 0), new Vector2(140, 56), 32, TextAnchor.MiddleLeft, HudStyle.Gold);

        var size = new Vector2(440, 92);
        // Positions are button centres, so the column is spaced by hand: Play covers y 14 to 126,
        // Help -98 to -6 and Upgrade -206 to -114. A change of height means moving the neighbours
        // too.
        var play = MenuKit.TextButton(root, "Play", LocalizationManager.GetLocalizedString(LocalizationKeys.PlayText), Centre, new Vector2(0, 70), new Vector2(480, 112), HudStyle.Go, UiIcons.Play, handler.LoadAreaScene, buttonNumber: 1, fontSize: 46);
        var pulse = play.GameObject.AddComponent<WobbleEffect>();
        pulse.wobbleAmount = 1.04f;
        var help = MenuKit.TextButton(root, "Help", LocalizationManager.GetLocalizedString(LocalizationKeys.HelpText), Centre, new Vector2(0, -52), size, HudStyle.Accent, MenuIcons.Help, handler.LoadHelpScene, buttonNumber: 1);
        var upgrade = MenuKit.TextButton(root, "Upgrade", LocalizationManager.GetLocalizedString(LocalizationKeys.BikesText), Centre, new Vector2(0, -160), size, HudStyle.Restart, MenuIcons.Bike, handler.loadUpgradeScene, buttonNumber: 1);

        var effects = canvas.GameObject.AddComponent<Effects>();
        // These must be set before BuildSoundPanel runs, since it copies the values at that moment
        // and would otherwise hand nulls to SoundSetting.
        effects.play = play.GetComponent<Image>();
        effects.help = help.GetComponent<Image>();
        effects.upgrade = upgrade.GetComponent<Image>();

        var sound = BuildSoundPanel(root, effects);
        var soundButton = MenuKit.IconButton(root, "Sound", BottomLeft, new Vector2(70, 70), 92, HudStyle.Menu, MenuIcons.SoundOn, sound.settingSound);
        // The panel has to exist before the button that opens it, so the look gets its icon only
        // now. The component is found because BuildSoundPanel puts it on the same object as
        // SoundSetting; the picture is found by the child name "Icon", and without such a child
        // the field is null.
        sound.GetComponent<SoundPanelLook>()!.icon = soundButton.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        MenuKit.IconButton(root, "Language", BottomLeft, new Vector2(180, 70), 92, HudStyle.Menu, MenuIcons.Globe, effects.LoadLanguageScreen);
        MenuKit.IconButton(root, "Settings", BottomLeft, new Vector2(290, 70), 92, HudStyle.Menu, MenuIcons.Gear, () => SettingsPanel.Open(false));
        StoreButtons(root);
        handler.loadingImage = LoadingPicture(root);

        // Esc closes the sound panel if it is showing and otherwise does nothing on this screen.
        MenuFocus.AddTo(canvas, () =>
        {
            if (sound.soundsGroup.Alive() && sound.soundsGroup.ActiveSelf)
            {
                sound.backToPlay();
            }
        });
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.PlayBackgroundMusic();
        }
    }

    /// <summary>A full-screen loading picture for the scene's button handler, hidden until a load starts.</summary>
    public static GameObject LoadingPicture(Transform root)
    {
        var picture = FullScreen(root, "LoadingImage", new Color(0.01f, 0.02f, 0.05f, 0.8f));
        FillLabel(picture.Transform, "Caption", LocalizationManager.GetLocalizedString(LocalizationKeys.Loading), 44, TextAnchor.MiddleCenter, HudStyle.Text);
        return picture.GameObject;
    }

    // The sound panel replaces the three big buttons: the state (on or off) and a back button.
    private static SoundSetting BuildSoundPanel(Transform root, Effects effects)
    {
        // Both components sit on this holder rather than on the card, so they stay active when the
        // card alone is switched off.
        var holder = Group(root, "SoundSetting");
        var setting = holder.AddComponent<SoundSetting>();
        setting.play = effects.play;
        setting.help = effects.help;
        setting.upgrade = effects.upgrade;
        var panel = Card(holder.Transform, "SoundsGroup", Centre, new Vector2(0, -40), new Vector2(520, 300), HudStyle.Card, 28);
        setting.soundsGroup = panel.GameObject;
        Label(panel.Transform, "Heading", LocalizationManager.GetLocalizedString(LocalizationKeys.SoundText), TopCentre, new Vector2(0, -24), new Vector2(480, 60), 44, TextAnchor.MiddleCenter, HudStyle.Gold);
        var toggle = MenuKit.TextButton(panel.Transform, "Toggle", "", Centre, new Vector2(0, -4), new Vector2(300, 84), HudStyle.Go, null, null, fontSize: 42);
        setting.onText = MenuKit.LabelOf(toggle);
        var look = holder.AddComponent<SoundPanelLook>();
        look.toggle = toggle;
        // Added here rather than passed to TextButton because the listener needs the look, which
        // in turn needs the button. Show comes second so that it runs after the setting has
        // changed.
        toggle.OnClick.AddListener(() =>
        {
            setting.setSound();
            look.Show();
        });
        MenuKit.TextButton(panel.Transform, "Back", LocalizationManager.GetLocalizedString(LocalizationKeys.BackText), BottomCentre, new Vector2(0, 60), new Vector2(260, 70), HudStyle.Menu, MenuIcons.Back, setting.backToPlay, buttonNumber: 1, fontSize: 30);
        return setting;
    }

    // The store links of the bottom right; a link without an address is not shown.
    private static void StoreButtons(Transform root)
    {
        var more = MenuKit.TextButton(root, "MoreApps", LocalizationManager.GetLocalizedString(LocalizationKeys.MoreAppsText), BottomRight, new Vector2(-150, 70), new Vector2(260, 72), HudStyle.Skip, MenuIcons.Store, null, fontSize: 28);
        more.GameObject.AddComponent<MoreApps_Invoke>();
        // The button is built either way and only deactivated, which also keeps it out of the
        // keyboard focus, as MenuFocus gathers active buttons only. Rate Us keeps its own fixed
        // place above, so a hidden button leaves a gap.
        more.GameObject.SetActive(StoreLinks.MoreApps != null);
        var rate = MenuKit.TextButton(root, "RateUs", LocalizationManager.GetLocalizedString(LocalizationKeys.RateUsText), BottomRight, new Vector2(-150, 156), new Vector2(260, 72), HudStyle.Skip, MenuIcons.Star, null, fontSize: 28);
        rate.GameObject.AddComponent<RateUs_Invoke>();
        rate.GameObject.SetActive(StoreLinks.RateUs != null);
    }
}
