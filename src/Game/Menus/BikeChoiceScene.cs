using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Level;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>
/// "BikeSelection": the bikes as turning 3D models on a stand, one on show, with the arrows, the bike's name, the
/// select or buy button with its price, the coin balance, the coin alert and the control-mode toggle with its
/// help picture. Select enters the chosen slot's level with the bike on show through the race entry.
/// </summary>
public static class BikeChoiceScene
{
    /// <summary>Canvas units of the carousel per metre of the world: a slide of 60 takes a bike just off the screen.</summary>
    public const float CarouselScale = 0.065f;

    /// <summary>Centre of the ride and buy buttons above the bottom edge: their lower edge stays 14 units above the banner.</summary>
    public static readonly Vector2 RideButtonPosition = new(0, 116);

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        PreloadScene.EnsurePersistent(loadNextScene: false);
        var models = BikeCatalog.Models;
        var screen = BuildStage(models, out var bikeModels);

        var canvas = MenuKit.Canvas("BikeCanvas");
        var root = canvas.Transform;
        var handler = canvas.GameObject.AddComponent<ButtonHandler>();
        var s = screen;
        s.bikeModels = bikeModels;
        s.bikeNames = models.Select(m => m.Name).ToArray();
        s.enterRace = MenuRace.Enter;

        MenuKit.Title(root, LocalizationManager.GetLocalizedString(LocalizationKeys.ChooseRide), -44f, 52);
        Label(root, "Level", LocalizationManager.GetLocalizedStringWithNumber(LocalizationKeys.LevelText, ScrollLevel.index + 1), TopCentre, new Vector2(0, -104), new Vector2(600, 46), 32, TextAnchor.MiddleCenter, HudStyle.Gold);
        var coins = Card(root, "CoinPill", TopRight, new Vector2(-24, -24), new Vector2(230, 64), HudStyle.Pill, 32);
        Picture(coins.Transform, "CoinIcon", MiddleLeft, new Vector2(12, 0), new Vector2(46, 46), UiIcons.Coin, Color.White).RaycastTarget = false;
        s.txt_totalCoins = Label(coins.Transform, "Coins", "", MiddleLeft, new Vector2(68, 0), new Vector2(150, 56), 32, TextAnchor.MiddleLeft, HudStyle.Gold);

        // The ride and buy buttons (and the name above them) stay clear of the bottom banner (54 units high) with a gap.
        var namePill = Card(root, "NamePill", BottomCentre, new Vector2(0, 210), new Vector2(300, 56), HudStyle.Pill, 28, pivot: Centre);
        s.bikeName = FillLabel(namePill.Transform, "Name", "", 34, TextAnchor.MiddleCenter, HudStyle.Text);

        s.leftButton = MenuKit.IconButton(root, "PreviousBike", MiddleLeft, new Vector2(150, 10), 88, HudStyle.Accent, MenuIcons.Back, s.leftButtonClicked).GameObject;
        s.rightButton = MenuKit.IconButton(root, "NextBike", MiddleRight, new Vector2(-150, 10), 88, HudStyle.Accent, UiIcons.Play, s.rightButtonClicked).GameObject;

        s.selectBike = MenuKit.TextButton(root, "Ride", LocalizationManager.GetLocalizedString(LocalizationKeys.RideText), BottomCentre, RideButtonPosition, new Vector2(360, 96), HudStyle.Go, UiIcons.Play,
            s.onSelectedBike, buttonNumber: 1, fontSize: 42).GameObject;
        var buy = MenuKit.TextButton(root, "BuyBike", "", BottomCentre, RideButtonPosition, new Vector2(360, 96), HudStyle.Restart, UiIcons.Coin, s.onSelectedBike, buttonNumber: 1, fontSize: 36);
        // The price text is the buy button's first child.
        MenuKit.LabelOf(buy)!.Transform.SetSiblingIndex(0);
        s.buyBikeWithCoins = buy.GameObject;

