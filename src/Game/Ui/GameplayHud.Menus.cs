using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Ui;

public static partial class GameplayHud
{
    private const float MenuButton = 104f;

    // The help screen is a large picture card in the middle of the screen (its proportions kept), with
    // the control mode's heading above it and the start button on its lower edge.
    private static void BuildHelpScreen(Transform root, GamePlayUIManager manager)
    {
        var go = Child(root, "HelpScreen");
        Place(go, Centre, new Vector2(0, -6), new Vector2(UiIcons.HelpWidth, UiIcons.HelpHeight) * 1.5f);
        var help = go.AddComponent<RawImage>();
        manager.helpScreen = help;
        manager.helpScreenTextures = [UiIcons.HelpButtons, UiIcons.HelpTilt];
        help.Texture = manager.helpScreenTextures[0];

        var touch = Card(go.Transform, "TouchHelp", TopCentre, new Vector2(0, 30), new Vector2(460, 64), HudStyle.Card, 32, pivot: Centre);
        FillLabel(touch.Transform, "Text", LocalizationManager.GetLocalizedString("touch_controls"), 34, TextAnchor.MiddleCenter, HudStyle.Text);
        manager.touchHelpUI = touch.GameObject;
        var tilt = Card(go.Transform, "TiltHelp", TopCentre, new Vector2(0, 30), new Vector2(460, 64), HudStyle.Card, 32, pivot: Centre);
        FillLabel(tilt.Transform, "Text", LocalizationManager.GetLocalizedString("tilt_controls"), 34, TextAnchor.MiddleCenter, HudStyle.Text);
        manager.tiltHelpUI = tilt.GameObject;

        RoundButton(go.Transform, "Start", BottomCentre, new Vector2(0, -20), 110, HudStyle.Go, UiIcons.Play, manager.setDeactiveHelpScreen, pivot: Centre);
    }

    private static void BuildPauseMenu(Transform root, GamePlayUIManager manager, ButtonHandler handler)
    {
        var menu = Group(root, "PauseMenu");
        manager.pauseMenu = menu;
        var card = MenuCard(menu.Transform, new Vector2(540, 340));
        Picture(card, "PauseIcon", TopCentre, new Vector2(0, -34), new Vector2(110, 110), UiIcons.Pause, HudStyle.Accent).RaycastTarget = false;
        var row = Row(card, 44, 150f);
        RoundButton(row, "Resume", Centre, Vector2.Zero, MenuButton, HudStyle.Go, UiIcons.Play, handler.ResumeTheGame);
        RoundButton(row, "Restart", Centre, Vector2.Zero, MenuButton, HudStyle.Restart, UiIcons.Restart, handler.RestartGameAfterPause);
        RoundButton(row, "Menu", Centre, Vector2.Zero, MenuButton, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene);
    }

    private static void BuildWinMenu(Transform root, GamePlayUIManager manager, ButtonHandler handler)
    {
        var menu = Group(root, "GameWinMenu");
        manager.gameWinMenu = menu;
        var background = FullScreen(menu.Transform, "WinBackground", new Color(1f, 1f, 1f, 0.05f),
            UiIcons.Gradient("win", new Color(0.10f, 0.16f, 0.36f), new Color(0.30f, 0.10f, 0.34f)));
        background.RaycastTarget = false;
        manager.gameWinImg = background;

        var card = MenuCard(menu.Transform, new Vector2(640, 480));
        var results = menu.AddComponent<GameOver>();
        results.headingLabel = Label(card, "Heading", "", TopCentre, new Vector2(0, -26), new Vector2(580, 70), 56, TextAnchor.MiddleCenter, HudStyle.Gold);
        results.descriptionLabel = Label(card, "Description", "", TopCentre, new Vector2(0, -98), new Vector2(580, 34), 26, TextAnchor.MiddleCenter, HudStyle.Muted);
        manager.challengeWith = Challenge(card, new Vector2(0, 30));

        var row = Row(card, 36, 122f);
        RoundButton(row, "Replay", Centre, Vector2.Zero, MenuButton, HudStyle.Accent, UiIcons.Replay, manager.ShowPlayerReply);
        RoundButton(row, "Restart", Centre, Vector2.Zero, MenuButton, HudStyle.Restart, UiIcons.Restart, handler.RestartGameNormal);
        RoundButton(row, "Menu", Centre, Vector2.Zero, MenuButton, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene);
        var next = RoundButton(row, "NextLevel", Centre, Vector2.Zero, MenuButton, HudStyle.Go, UiIcons.Next, handler.loadNextLevel);
        manager.nextLevelButtons = [next.GameObject];
        var skip = RoundButton(row, "SkipLevel", Centre, Vector2.Zero, MenuButton, HudStyle.Skip, UiIcons.Skip, handler.SkiplevelOnReward);
        manager.levelSkipButtonGameCrash = skip.GameObject;
    }

