using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>
/// "AreaScene", level selection in its simple form: the level table is initialised on the first visit, then five
/// sets of twelve slots show each level's stars or lock; an unlocked slot goes on to the bike choice, a locked one
/// sounds the alert.
/// </summary>
public static class LevelChoiceScene
{
    /// <summary>Slots per set.</summary>
    public const int SetSize = 12;

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        PreloadScene.EnsurePersistent(loadNextScene: false);
        FirstRunTables.InitialiseLevelTable(LevelOrder.levelOrders[0]);
        var canvas = MenuKit.Canvas("AreaCanvas");
        var root = canvas.Transform;
        MenuKit.Backdrop(root, "area");
        canvas.GameObject.AddComponent<ScrollLevel>();
        canvas.GameObject.AddComponent<BannerOnStart>();
        var handler = canvas.GameObject.AddComponent<ButtonHandler>();
        MenuKit.Title(root, LocalizationManager.GetLocalizedString(LocalizationKeys.ChooseLevel), -50f, 56);

        var pages = canvas.GameObject.AddComponent<HelpPages>();
        int sets = LevelOrder.levelOrders.Length / SetSize;
        var setObjects = new GameObject[sets];
        for (int s = 0; s < sets; s++)
        {
            setObjects[s] = BuildSet(root, s, handler);
        }
        pages.pages = setObjects;
        pages.current = Math.Clamp(ScrollLevel.index / SetSize, 0, sets - 1);
        MenuKit.IconButton(root, "PreviousSet", MiddleLeft, new Vector2(70, -30), 88, HudStyle.Accent, MenuIcons.Back, pages.Previous);
        MenuKit.IconButton(root, "NextSet", MiddleRight, new Vector2(-70, -30), 88, HudStyle.Accent, UiIcons.Play, pages.Next);
        MenuKit.IconButton(root, "Back", TopLeft, new Vector2(70, -70), 88, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene, buttonNumber: 1);
        handler.loadingImage = MainMenuScene.LoadingPicture(root);
        MenuFocus.AddTo(canvas, handler.LoadFirstScene);
        canvas.GameObject.AddComponent<OpenSet>().pages = pages;
    }

    /// <summary>Chooses a slot: a locked level sounds the alert, an unlocked one goes on to the bike choice.</summary>
    public static void Choose(int slot, ButtonHandler handler)
    {
        int level = LevelOrder.levelOrders[slot];
        if (StoredProgress.GetLevel(level) < 0)
        {
            if (PlaySound.instance.Alive())
            {
                PlaySound.instance.playAlertSound();
            }
            return;
        }
        RaceEntry.ChooseSlot(slot);
        ScrollLevel.selectedLevel = level;
        handler.LoadBikeSelectionScene();
    }

    private static GameObject BuildSet(Transform root, int set, ButtonHandler handler)
    {
        var group = Group(root, "Set" + set);
        for (int i = 0; i < SetSize; i++)
        {
            int slot = set * SetSize + i;
            float x = (i % 4 - 1.5f) * 170f;
            float y = 110f - (i / 4) * 150f;
            int value = StoredProgress.GetLevel(LevelOrder.levelOrders[slot]);
            bool locked = value < 0;
            var button = MenuKit.TextButton(group.Transform, "Slot" + slot, LocalizationManager.GetLocalizedNumber(slot + 1), Centre, new Vector2(x, y - 30), new Vector2(140, 124),
                locked ? new Color(0.20f, 0.22f, 0.30f) : HudStyle.Menu, null, () => Choose(slot, handler), buttonNumber: locked ? 1 : 2, fontSize: 48);
            var label = MenuKit.LabelOf(button);
            if (label != null)
            {
                label.RectTransform.Set(new Vector2(0, 14), new Vector2(130, 70), Centre, Centre);
            }
            if (locked)
            {
                Picture(button.Transform, "Lock", BottomCentre, new Vector2(0, 10), new Vector2(34, 34), MenuIcons.Lock, HudStyle.Muted).RaycastTarget = false;
                continue;
            }
            for (int s = 0; s < 3; s++)
            {
                var star = Picture(button.Transform, "Star" + s, BottomCentre, new Vector2((s - 1) * 34f, 8), new Vector2(30, 30), MenuIcons.Star, s < value ? HudStyle.Gold : new Color(1f, 1f, 1f, 0.18f));
                star.RaycastTarget = false;
            }
        }
        return group;
    }
}
