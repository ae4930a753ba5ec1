/*
 * Builds the level selection screen in code and wires it to a ScrollLevel component, which
 * receives the pictures, sets, arrows and alert made here. Build sizes the strip's arrays first,
 * then BuildSet fills one set of slots at a time, and BuildAlert adds the hidden locked-level
 * message. A slot is a position on the strip counted from 0; the level it stands for is looked up
 * in LevelOrder.levelOrders, so the two numbers must not be mixed up.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>
/// "AreaScene", level selection: the strip of five sets of twelve level pictures (each level's course in its
/// set's colours, with its lock or stars and its number), the two arrows, the back button and the locked-level alert.
/// </summary>
public static class LevelChoiceScene
{
    /// <summary>Slots per set.</summary>
    public const int SetSize = ScrollLevel.SetSize;

    /// <summary>Size of a level picture on the canvas.</summary>
    public static readonly Vector2 PictureSize = new(LevelPictures.Width, LevelPictures.Height);

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        PreloadScene.EnsurePersistent(loadNextScene: false);
        var canvas = MenuKit.Canvas("AreaCanvas");
        var root = canvas.Transform;
        MenuKit.Backdrop(root, "area");
        var handler = canvas.GameObject.AddComponent<ButtonHandler>();
        MenuKit.Title(root, LocalizationManager.GetLocalizedString(LocalizationKeys.ChooseLevel), -50f, 56);

        var stripGo = Child(root, "Strip");
        Place(stripGo, Centre, new Vector2(0, -20), new Vector2(ScrollLevel.SetWidth, 520));
        var strip = stripGo.AddComponent<ScrollLevel>();
        // Integer division keeps only full sets: 60 entries give 5 sets, and 65 would also give 5,
        // with the last five left off the strip. MAX_LEVEL is derived from the sets so that it
        // matches the slots really built.
        int sets = LevelOrder.levelOrders.Length / SetSize;
        strip.MAX_LEVEL = sets * SetSize;
        strip.levelImgTexture = LevelPictures.States;
        strip.textLeveNum = NumberTemplate(stripGo.Transform);
        // This array must exist before the loop below, because BuildSet writes each slot's overlay
        // into it.
        strip.levelsImage = new Image?[strip.MAX_LEVEL];
        strip.sets = new GameObject[sets];
        for (int s = 0; s < sets; s++)
        {
            strip.sets[s] = BuildSet(stripGo.Transform, s, strip);
        }

        strip.leftButton = MenuKit.IconButton(root, "PreviousSet", MiddleLeft, new Vector2(60, -20), 84, HudStyle.Accent, MenuIcons.Back, strip.leftButtonPressed).GameObject;
        strip.rightButton = MenuKit.IconButton(root, "NextSet", MiddleRight, new Vector2(-60, -20), 84, HudStyle.Accent, UiIcons.Play, strip.rightButtonPressed).GameObject;
        MenuKit.IconButton(root, "Back", TopLeft, new Vector2(70, -70), 88, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene, buttonNumber: 1);
        // The alert comes after the strip because its close button calls a method of the strip.
        strip.alertLevelLocked = BuildAlert(root, strip);
        handler.loadingImage = MainMenuScene.LoadingPicture(root);
        // The handler and the strip share one loading picture, since either can lead away from
        // this scene.
        strip.loadingImage = handler.loadingImage;
        var focus = MenuFocus.AddTo(canvas, handler.LoadFirstScene);
        focus.horizontalKeysTaken = true;
    }

    private static GameObject BuildSet(Transform strip, int set, ScrollLevel scroll)
    {
        var group = Child(strip, "Set" + set);
        // Sets lie side by side, each one SetWidth further right; set 0 is centred on the strip.
        Place(group, Centre, new Vector2(set * ScrollLevel.SetWidth, 0), new Vector2(800, 500));
        for (int i = 0; i < SetSize; i++)
        {
            // Slots run on across the sets: set 2, i = 5 is slot 2 * 12 + 5 = 29.
            int slot = set * SetSize + i;
            int level = LevelOrder.levelOrders[slot];
            // Four columns and three rows around the centre: x is -276, -92, 92 or 276, and y is
            // 160, 0 or -160. The integer division i / 4 gives the row, so i = 7 lands at (276,
            // 0).
            float x = (i % 4 - 1.5f) * 184f;
            float y = 160f - (i / 4) * 160f;
            // The backing plate is 8 larger than the picture each way, 158 x 132, which shows as a
            // rim of 4 around it.
            var course = Picture(group.Transform, "Slot" + slot, Centre, new Vector2(x, y), PictureSize + new Vector2(8, 8), UiIcons.RoundedRect(158, 132, 20), HudStyle.CardEdge, pivot: Centre);
            var button = course.GameObject.AddComponent<Button>();
            // setLevel gets the slot counted from 1, not the level number. The variable slot is
            // declared inside the loop, so each button keeps its own value; capturing i instead
            // would give all of them its final value.
            button.OnClick.AddListener(() => scroll.setLevel(slot + 1));
            course.GameObject.AddComponent<Widgets.VuButtonResponder>().buttonNumber = 0;
            var picture = Child(course.Transform, "Course");
            Place(picture, Centre, Vector2.Zero, PictureSize);
            // Level decides which course is drawn and slot decides the colours, through the set it
            // falls in.
            picture.AddComponent<RawImage>().Texture = LevelPictures.Course(level, slot);
            var state = Child(course.Transform, "State");
            Place(state, Centre, Vector2.Zero, PictureSize);
            // The overlay gets no picture here; it is stored by slot for the strip, which holds
            // the state textures. It ignores the pointer so that it does not block the button
            // beneath.
            var overlay = state.AddComponent<Image>();
            overlay.RaycastTarget = false;
            scroll.levelsImage[slot] = overlay;
        }
        return group;
    }

    // The level number drawn over a picture, with a dark outline-like shadow for legibility on light skies.
    private static Text NumberTemplate(Transform strip)
    {
        var text = Label(strip, "NumberTemplate", "", Centre, Vector2.Zero, new Vector2(140, 80), 60, TextAnchor.MiddleCenter, HudStyle.Text);
        // Starts inactive and without text; the strip holds it as textLeveNum.
        text.GameObject.SetActive(false);
        return text;
    }

    private static GameObject BuildAlert(Transform root, ScrollLevel scroll)
    {
        var alert = Group(root, "AlertLevelLocked");
        var shade = FullScreen(alert.Transform, "Shade", HudStyle.Backdrop);
        // The full-screen shade catches the pointer, so the levels behind cannot be clicked while
        // the alert is open.
        shade.RaycastTarget = true;
        // Drawn before the card and 8 larger each way, so 4 of it shows as a rim all round.
        Card(alert.Transform, "CardEdge", Centre, Vector2.Zero, new Vector2(568, 308), HudStyle.CardEdge, 30, pivot: Centre);
        var card = Card(alert.Transform, "Card", Centre, Vector2.Zero, new Vector2(560, 300), HudStyle.Card, 26, pivot: Centre);
        Picture(card.Transform, "Lock", TopCentre, new Vector2(0, -24), new Vector2(90, 90), MenuIcons.Lock, HudStyle.Gold, pivot: TopCentre).RaycastTarget = false;
        Label(card.Transform, "Text", LocalizationManager.GetLocalizedString(LocalizationKeys.LevelLocked), Centre, new Vector2(0, -6), new Vector2(520, 60), 38, TextAnchor.MiddleCenter, HudStyle.Text);
        MenuKit.IconButton(card.Transform, "CloseAlert", BottomCentre, new Vector2(0, 62), 84, HudStyle.Danger, UiIcons.Close, scroll.canceLevelLockedAlert, buttonNumber: 1);
        // Hidden once complete; the strip keeps the reference through alertLevelLocked.
        alert.SetActive(false);
        return alert;
    }
}
