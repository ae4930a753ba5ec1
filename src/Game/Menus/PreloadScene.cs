using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>
/// Build index 1: creates what lives for the whole run (the music and effects player, the ad-pause entry
/// point, the loading overlay with its no-internet alert, the ads handler), then moves on to the menus.
/// </summary>
public static class PreloadScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build() => EnsurePersistent(loadNextScene: true);

    /// <summary>
    /// Creates the long-lived objects unless they exist. Screens opened directly (a developer's
    /// <c>--scene</c>) call it with <paramref name="loadNextScene"/> false, and it applies the stored language.
    /// </summary>
    public static void EnsurePersistent(bool loadNextScene)
    {
        IOS_ATT_Manager.ApplyLanguage();
        if (!PlaySound.instance.Alive())
        {
            // The first screen of a run: the window takes the stored settings.
            Settings.DisplaySettings.Apply();
            PlaySound.Create();
        }
        if (!PauseGameOnAds.instance.Alive())
        {
            var pause = new GameObject("PauseGameOnAds");
            pause.AddComponent<PauseGameOnAds>();
            EngineObject.DontDestroyOnLoad(pause);
        }
        if (!Ads_UI_Manager.instance.Alive())
        {
            BuildOverlay(loadNextScene);
        }
        if (!GoogleMobileAdsHandler.instance.Alive())
        {
            var ads = new GameObject("GoogleMobileAdsHandler");
            EngineObject.DontDestroyOnLoad(ads);
            ads.AddComponent<GoogleMobileAdsHandler>().ads_UI_Manager = Ads_UI_Manager.instance;
        }
    }

    private static void BuildOverlay(bool loadNextScene)
    {
        // The manager wakes once its scene values are set, also when this runs outside a scene's build.
        using var batch = EngineObject.Batch();
        var canvas = MenuKit.Canvas("Ads_UI_Manager", sortingOrder: 100);
        var root = canvas.Transform;
        var loading = FullScreen(root, "loading", new Color(0.01f, 0.02f, 0.05f, 0.82f));
        var caption = FillLabel(loading.Transform, "Caption", "", 44, TextAnchor.MiddleCenter, HudStyle.Text);

        var alert = Group(root, "noInternetAlert");
        FullScreen(alert.Transform, "Dim", HudStyle.Backdrop);
        var card = Card(alert.Transform, "Card", Centre, Vector2.Zero, new Vector2(560, 260), HudStyle.Card, 26);
        Label(card.Transform, "Text", "No internet connection", TopCentre, new Vector2(0, -30), new Vector2(520, 90), 36, TextAnchor.MiddleCenter, HudStyle.Text)
            .RaycastTarget = false;
        // The alert covers the screen, so the player dismisses it; the next ad request may show it again.
        Ads_UI_Manager? manager = null;
        MenuKit.TextButton(card.Transform, "AlertOk", "OK", BottomCentre, new Vector2(0, 60), new Vector2(200, 76), HudStyle.Menu, null,
            () => manager?.NoInterentAlertStatus(false), buttonNumber: 1);

        // Enter, Space or Esc (the pad's A or B) close it like the OK button.
        alert.AddComponent<AlertKeys>().close = () => manager?.NoInterentAlertStatus(false);
        manager = canvas.GameObject.AddComponent<Ads_UI_Manager>();
        manager.loading = loading.GameObject;
        manager.noInternetAlert = alert;
        manager.loadingCaption = caption;
        manager.loadNextScene = loadNextScene;
    }
}
