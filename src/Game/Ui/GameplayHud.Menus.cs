/*
 * Builds the HUD's full-screen and pop-up pieces: help, pause, win, lose, replay, loading panels
 * and doors. Each Build method creates its objects under the given root, takes its rectangles from
 * the layout, and binds its buttons to the manager or the button handler straight away. What must
 * be shown, hidden or filled in later is returned, mainly as a HudView part; the loading bar is
 * handed over through the static LoadingBar instead. The menus share the helpers at the end, which
 * make the card, the button row and the challenger's portrait. Some children are found by
 * position, so the order of creation matters.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui.Layout;
using static GhostTrial.Game.Ui.Layout.HudWidgets;

namespace GhostTrial.Game.Ui;

public static partial class GameplayHud
{
    // The help screen is a large picture card in the middle of the screen, with the control mode's
    // heading above it and the start button on its lower edge.
    private static HudView.HelpPart BuildHelpScreen(Transform root, HelpRects r, GamePlayUIManager manager)
    {
        var go = Element(root, "HelpScreen", r.Screen);
        var help = go.AddComponent<RawImage>();
        Engine.Rendering.Texture?[] pictures = [UiIcons.HelpButtons, UiIcons.HelpTilt];
        help.Texture = pictures[0];
        // Both headings take the same rectangle and would print over each other if shown together,
        // so both are returned for the caller to switch along with the picture, which starts as
        // entry 0.
        var touch = Heading(go.Transform, "TouchHelp", r.Heading, LocalizationManager.GetLocalizedString("touch_controls"));
        var tilt = Heading(go.Transform, "TiltHelp", r.Heading, LocalizationManager.GetLocalizedString("tilt_controls"));
        RoundButton(go.Transform, "Start", r.Start, HudStyle.Go, UiIcons.Play, manager.setDeactiveHelpScreen);
        return new HudView.HelpPart(help, pictures, touch, tilt);
    }

    /// <summary>
    /// Returns the card around the text rather than the label, so that hiding the heading hides its
    /// background too.
    /// </summary>
    private static GameObject Heading(Transform parent, string name, HudRect rect, string text)
    {
        var card = Pill(parent, name, rect, HudStyle.Card);
        UiFactory.FillLabel(card.Transform, "Text", text, 34, TextAnchor.MiddleCenter, HudStyle.Text);
        return card.GameObject;
    }

    private static GameObject BuildPauseMenu(Transform root, HudLayout layout, ButtonHandler handler)
    {
        var r = layout.PauseMenu;
        var menu = UiFactory.Group(root, "PauseMenu");
        var card = MenuCard(menu.Transform, r.Card, layout.Menus);
        Decoration(card, "PauseIcon", r.Icon, UiIcons.Pause, HudStyle.Accent);
        var row = Row(card, r.Row, layout.Menus);
        MenuButton(row, "Resume", layout.Menus, HudStyle.Go, UiIcons.Play, handler.ResumeTheGame);
        MenuButton(row, "Restart", layout.Menus, HudStyle.Restart, UiIcons.Restart, handler.RestartGameAfterPause);
        MenuButton(row, "Menu", layout.Menus, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene);
        MenuButton(row, "Settings", layout.Menus, HudStyle.Accent, Menus.MenuIcons.Gear, () => Menus.SettingsPanel.Open(true));
        // The toggle goes on the card, not in the row, because it has a rectangle of its own. It
        // compares its text with the setting in every Update, so a change made through the
        // Settings button above shows here without further wiring.
        BestGhostToggle.Build(card, r.BestGhost);
        return menu;
    }

    /// <summary>
    /// The heading and description start empty because GameOver.setString types and fills them.
    /// Both the next and the skip button are built here and returned, leaving the choice between
    /// them to the holder of the part.
    /// </summary>
    private static HudView.WinPart BuildWinMenu(Transform root, HudLayout layout, GamePlayUIManager manager, ButtonHandler handler)
    {
        var r = layout.WinMenu;
        var menu = UiFactory.Group(root, "GameWinMenu");
        var background = UiFactory.FullScreen(menu.Transform, "WinBackground", new Color(1f, 1f, 1f, 0.05f),
            UiIcons.Gradient("win", new Color(0.10f, 0.16f, 0.36f), new Color(0.30f, 0.10f, 0.34f)));
        // The background covers the whole screen, so as a raycast target it could take presses
        // meant for what lies behind it.
        background.RaycastTarget = false;

        var card = MenuCard(menu.Transform, r.Card, layout.Menus);
        // The component sits on the menu group, so its scale tween acts on the background and card
        // together. Its fields are filled after it is added, which works because Create runs only
        // from Start or setString; a field still null by then is skipped there and would not be
        // hidden.
        var results = menu.AddComponent<GameOver>();
        results.headingLabel = Label(card, "Heading", "", r.Heading, 56, TextAnchor.MiddleCenter, HudStyle.Gold);
        results.descriptionLabel = Label(card, "Description", "", r.Description, 26, TextAnchor.MiddleCenter, HudStyle.Muted);
        var challenge = Challenge(card, r.Challenge, layout.Menus);
        ResultsPanel.Build(card, results);

        var row = Row(card, r.Row, layout.Menus);
        // GameOver hides this button in Create and shows it again after its short delay or once
        // the run is saved, whichever comes first.
        results.replayButtons = MenuButton(row, "Replay", layout.Menus, HudStyle.Accent, UiIcons.Replay, manager.ShowPlayerReply).GameObject;
        MenuButton(row, "Restart", layout.Menus, HudStyle.Restart, UiIcons.Restart, handler.RestartGameNormal);
        MenuButton(row, "Menu", layout.Menus, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene);
        var next = MenuButton(row, "NextLevel", layout.Menus, HudStyle.Go, UiIcons.Next, handler.loadNextLevel);
        var skip = MenuButton(row, "SkipLevel", layout.Menus, HudStyle.Skip, UiIcons.Skip, handler.SkiplevelOnReward);
        return new HudView.WinPart(menu, background, challenge, [next.GameObject], skip.GameObject);
    }

    /// <summary>
    /// There is no GameOver component here, so the heading is written in full at build time, in the
    /// language in force at that moment. Only the menu and the skip button are returned; the other
    /// buttons need no handle once bound.
    /// </summary>
    private static HudView.LosePart BuildLoseMenu(Transform root, HudLayout layout, GamePlayUIManager manager, ButtonHandler handler)
    {
        var r = layout.LoseMenu;
        var menu = UiFactory.Group(root, "GameLooseMenu");
        var card = MenuCard(menu.Transform, r.Card, layout.Menus);
        Label(card, "Heading", LocalizationManager.GetLocalizedString("you_lost"), r.Heading, 60, TextAnchor.MiddleCenter, HudStyle.Danger);
        var row = Row(card, r.Row, layout.Menus);
        // One press makes both calls, the replay one first.
        MenuButton(row, "CheckPoint", layout.Menus, HudStyle.Accent, UiIcons.Flag, () =>
        {
            manager.restartFromCP_Replay();
            manager.restartFromCheckPoint();
        });
        MenuButton(row, "Restart", layout.Menus, HudStyle.Restart, UiIcons.Restart, handler.RestartGameNormal);
        MenuButton(row, "Menu", layout.Menus, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene);
        var skip = MenuButton(row, "SkipLevel", layout.Menus, HudStyle.Skip, UiIcons.Skip, handler.SkiplevelOnReward);
        return new HudView.LosePart(menu, skip.GameObject);
    }

    /// <summary>
    /// The overlay and the alert are separate children of the root, so either can be shown without
    /// the other. The level name, heading and challenger are created empty and returned for filling
    /// in.
    /// </summary>
    private static HudView.ReplayPart BuildReplay(Transform root, HudLayout layout, GamePlayUIManager manager, ButtonHandler handler)
    {
        var o = layout.ReplayOverlay;
        var overlay = Pill(root, "OnReplayAlert", o.Overlay, HudStyle.Pill);
        // The caption must stay the overlay's first child.
        Label(overlay.Transform, "Caption", "", o.Caption, 32, TextAnchor.MiddleLeft, HudStyle.Text);
        var levelName = Label(overlay.Transform, "LevelName", "", o.LevelName, 24, TextAnchor.MiddleRight, HudStyle.Muted);
        RoundButton(overlay.Transform, "Cancel", o.Cancel, HudStyle.Danger, UiIcons.Close, manager.CancelPlayerReply);

        var r = layout.ReplayAlert;
        var alert = UiFactory.Group(root, "ReplayAlert");
        var card = MenuCard(alert.Transform, r.Card, layout.Menus);
        var heading = Label(card, "Heading", "", r.Heading, 44, TextAnchor.MiddleCenter, HudStyle.Gold);
        var challenge = Challenge(card, r.Challenge, layout.Menus);
        var row = Row(card, r.Row, layout.Menus);
        MenuButton(row, "Restart", layout.Menus, HudStyle.Restart, UiIcons.Restart, handler.RestartGameNormal);
        MenuButton(row, "Menu", layout.Menus, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene);
        return new HudView.ReplayPart(overlay.GameObject, levelName, alert, heading, challenge);
    }

    // The loading panel is the bar's grandparent: panel → track → bar. The referee's own loading overlay
    // (hidden with the backdrop whenever alerts are dismissed) is a separate, plainer panel; it is returned.
    private static GameObject BuildLoadingPanels(Transform root, LoadingRects r)
    {
        var overlay = UiFactory.FullScreen(root, "LoadingBg", new Color(0.02f, 0.03f, 0.07f, 0.9f));
        UiFactory.FillLabel(overlay.Transform, "Caption", LocalizationManager.GetLocalizedString("loading"), 40, TextAnchor.MiddleCenter, HudStyle.Text);

        var panel = UiFactory.FullScreen(root, "LoadingPanel", Color.White, UiIcons.Gradient("loading", new Color(0.06f, 0.10f, 0.20f), new Color(0.02f, 0.03f, 0.07f)));
        var p = panel.Transform;
        Label(p, "Title", "GhostTrial", r.Title, 88, TextAnchor.MiddleCenter, HudStyle.Text);
        // SlotIndex counts from zero, so slot 0 reads as level 1. The text is composed once, when
        // the panel is built.
        Label(p, "LevelName", LocalizationManager.GetLocalizedString("level_text") + LocalizationManager.GetLocalizedNumber(GamePlayUIManager.SlotIndex + 1), r.LevelName, 36, TextAnchor.MiddleCenter, HudStyle.Gold);
        // The frame is made before the track, so the track is drawn over it and the frame shows as
        // a border.
        Pill(p, "BarFrame", r.BarFrame, HudStyle.CardEdge);
        var track = Pill(p, "BarTrack", r.BarTrack, new Color(0.03f, 0.05f, 0.10f));
        var bar = Decoration(track.Transform, "Bar", r.Bar, null, HudStyle.Accent);
        var loading = bar.GameObject.AddComponent<LoadingBar>();
        loading.loadingText = Label(p, "Caption", "", r.Caption, 34, TextAnchor.MiddleLeft, HudStyle.Text);
        loading.durationText = Label(p, "Percent", "", r.Percent, 34, TextAnchor.MiddleRight, HudStyle.Gold);
        // The return value is taken by the overlay, so the bar is published here; building the
        // panels again replaces it.
        LoadingBar = loading;
        return overlay.GameObject;
    }

    /// <summary>
    /// The left door comes first in the part, the right one second; both are plain frames of one
    /// colour.
    /// </summary>
    private static HudView.DoorsPart BuildDoors(Transform root, DoorRects r)
    {
        var frame = new Color(0.12f, 0.14f, 0.20f);
        return new HudView.DoorsPart(Picture(root, "LeftFrame", r.Left, null, frame).GameObject, Picture(root, "RightFrame", r.Right, null, frame).GameObject);
    }

    // A centred row of buttons along a card's lower edge; hidden buttons leave no gap.
    private static Transform Row(Transform card, HudRow row, MenuRects menus)
    {
        var go = UiFactory.Child(card, "ButtonRow");
        // The row hangs from the card's bottom centre and is exactly one button high; its width is
        // the same for all menus, whatever the number of buttons.
        UiFactory.Place(go, UiFactory.BottomCentre, new Vector2(0, row.Bottom), new Vector2(menus.RowWidth, menus.ButtonDiameter));
        go.AddComponent<RowLayout>().Spacing = row.Spacing;
        return go.Transform;
    }

    // The row places its buttons; each starts at the row's centre.
    private static Button MenuButton(Transform row, string name, MenuRects menus, Color disc, Engine.Rendering.Texture icon, Action onClick) =>
        UiFactory.RoundButton(row, name, UiFactory.Centre, Vector2.Zero, menus.ButtonDiameter, disc, icon, onClick);

    // A card with a coloured edge around it; the card's transform is returned.
    private static Transform MenuCard(Transform parent, HudRect rect, MenuRects menus)
    {
        // The edge grows by CardEdge in total, not per side: with a CardEdge of 8, a 600 wide card
        // gets a 608 wide edge, 4 showing on each side if the pivot is centred.
        var edge = new HudRect { Anchor = rect.Anchor, Pivot = rect.Pivot, X = rect.X, Y = rect.Y, Width = rect.Width + menus.CardEdge, Height = rect.Height + menus.CardEdge };
        // Made before the card so that it lies behind it; in the other order it would cover the
        // card.
        Card(parent, "CardEdge", edge, HudStyle.CardEdge, 30);
        return Card(parent, "Card", rect, HudStyle.Card, 26).Transform;
    }

    // A portrait whose first child is the name under it.
    private static RawImage Challenge(Transform parent, HudRect rect, MenuRects menus)
    {
        var go = Element(parent, "ChallengeWith", rect);
        var picture = go.AddComponent<RawImage>();
        // Only the picture is returned, so the name is reached as its child 0; anything added to
        // the portrait must come after it.
        Label(go.Transform, "Name", "", menus.ChallengeName, 28, TextAnchor.MiddleCenter, HudStyle.Text);
        return picture;
    }
}
