/*
 * Builds the language selection screen in code: a title, a grid of flag cards and a close button
 * on one canvas. Build creates a LanguageSelectManager, gives it the data from LanguageFlags and
 * then one LanguageSelector per entry, made by Selector. The selectors are added in data order, so
 * position k in the manager's list belongs to entry k of the data.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;
using GhostTrial.Game.Widgets;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>
/// "LanguageSelect": ten flag cards with each language's own name, a frame on the language in force, and the close
/// button back to the main menu. A choice is stored and applied at once (the title follows it).
/// </summary>
public static class LanguageScene
{
    /// <summary>
    /// Selector's vertical placement allows for two rows, so this layout holds at most ten cards.
    /// </summary>
    private const int Columns = 5;
    private static readonly Vector2 CardSize = new(176, 150);

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        PreloadScene.EnsurePersistent(loadNextScene: false);
        var data = LanguageFlags.Data();
        // The names appear together in their own scripts, whichever language is in force, so the
        // fonts are told of them before any label is built.
        Fonts.Require(data.language_Data.Select(e => LanguageFlags.NativeName(e.language)));
        var canvas = MenuKit.Canvas("LanguageCanvas");
        var root = canvas.Transform;
        MenuKit.Backdrop(root, "language");

        var manager = canvas.GameObject.AddComponent<LanguageSelectManager>();
        manager.LanguageData = data;
        var title = MenuKit.Title(root, LocalizationManager.GetLocalizedString(LocalizationKeys.LanguageText), -50f);
        title.GameObject.AddComponent<LocalizedText>().key = LocalizationKeys.LanguageText;
        // The title is tied to the manager as well as to its text key, so both components must
        // refer to this same title.
        var shaping = title.GameObject.AddComponent<UITexts>();
        shaping.text = title;
        shaping.languageSelectManager = manager;

        var grid = Child(root, "Flags");
        Place(grid, Centre, new Vector2(0, -30), new Vector2(Columns * 196f, 2 * 176f));
        for (int k = 0; k < data.language_Data.Count; k++)
        {
            manager.languageSelector.Add(Selector(grid.Transform, k, data.language_Data[k]));
        }
        // No click action is passed here; the manager receives the button itself.
        manager.closeButton = MenuKit.IconButton(root, "Close", TopLeft, new Vector2(70, -70), 88, HudStyle.Menu, MenuIcons.Back, null);
        MenuFocus.AddTo(canvas, manager.SwitchToMainMenu);
    }

    // One card: the flag, the name under it, and the highlight frame shown while the language is in force.
    private static LanguageSelector Selector(Transform grid, int k, LanguageDatas entry)
    {
        // Centres the columns on the grid: k % 5 from 0 to 4 gives x from -392 to 392. The step of
        // 196 leaves 20 between cards 176 wide.
        float x = (k % Columns - (Columns - 1) / 2f) * 196f;
        // Everything from k = 5 on goes to the lower row; an eleventh card (k = 10) would land on
        // the sixth.
        float y = k < Columns ? 88f : -88f;
        var card = Card(grid, "Language" + k, Centre, new Vector2(x, y), CardSize, HudStyle.Card, 22);
        var button = card.GameObject.AddComponent<Button>();
        card.GameObject.AddComponent<VuButtonResponder>().buttonNumber = 2;
        var flag = Child(card.Transform, "Flag");
        Place(flag, TopCentre, new Vector2(0, -18), new Vector2(96, 64));
        var picture = flag.AddComponent<RawImage>();
        // The flag, name and frame ignore the pointer, so a click on them reaches the card's
        // button.
        picture.RaycastTarget = false;
        Label(card.Transform, "Name", LanguageFlags.NativeName(entry.language), BottomCentre, new Vector2(0, 14), new Vector2(CardSize.X - 12, 44), 28, TextAnchor.MiddleCenter, HudStyle.Text).RaycastTarget = false;
        // The outline picture's 188 x 162 equals CardSize plus 12 each way, so the frame stands
        // out 6 on each side. Change the sizes together.
        var frame = Picture(card.Transform, "Highlight", Centre, Vector2.Zero, CardSize + new Vector2(12, 12), MenuIcons.Outline(188, 162, 26, 6), HudStyle.Go);
        frame.RaycastTarget = false;
        var selector = card.GameObject.AddComponent<LanguageSelector>();
        selector.rawImageComponent = picture;
        selector._pressEffect = button;
        selector.languageHighlightFrame = frame.GameObject;
        return selector;
    }
}
