using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Ui;

/// <summary>
/// Builds a gameplay scene's HUD on one canvas (1024x768 reference) and the referee that switches it:
/// the in-race interface (labels, boost gauge, pause, pedals and lean buttons), the help screen, the
/// menus, the replay overlay, the loading panel and the door frames, in drawing order.
/// </summary>
public static partial class GameplayHud
{
    /// <summary>The loading bar of the HUD built last.</summary>
    public static LoadingBar? LoadingBar { get; private set; }

    static GameplayHud() => ClassState.Register(() => LoadingBar = null);

    /// <summary>Builds the HUD and returns its referee, wired to every widget.</summary>
    public static GamePlayUIManager Build(ButtonHandler handler)
    {
        var canvas = UiFactory.Canvas("GameplayCanvas");
        var root = canvas.Transform;
        var manager = canvas.GameObject.AddComponent<GamePlayUIManager>();

        BuildInterface(root, manager, handler);
        BuildHelpScreen(root, manager);
        manager.blackBg = FullScreen(root, "BlackBg", HudStyle.Backdrop).GameObject;
        BuildPauseMenu(root, manager, handler);
        BuildWinMenu(root, manager, handler);
        BuildLoseMenu(root, manager, handler);
        BuildReplayOverlay(root, manager, handler);
        LoadingBar = BuildLoadingPanel(root, manager);
        BuildDoors(root, manager);
        return manager;
    }

    private static void BuildInterface(Transform root, GamePlayUIManager manager, ButtonHandler handler)
    {
        var ui = Group(root, "GameplayInterface");
        manager.gameplayInterface = ui;
        var t = ui.Transform;

        var levelPill = Card(t, "LevelPill", TopLeft, new Vector2(16, -16), new Vector2(230, 60), HudStyle.Pill, 30);
        manager.levelText = FillLabel(levelPill.Transform, "LevelText", "", 30, TextAnchor.MiddleCenter, HudStyle.Text);

        var scorePill = Card(t, "ScorePill", TopCentre, new Vector2(0, -16), new Vector2(340, 60), HudStyle.Pill, 30);
        manager.scoreText = FillLabel(scorePill.Transform, "ScoreText", "", 28, TextAnchor.MiddleCenter, HudStyle.Gold);

        var coinPill = Card(t, "CoinPill", TopRight, new Vector2(-104, -16), new Vector2(210, 60), HudStyle.Pill, 30);
        Picture(coinPill.Transform, "CoinIcon", MiddleLeft, new Vector2(10, 0), new Vector2(44, 44), UiIcons.Coin, Color.White).RaycastTarget = false;
        manager.coinText = Label(coinPill.Transform, "CoinText", "", MiddleLeft, new Vector2(66, 0), new Vector2(136, 50), 30, TextAnchor.MiddleLeft, HudStyle.Text);

        RoundButton(t, "PauseButton", TopRight, new Vector2(-16, -10), 72, HudStyle.Pill, UiIcons.Pause, handler.PauseTheGame);

        var nitro = RoundButton(t, "BoostButton", TopLeft, new Vector2(16, -86), 54, HudStyle.Restart, UiIcons.Bolt, manager.EnableBoost);
        manager.nitroParent = nitro.GameObject;
        var gauge = Card(t, "BoostGauge", TopLeft, new Vector2(78, -100), new Vector2(168, 26), HudStyle.Pill, 13);
        var fill = Picture(gauge.Transform, "BoostFill", MiddleLeft, new Vector2(4, 0), new Vector2(160, 18), UiIcons.RoundedRect(160, 18, 9), HudStyle.Restart);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        manager.boostImage = fill;
        var fillUp = Picture(t, "NitroFillUp", Centre, Vector2.Zero, new Vector2(60, 60), UiIcons.Bolt, HudStyle.Gold);
        fillUp.RaycastTarget = false;
        manager.nitroFillUp = fillUp.GameObject;

        BuildControls(t, manager);
        RaceProgressBar.Build(t);
    }

    // The four held controls: lean back and forward at the bottom left, brake and drive at the bottom right.
    private static void BuildControls(Transform parent, GamePlayUIManager manager)
    {
        var buttons = Group(parent, "Buttons");
        manager.buttons = buttons;
        var b = buttons.Transform;
        var hints = new List<Image>();

        hints.Add(Halo(b, "LeanBackHint", BottomLeft, new Vector2(22, 22)));
        Round(b, "LeanBack", BottomLeft, new Vector2(34, 34), UiIcons.LeanBack, manager.SetLeft);
        hints.Add(Halo(b, "LeanForwardHint", BottomLeft, new Vector2(182, 22)));
        Round(b, "LeanForward", BottomLeft, new Vector2(194, 34), UiIcons.LeanForward, manager.SetRight);

        hints.Add(Halo(b, "BrakeHint", BottomRight, new Vector2(-182, 22)));
        Pedal(b, "Brake", BottomRight, new Vector2(-194, 34), UiIcons.BrakePedal, manager.setBrake);
        hints.Add(Halo(b, "AccelerateHint", BottomRight, new Vector2(-22, 22)));
        Pedal(b, "Accelerate", BottomRight, new Vector2(-34, 34), UiIcons.GasPedal, manager.setAccelerate);

        manager.FadeOutImages = hints.ToArray();
    }

    private static Image Halo(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var halo = Picture(parent, name, anchor, position, new Vector2(156, 156), UiIcons.Halo, HudStyle.Accent);
        halo.RaycastTarget = false;
        return halo;
    }

    private static void Round(Transform parent, string name, Vector2 anchor, Vector2 position, Engine.Rendering.Texture icon, Action<bool> onHold)
    {
        var hold = HoldControl(parent, name, anchor, position, new Vector2(132, 132), UiIcons.Disc, HudStyle.Pill, onHold);
        Picture(hold.Transform, "Icon", Centre, Vector2.Zero, new Vector2(92, 92), icon, Color.White).RaycastTarget = false;
    }

    private static void Pedal(Transform parent, string name, Vector2 anchor, Vector2 position, Engine.Rendering.Texture picture, Action<bool> onHold)
    {
        var hold = HoldControl(parent, name, anchor, position, new Vector2(132, 132), UiIcons.Disc, HudStyle.Pill, onHold);
        Picture(hold.Transform, "Pedal", Centre, Vector2.Zero, new Vector2(118, 118), picture, Color.White).RaycastTarget = false;
    }
}
