/*
 * Builds the help screen in code: one canvas with a backdrop, a title, three pages laid over each
 * other and the buttons that act on them. Build is the entry point; it makes the pages through
 * PicturePage and KeysPage and hands them to a HelpPages component, which shows one and hides the
 * others. A ButtonHandler on the same canvas leads back to the first scene, both from the home
 * button and through MenuFocus.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Menus;

/// <summary>"HelpScene": the on-screen buttons, tilt control and the keyboard, one page each; back returns to the main menu.</summary>
public static class HelpScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        PreloadScene.EnsurePersistent(loadNextScene: false);
        var canvas = MenuKit.Canvas("HelpCanvas");
        var root = canvas.Transform;
        MenuKit.Backdrop(root, "help");
        var handler = canvas.GameObject.AddComponent<ButtonHandler>();
        MenuKit.Title(root, LocalizationManager.GetLocalizedString(LocalizationKeys.HelpText), -50f);

        var pages = canvas.GameObject.AddComponent<HelpPages>();
        // The array order is the page order. Show wraps the index, so with three pages Next on
        // page 2 gives 3 % 3 = 0 and Previous on page 0 gives (-1 + 3) % 3 = 2; a page added here
        // needs no change to the buttons.
        pages.pages =
        [
            PicturePage(root, "Buttons", UiIcons.HelpButtons, LocalizationKeys.TouchControls),
            PicturePage(root, "Tilt", UiIcons.HelpTilt, LocalizationKeys.TiltControls),
            KeysPage(root),
        ];
        MenuKit.IconButton(root, "Previous", MiddleLeft, new Vector2(80, -20), 96, HudStyle.Accent, MenuIcons.Back, pages.Previous);
        MenuKit.IconButton(root, "Next", MiddleRight, new Vector2(-80, -20), 96, HudStyle.Accent, UiIcons.Play, pages.Next);
        MenuKit.IconButton(root, "Back", TopLeft, new Vector2(70, -70), 88, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene, buttonNumber: 1);
        handler.loadingImage = MainMenuScene.LoadingPicture(root);
        MenuFocus.AddTo(canvas, handler.LoadFirstScene);
    }

    private static GameObject PicturePage(Transform root, string name, Texture picture, string captionKey)
    {
        // Picture and caption hang under one group, so switching that object switches the whole
        // page.
        var page = Group(root, name + "Page");
        var frame = Child(page.Transform, "Picture");
        Place(frame, Centre, new Vector2(0, -10), new Vector2(UiIcons.HelpWidth, UiIcons.HelpHeight) * 1.2f);
        frame.AddComponent<RawImage>().Texture = picture;
        var caption = Card(page.Transform, "Caption", Centre, new Vector2(0, 212), new Vector2(460, 56), HudStyle.Card, 30);
        FillLabel(caption.Transform, "Text", LocalizationManager.GetLocalizedString(captionKey), 32, TextAnchor.MiddleCenter, HudStyle.Text);
        return page;
    }

    private static GameObject KeysPage(Transform root)
    {
        var page = Group(root, "KeysPage");
        KeyLegend.Build(page.Transform, Centre, new Vector2(0, -20), Centre);
        return page;
    }
}
