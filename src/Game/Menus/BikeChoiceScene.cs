using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>
/// "BikeSelection" in its simple form: the bike table is initialised on the first visit, the owned bikes can be
/// chosen (locked ones show their price and sound the alert), and Ride starts the chosen slot's level.
/// </summary>
public static class BikeChoiceScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        PreloadScene.EnsurePersistent(loadNextScene: false);
        var models = BikeCatalog.Models;
        FirstRunTables.InitialiseBikeTable(models.Count);
        if (StoredProgress.GetBikeStatus(BikeSelection.selectedItem + 1) != 1)
        {
            RaceEntry.ChooseBike(0);
        }
        var canvas = MenuKit.Canvas("BikeCanvas");
        var root = canvas.Transform;
        MenuKit.Backdrop(root, "bikes");
        var handler = canvas.GameObject.AddComponent<ButtonHandler>();
        canvas.GameObject.AddComponent<BannerOnStart>();
        MenuKit.Title(root, LocalizationManager.GetLocalizedString(LocalizationKeys.ChooseRide), -50f, 56);
        var level = Label(root, "Level", LocalizationManager.GetLocalizedStringWithNumber(LocalizationKeys.LevelText, ScrollLevel.index + 1), TopCentre, new Vector2(0, -120), new Vector2(600, 50), 34, TextAnchor.MiddleCenter, HudStyle.Gold);
        level.RaycastTarget = false;

        var marks = new List<GameObject>();
        for (int i = 0; i < models.Count; i++)
        {
            int item = i;
            var model = models[i];
            bool owned = StoredProgress.GetBikeStatus(model.Number) == 1;
            float x = (i - (models.Count - 1) / 2f) * 210f;
            string caption = owned ? model.Name : LocalizationManager.GetLocalizedNumber(model.Price);
            var card = MenuKit.TextButton(root, "Bike" + model.Number, caption, Centre, new Vector2(x, 20), new Vector2(190, 190),
                owned ? HudStyle.Card : new Color(0.16f, 0.17f, 0.22f), null, () => Choose(item, marks), fontSize: 30);
            var label = MenuKit.LabelOf(card);
            label?.RectTransform.Set(new Vector2(0, 16), new Vector2(180, 44), BottomCentre, BottomCentre);
            Picture(card.Transform, "Picture", Centre, new Vector2(0, 24), new Vector2(110, 110), owned ? MenuIcons.Bike : MenuIcons.Lock, owned ? Swatch(model) : HudStyle.Muted).RaycastTarget = false;
            var mark = Picture(card.Transform, "Chosen", Centre, Vector2.Zero, new Vector2(204, 204), MenuIcons.Outline(204, 204, 28, 6), HudStyle.Go);
            mark.RaycastTarget = false;
            marks.Add(mark.GameObject);
            mark.GameObject.SetActive(item == BikeSelection.selectedItem);
        }
        MenuKit.TextButton(root, "Ride", LocalizationManager.GetLocalizedString(LocalizationKeys.RideText), BottomCentre, new Vector2(0, 110), new Vector2(360, 100), HudStyle.Go, UiIcons.Play,
            () => MenuRace.Enter(ScrollLevel.index, BikeSelection.selectedItem), fontSize: 44);
        MenuKit.IconButton(root, "Back", TopLeft, new Vector2(70, -70), 88, HudStyle.Menu, MenuIcons.Back, handler.LoadAreaScene, buttonNumber: 1);
        handler.loadingImage = MainMenuScene.LoadingPicture(root);
        MenuFocus.AddTo(canvas, handler.LoadAreaScene);
    }

    private static void Choose(int item, List<GameObject> marks)
    {
        var model = BikeCatalog.Models[item];
        if (StoredProgress.GetBikeStatus(model.Number) != 1)
        {
            if (PlaySound.instance.Alive())
            {
                PlaySound.instance.playAlertSound();
            }
            return;
        }
        RaceEntry.ChooseBike(item);
        for (int i = 0; i < marks.Count; i++)
        {
            if (marks[i].Alive())
            {
                marks[i].SetActive(i == item);
            }
        }
    }

    private static Color Swatch(BikeModel model) =>
        Level.LevelFile.TryParseColor(model.BodyColor, out var c) ? c : HudStyle.Text;
}