    private static void BuildLoseMenu(Transform root, GamePlayUIManager manager, ButtonHandler handler)
    {
        var menu = Group(root, "GameLooseMenu");
        manager.gameLooseMenu = menu;
        var card = MenuCard(menu.Transform, new Vector2(560, 340));
        Label(card, "Heading", LocalizationManager.GetLocalizedString("you_lost"), TopCentre, new Vector2(0, -34), new Vector2(500, 80), 60, TextAnchor.MiddleCenter, HudStyle.Danger);
        var row = Row(card, 44, 122f);
        RoundButton(row, "CheckPoint", Centre, Vector2.Zero, MenuButton, HudStyle.Accent, UiIcons.Flag, () =>
        {
            manager.restartFromCP_Replay();
            manager.restartFromCheckPoint();
        });
        RoundButton(row, "Restart", Centre, Vector2.Zero, MenuButton, HudStyle.Restart, UiIcons.Restart, handler.RestartGameNormal);
        RoundButton(row, "Menu", Centre, Vector2.Zero, MenuButton, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene);
        var skip = RoundButton(row, "SkipLevel", Centre, Vector2.Zero, MenuButton, HudStyle.Skip, UiIcons.Skip, handler.SkiplevelOnReward);
        manager.crashScreenSkipButtonGameCrash = skip.GameObject;
    }

    private static void BuildReplayOverlay(Transform root, GamePlayUIManager manager, ButtonHandler handler)
    {
        var overlay = Card(root, "OnReplayAlert", TopCentre, new Vector2(0, -16), new Vector2(420, 64), HudStyle.Pill, 32);
        // The caption must stay the overlay's first child.
        Label(overlay.Transform, "Caption", "", MiddleLeft, new Vector2(28, 0), new Vector2(260, 56), 32, TextAnchor.MiddleLeft, HudStyle.Text);
        manager.onReplayLevelNameText = Label(overlay.Transform, "LevelName", "", MiddleRight, new Vector2(-76, 0), new Vector2(120, 56), 24, TextAnchor.MiddleRight, HudStyle.Muted);
        RoundButton(overlay.Transform, "Cancel", MiddleRight, new Vector2(-8, 0), 52, HudStyle.Danger, UiIcons.Close, manager.CancelPlayerReply);
        manager.onReplayAlert = overlay.GameObject;

        var alert = Group(root, "ReplayAlert");
        manager.replayAlert = alert;
        var card = MenuCard(alert.Transform, new Vector2(560, 420));
        manager.replayAlertHeadingText = Label(card, "Heading", "", TopCentre, new Vector2(0, -26), new Vector2(500, 64), 44, TextAnchor.MiddleCenter, HudStyle.Gold);
        manager.ReplaychallengeWith = Challenge(card, new Vector2(0, 24));
        var row = Row(card, 36, 140f);
        RoundButton(row, "Restart", Centre, Vector2.Zero, MenuButton, HudStyle.Restart, UiIcons.Restart, handler.RestartGameNormal);
        RoundButton(row, "Menu", Centre, Vector2.Zero, MenuButton, HudStyle.Menu, UiIcons.Home, handler.LoadFirstScene);
    }

