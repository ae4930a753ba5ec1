using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Controls;

/// <summary>
/// What the desktop adds to a race's HUD: the keys beside the on-screen controls on the help screen, a badge
/// while the autopilot rides, the scene handler's loading picture, and keyboard focus on the pause, results and
/// lose menus.
/// </summary>
public static class DesktopHudExtras
{
    /// <summary>Adds the extras to the HUD of the referee.</summary>
    public static void AddTo(GamePlayUIManager hud)
    {
        if (hud.helpScreen.Alive())
        {
            HelpKeys(hud.helpScreen.Transform, GamePlayUIManager.IsTiltControl);
        }
        if (hud.gameplayInterface.Alive())
        {
            var badge = Card(hud.gameplayInterface.Transform, "AutopilotBadge", TopCentre, new Vector2(0, -84), new Vector2(240, 44), HudStyle.Accent, 22);
            badge.RaycastTarget = false;
            FillLabel(badge.Transform, "Text", LocalizationManager.GetLocalizedString(LocalizationKeys.AutopilotText), 26, TextAnchor.MiddleCenter, HudStyle.Text).RaycastTarget = false;
            badge.GameObject.AddComponent<AutopilotBadge>();
        }
        var canvas = hud.GetComponent<Canvas>();
        // The scene handler's loading picture, shown while a restart or the menu loads.
        if (canvas.Alive() && ButtonHandler.instance.Alive() && !ButtonHandler.instance.loadingImage.Alive())
        {
            var picture = MainMenuScene.LoadingPicture(canvas.Transform);
            picture.SetActive(false);
            ButtonHandler.instance.loadingImage = picture;
        }
        if (canvas.Alive())
        {
            var focus = MenuFocus.AddTo(canvas, null);
            focus.activeWhen = () => MenuShown(hud);
        }
    }

    /// <summary>Whether one of the race's menus is up (the arrows then move the focus instead of the bike).</summary>
    public static bool MenuShown(GamePlayUIManager hud) =>
        !GamePlayUIManager.isGameStart && (Shown(hud.pauseMenu) || Shown(hud.gameWinMenu) || Shown(hud.gameLooseMenu) || Shown(hud.replayAlert));

    private static bool Shown(GameObject? panel) => panel.Alive() && panel.ActiveInHierarchy;

    // Key caps over the help picture's controls (its layout scaled 1.5 from 520x325, measured from its centre).
    private static void HelpKeys(Transform help, bool tilt)
    {
        var group = Group(help, "DesktopKeys");
        string drive = Keys(ControlAction.Drive), brake = Keys(ControlAction.Brake);
        string back = Keys(ControlAction.LeanBack), forward = Keys(ControlAction.LeanForward);
        if (tilt)
        {
            Cap(group.Transform, brake, new Vector2(-180, -60));
            Cap(group.Transform, drive, new Vector2(180, -60));
            // Tilting is leaning: the bound lean keys tilt the window's emulated accelerometer.
            Cap(group.Transform, back + "   " + forward, new Vector2(0, -200), 300);
        }
        else
        {
            Cap(group.Transform, back, new Vector2(-297, -70));
            Cap(group.Transform, forward, new Vector2(-192, -30));
            Cap(group.Transform, brake, new Vector2(192, -30));
            Cap(group.Transform, drive, new Vector2(297, -70));
        }
        Cap(group.Transform, "Enter / Space", new Vector2(170, -262), 170);

        // The same places with the gamepad's controls, shown instead while the pad was used last.
        var pad = Group(help, "PadKeys");
        if (tilt)
        {
            Cap(pad.Transform, "LT", new Vector2(-180, -60));
            Cap(pad.Transform, "RT", new Vector2(180, -60));
        }
        else
        {
            Cap(pad.Transform, "L-Stick ◀", new Vector2(-297, -70), 130);
            Cap(pad.Transform, "L-Stick ▶", new Vector2(-192, -30), 130);
            Cap(pad.Transform, "LT", new Vector2(192, -30));
            Cap(pad.Transform, "RT", new Vector2(297, -70));
        }
        Cap(pad.Transform, "A", new Vector2(170, -262), 170);
        var follow = help.GameObject.AddComponent<DeviceHints>();
        follow.keyboard = group;
        follow.gamepad = pad;
    }

    /// <summary>An action's bound keys as the help screens print them ("W / Up"; one key alone when the other slot is empty).</summary>
    public static string Keys(ControlAction action)
    {
        var first = KeyBindings.Get(action, 0);
        var second = KeyBindings.Get(action, 1);
        if (second == Key.None) return KeyNames.Of(first);
        if (first == Key.None) return KeyNames.Of(second);
        return KeyNames.Of(second) + " / " + KeyNames.Of(first);
    }

    private static void Cap(Transform parent, string keys, Vector2 position, float width = 116f)
    {
        var cap = Card(parent, "Key " + keys, Centre, position, new Vector2(width, 38), new Color(0.05f, 0.07f, 0.12f, 0.9f), 10, pivot: Centre);
        cap.RaycastTarget = false;
        FillLabel(cap.Transform, "Text", keys, 20, TextAnchor.MiddleCenter, HudStyle.Gold).RaycastTarget = false;
    }
}