        BuildControlMode(root, s);
        MenuKit.IconButton(root, "Back", TopLeft, new Vector2(70, -70), 88, HudStyle.Menu, MenuIcons.Back, s.onBack, buttonNumber: 1);
        s.notEnoughCoinsAlert = BuildCoinAlert(root, s);
        handler.loadingImage = MainMenuScene.LoadingPicture(root);
        s.loading = handler.loadingImage;
        s.NextLevelLoading = MainMenuScene.LoadingPicture(root);
        s.NextLevelLoading.Name = "NextLevelLoading";
        s.NextLevelLoading.SetActive(false);
        // Esc goes back one screen, to the level choice; the back button leaves for the main menu.
        var focus = MenuFocus.AddTo(canvas, handler.LoadAreaScene);
        focus.horizontalKeysTaken = true;
    }

    // The 3D stage: camera, light, a stand, and the carousel of models (one slot per bike, each turning).
    private static BikeSelection BuildStage(IReadOnlyList<BikeModel> models, out GameObject[] bikeModels)
    {
        RenderSettings.SkyTopColor = MenuKit.SkyTop;
        RenderSettings.SkyHorizonColor = new Color(0.16f, 0.24f, 0.46f);
        RenderSettings.SkyGroundColor = MenuKit.SkyBottom;
        RenderSettings.AmbientColor = new Color(0.45f, 0.48f, 0.58f);

        var cameraGo = new GameObject("Main Camera") { Tag = GameTags.MainCamera };
        cameraGo.Transform.Position = new Vector3(0f, 1.55f, -6.6f);
        cameraGo.Transform.Rotation = Euler.ToQuaternion(7f, 0f, 0f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearFlags = CameraClearFlags.Skybox;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(45f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var stand = new GameObject("Stand");
        stand.Transform.Position = new Vector3(0f, -0.06f, 0f);
        stand.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateCylinder(1.25f, 0.12f, 48);
        stand.AddComponent<MeshRenderer>().SharedMaterial = new Material("Stand", new Color(0.22f, 0.30f, 0.50f));

        var carousel = new GameObject("Carousel");
        carousel.Transform.LocalScale = new Vector3(CarouselScale);
        var screen = carousel.AddComponent<BikeSelection>();
        bikeModels = new GameObject[models.Count];
        for (int i = 0; i < models.Count; i++)
        {
            var slot = new GameObject("BikeSlot" + models[i].Number);
            slot.Transform.SetParent(carousel.Transform, false);
            var turn = new GameObject("Turntable");
            turn.Transform.SetParent(slot.Transform, false);
            turn.Transform.LocalScale = new Vector3(1f / CarouselScale);
            turn.Transform.LocalRotation = Euler.ToQuaternion(0f, -30f, 0f);
            turn.AddComponent<Spinner>().degreesPerSecond = BikeShowcase.TurnRate;
            BikeShowcase.Model(models[i], turn.Transform);
            bikeModels[i] = slot;
        }
        return screen;
    }

    private static void BuildControlMode(Transform root, BikeSelection s)
    {
        var card = Card(root, "ControlMode", BottomLeft, new Vector2(24, 24), new Vector2(236, 206), HudStyle.Pill, 20);
        var help = Child(card.Transform, "ControlHelp");
        Place(help, TopCentre, new Vector2(0, -10), new Vector2(208, 130));
        s.controlHelp = help.AddComponent<RawImage>();
        s.controlHelpTextures = [UiIcons.HelpButtons, UiIcons.HelpTilt];
        var toggle = MenuKit.TextButton(card.Transform, "TouchTilt", "", BottomCentre, new Vector2(0, 36), new Vector2(216, 56), HudStyle.Accent, null,
            () => s.ButtonClickTouchTilt(true), buttonNumber: 1, fontSize: 24);
        // The label is the button's first child.
        MenuKit.LabelOf(toggle)!.Transform.SetSiblingIndex(0);
        s.touchTiltButton = toggle.GameObject;
    }

    private static GameObject BuildCoinAlert(Transform root, BikeSelection s)
    {
        var alert = Group(root, "CoinAlert");
        var panel = Group(alert.Transform, "Panel");
        var shade = FullScreen(panel.Transform, "Shade", HudStyle.Backdrop);
        shade.RaycastTarget = true;
        // Heading then line: the panel's first two texts.
        Card(panel.Transform, "CardEdge", Centre, Vector2.Zero, new Vector2(608, 328), HudStyle.CardEdge, 30, pivot: Centre);
        var card = Card(panel.Transform, "Card", Centre, Vector2.Zero, new Vector2(600, 320), HudStyle.Card, 26, pivot: Centre);
        Label(card.Transform, "Heading", "", TopCentre, new Vector2(0, -30), new Vector2(560, 70), 44, TextAnchor.MiddleCenter, HudStyle.Gold);
        Label(card.Transform, "Line", "", TopCentre, new Vector2(0, -110), new Vector2(560, 56), 32, TextAnchor.MiddleCenter, HudStyle.Text);
        MenuKit.IconButton(card.Transform, "CloseCoinAlert", BottomCentre, new Vector2(0, 62), 84, HudStyle.Go, UiIcons.Close, () => s.DisableCoinAlert(false), buttonNumber: 1);
        alert.SetActive(false);
        return alert;
    }
}