    // The loading panel is the bar's grandparent: panel → track → bar. The referee's own loading
    // overlay (hidden with the backdrop whenever alerts are dismissed) is a separate, plainer panel.
    private static LoadingBar BuildLoadingPanel(Transform root, GamePlayUIManager manager)
    {
        var overlay = FullScreen(root, "LoadingBg", new Color(0.02f, 0.03f, 0.07f, 0.9f));
        FillLabel(overlay.Transform, "Caption", LocalizationManager.GetLocalizedString("loading"), 40, TextAnchor.MiddleCenter, HudStyle.Text);
        manager.loadingBg = overlay.GameObject;

        var panel = FullScreen(root, "LoadingPanel", Color.White, UiIcons.Gradient("loading", new Color(0.06f, 0.10f, 0.20f), new Color(0.02f, 0.03f, 0.07f)));
        var p = panel.Transform;
        Label(p, "Title", "GhostTrial", Centre, new Vector2(0, 120), new Vector2(700, 110), 88, TextAnchor.MiddleCenter, HudStyle.Text);
        Label(p, "LevelName", LocalizationManager.GetLocalizedString("level_text") + LocalizationManager.GetLocalizedNumber(GamePlayUIManager.SlotIndex + 1), Centre, new Vector2(0, 40), new Vector2(700, 48), 36, TextAnchor.MiddleCenter, HudStyle.Gold);
        Card(p, "BarFrame", Centre, new Vector2(0, -70), new Vector2(628, 42), HudStyle.CardEdge, 21);
        var track = Card(p, "BarTrack", Centre, new Vector2(0, -70), new Vector2(612, 28), new Color(0.03f, 0.05f, 0.10f), 14);
        var bar = Picture(track.Transform, "Bar", MiddleLeft, Vector2.Zero, new Vector2(0, 28), null, HudStyle.Accent, pivot: MiddleLeft);
        bar.RaycastTarget = false;
        var loading = bar.GameObject.AddComponent<LoadingBar>();
        loading.loadingText = Label(p, "Caption", "", Centre, new Vector2(-80, -130), new Vector2(240, 44), 34, TextAnchor.MiddleLeft, HudStyle.Text);
        loading.durationText = Label(p, "Percent", "", Centre, new Vector2(150, -130), new Vector2(140, 44), 34, TextAnchor.MiddleRight, HudStyle.Gold);
        return loading;
    }

    private static void BuildDoors(Transform root, GamePlayUIManager manager)
    {
        var left = Picture(root, "LeftFrame", MiddleLeft, Vector2.Zero, new Vector2(1400, 2000), null, new Color(0.12f, 0.14f, 0.20f), pivot: MiddleRight);
        var right = Picture(root, "RightFrame", MiddleRight, Vector2.Zero, new Vector2(1400, 2000), null, new Color(0.12f, 0.14f, 0.20f), pivot: MiddleLeft);
        manager.leftFrame = left.GameObject;
        manager.rightFrame = right.GameObject;
    }

    // A centred row of buttons along a card's lower edge; hidden buttons leave no gap.
    private static Transform Row(Transform card, float bottom, float spacing)
    {
        var go = Child(card, "ButtonRow");
        Place(go, BottomCentre, new Vector2(0, bottom), new Vector2(640, MenuButton));
        go.AddComponent<RowLayout>().Spacing = spacing;
        return go.Transform;
    }

    private static Transform MenuCard(Transform parent, Vector2 size)
    {
        Card(parent, "CardEdge", Centre, Vector2.Zero, size + new Vector2(8, 8), HudStyle.CardEdge, 30);
        return Card(parent, "Card", Centre, Vector2.Zero, size, HudStyle.Card, 26).Transform;
    }

    // A portrait whose first child is the name under it.
    private static RawImage Challenge(Transform parent, Vector2 position)
    {
        var go = Child(parent, "ChallengeWith");
        Place(go, Centre, position, new Vector2(132, 132));
        var picture = go.AddComponent<RawImage>();
        Label(go.Transform, "Name", "", BottomCentre, new Vector2(0, -6), new Vector2(260, 36), 28, TextAnchor.MiddleCenter, HudStyle.Text, pivot: TopCentre);
        return picture;
    }
}
