using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ui.Layout;
using static GhostTrial.Game.Ui.Layout.HudWidgets;

namespace GhostTrial.Game.Ui;

/// <summary>
/// Builds a gameplay scene's HUD on one canvas (1024x768 reference) from the HUD layout and the referee
/// that switches it: the in-race interface (labels, boost gauge, pause, pedals and lean buttons), the help
/// screen, the menus, the replay overlay, the loading panel and the door frames, in drawing order.
/// </summary>
public static partial class GameplayHud
{
    /// <summary>The loading bar of the HUD built last.</summary>
    public static LoadingBar? LoadingBar { get; private set; }

    static GameplayHud() => ClassState.Register(() => LoadingBar = null);

    /// <summary>Builds the HUD in the layout in force and returns its referee, given every widget it switches.</summary>
    public static GamePlayUIManager Build(ButtonHandler handler) => Build(handler, HudLayoutFile.Current);

    /// <summary>Builds the HUD in a given layout and returns its referee, given every widget it switches.</summary>
    public static GamePlayUIManager Build(ButtonHandler handler, HudLayout layout)
    {
        var canvas = UiFactory.Canvas("GameplayCanvas");
        var root = canvas.Transform;
        var manager = canvas.GameObject.AddComponent<GamePlayUIManager>();

        var view = new HudView(
            BuildInterface(root, layout, manager, handler),
            BuildHelpScreen(root, layout.Help, manager),
            UiFactory.FullScreen(root, "BlackBg", HudStyle.Backdrop).GameObject,
            BuildPauseMenu(root, layout, handler),
            BuildWinMenu(root, layout, manager, handler),
            BuildLoseMenu(root, layout, manager, handler),
            BuildReplay(root, layout, manager, handler),
            BuildLoadingPanels(root, layout.Loading),
            BuildDoors(root, layout.Doors));
        FlipCaption.Build(root);
        view.Bind(manager);
        return manager;
    }

    private static HudView.InterfacePart BuildInterface(Transform root, HudLayout layout, GamePlayUIManager manager, ButtonHandler handler)
    {
        var r = layout.Interface;
        var ui = UiFactory.Group(root, "GameplayInterface");
        var t = ui.Transform;

        var levelPill = Pill(t, "LevelPill", r.LevelPill, HudStyle.Pill);
        var level = UiFactory.FillLabel(levelPill.Transform, "LevelText", "", 30, TextAnchor.MiddleCenter, HudStyle.Text);
        var scorePill = Pill(t, "ScorePill", r.ScorePill, HudStyle.Pill);
        var score = UiFactory.FillLabel(scorePill.Transform, "ScoreText", "", 28, TextAnchor.MiddleCenter, HudStyle.Gold);
        var coinPill = Pill(t, "CoinPill", r.CoinPill, HudStyle.Pill);
        Decoration(coinPill.Transform, "CoinIcon", r.CoinIcon, UiIcons.Coin, Color.White);
        var coins = Label(coinPill.Transform, "CoinText", "", r.CoinText, 30, TextAnchor.MiddleLeft, HudStyle.Text);

        RoundButton(t, "PauseButton", r.PauseButton, HudStyle.Pill, UiIcons.Pause, handler.PauseTheGame);

        var boost = RoundButton(t, "BoostButton", r.BoostButton, HudStyle.Restart, UiIcons.Bolt, manager.EnableBoost);
        var gauge = Pill(t, "BoostGauge", r.BoostGauge, HudStyle.Pill);
        var fill = Decoration(gauge.Transform, "BoostFill", r.BoostFill,
            UiIcons.RoundedRect((int)r.BoostFill.Width, (int)r.BoostFill.Height, (int)(r.BoostFill.Height / 2f)), HudStyle.Restart);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var fillUp = Decoration(t, "NitroFillUp", r.NitroFillUp, UiIcons.Bolt, HudStyle.Gold);

        var (buttons, hints) = BuildControls(t, layout.Controls, manager);
        RaceProgressBar.Build(t);
        return new HudView.InterfacePart(ui, level, score, coins, boost.GameObject, fill, fillUp.GameObject, buttons, hints);
    }

    // The four held controls: lean back and forward at the bottom left, brake and drive at the bottom right,
    // each over the hint halo that fades once the player starts riding.
    private static (GameObject Buttons, Image[] Hints) BuildControls(Transform parent, ControlRects r, GamePlayUIManager manager)
    {
        var buttons = UiFactory.Group(parent, "Buttons");
        var b = buttons.Transform;
        Image[] hints =
        [
            Held(b, "LeanBack", r.LeanBackHint, r.LeanBack, r.LeanIcon, "Icon", UiIcons.LeanBack, manager.SetLeft),
            Held(b, "LeanForward", r.LeanForwardHint, r.LeanForward, r.LeanIcon, "Icon", UiIcons.LeanForward, manager.SetRight),
            Held(b, "Brake", r.BrakeHint, r.Brake, r.PedalPicture, "Pedal", UiIcons.BrakePedal, manager.setBrake),
            Held(b, "Accelerate", r.AccelerateHint, r.Accelerate, r.PedalPicture, "Pedal", UiIcons.GasPedal, manager.setAccelerate),
        ];
        return (buttons, hints);
    }

    // A held control over its hint halo; returns the halo.
    private static Image Held(Transform parent, string name, HudRect hintRect, HudRect rect, HudRect pictureRect, string pictureName,
        Engine.Rendering.Texture picture, Action<bool> onHold)
    {
        var halo = Decoration(parent, name + "Hint", hintRect, UiIcons.Halo, HudStyle.Accent);
        var hold = HoldControl(parent, name, rect, UiIcons.Disc, HudStyle.Pill, onHold);
        Decoration(hold.Transform, pictureName, pictureRect, picture, Color.White);
        return halo;
    }
}
