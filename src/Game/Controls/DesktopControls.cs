using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Controls;

/// <summary>
/// The keyboard in a gameplay scene. With the on-screen buttons, Up/W and Down/S hold the drive and
/// brake pedals and Left/A and Right/D the lean-back and lean-forward buttons, as the pointer would (a key
/// and the pointer holding the same button do not cancel each other). In tilt mode the lean keys
/// tilt the window's emulated accelerometer (the input feed does that from <see cref="TiltKeys"/>, which the
/// bindings keep up to date), and Up/W and Down/S hold a
/// touch on the right (drive) or left (brake) half of the screen. Esc (or P) pauses the race, and resumes it
/// from the pause menu; R restarts the level at once. Those are the default keys: the player can rebind them
/// (<see cref="KeyBindings"/>). A gamepad drives with the right trigger, brakes with the left, leans with the left
/// stick (in tilt mode the stick tilts the emulated accelerometer as far as it is pushed), pauses with Start and restarts with Y (north). Enter or Space dismisses the help screen before the first level.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>Id of the virtual touch that Up/W holds on the right half of the screen.</summary>
    public const int DriveTouch = 0;

    /// <summary>Id of the virtual touch that Down/S holds on the left half of the screen.</summary>
    public const int BrakeTouch = 1;

    [NonSerialized] private HoldButton? drive, brake, leanBack, leanForward;
    [NonSerialized] private bool found;
    [NonSerialized] private bool lastLeanForward;
    [NonSerialized] private bool driveTouchHeld, brakeTouchHeld;

    /// <summary>How far a trigger or the stick must go before it holds its control.</summary>
    public const float PadThreshold = 0.6f;

    private static bool DriveKey => KeyBindings.Held(ControlAction.Drive) || Gamepad.Axis(PadAxis.RightTrigger) >= PadThreshold;

    private static bool BrakeKey => KeyBindings.Held(ControlAction.Brake) || Gamepad.Axis(PadAxis.LeftTrigger) >= PadThreshold;

    private static bool BackKey => KeyBindings.Held(ControlAction.LeanBack) || Gamepad.Axis(PadAxis.LeftX) <= -PadThreshold;

    private static bool ForwardKey => KeyBindings.Held(ControlAction.LeanForward) || Gamepad.Axis(PadAxis.LeftX) >= PadThreshold;

    /// <summary>Where the drive (right half) and brake (left half) touches are held.</summary>
    public static Vector2 TouchPoint(bool driveSide) =>
        new(driveSide ? Screen.Width * 0.75f : Screen.Width * 0.25f, Screen.Height * 0.5f);

    /// <inheritdoc />
    protected override void Start()
    {
        if (GamePlayUIManager.instance.Alive())
        {
            DesktopHudExtras.AddTo(GamePlayUIManager.instance);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var hud = GamePlayUIManager.instance;
        if (!hud.Alive())
        {
            return;
        }

        // A full-screen ad takes Esc, Enter and Space while it is up; the settings screen over the pause menu takes
        // the keys as well (its Esc closes it, not the pause).
        bool menuKeys = !Ads.GoogleMobileAdsHandler.FullScreenAdHasKeys && !Menus.AlertKeys.HoldKeys;
        bool raceKeys = menuKeys && !Settings.SettingsScreen.HoldsKeys;
        if (raceKeys && (KeyBindings.Pressed(ControlAction.Pause) || Gamepad.GetButtonDown(PadButton.Start)))
        {
            TogglePause();
        }
        else if (raceKeys && (KeyBindings.Pressed(ControlAction.Restart) || Gamepad.GetButtonDown(PadButton.North)))
        {
            InstantRestart();
        }

        // Enter or Space dismisses the help screen as its start button does (not through the loading panel above it).
        var loading = GameplayHud.LoadingBar;
        bool loadingShown = loading.Alive() && loading.Panel.ActiveInHierarchy;
        if (menuKeys && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) && !loadingShown && hud.helpScreen.Alive() && hud.helpScreen.GameObject.ActiveInHierarchy)
        {
            hud.setDeactiveHelpScreen();
        }

        if (BikeSelection.accelButtons)
        {
            ReleaseTouches();
            Buttons(hud);
        }
        else
        {
            ReleaseButtons();
            Touches();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        ReleaseTouches();
        ReleaseButtons();
    }

    private static void TogglePause()
    {
        var handler = ButtonHandler.instance;
        if (!handler.Alive())
        {
            return;
        }

        if (GamePlayUIManager.WIN_STATUS == GamePlayUIManager.StatusPaused)
        {
            handler.ResumeTheGame();
        }
        else if (GamePlayUIManager.WIN_STATUS == GamePlayUIManager.StatusRunning && GamePlayUIManager.isGameStart)
        {
            handler.PauseTheGame();
        }
    }

    // The restart key starts the level again at once, from the race, the pause menu or the lose screen, as their
    // restart buttons do (not while the results show: the finish is still being stored then).
    private static void InstantRestart()
    {
        var handler = ButtonHandler.instance;
        if (!handler.Alive() || GamePlayUIManager.WIN_STATUS == GamePlayUIManager.StatusWon)
        {
            return;
        }

        if (GamePlayUIManager.WIN_STATUS == GamePlayUIManager.StatusPaused)
        {
            handler.RestartGameAfterPause();
        }
        else if (GamePlayUIManager.isGameStart || BikeController.crashed)
        {
            handler.RestartGameNormal();
        }
    }

    private void Buttons(GamePlayUIManager hud)
    {
        if (!found)
        {
            found = true;
            var group = hud.buttons.Alive() ? hud.buttons.Transform : null;
            drive = Hold(group, "Accelerate");
            brake = Hold(group, "Brake");
            leanBack = Hold(group, "LeanBack");
            leanForward = Hold(group, "LeanForward");
        }

        bool back = BackKey, forward = ForwardKey;
        if (KeyBindings.Pressed(ControlAction.LeanForward))
        {
            lastLeanForward = true;
        }
        else if (KeyBindings.Pressed(ControlAction.LeanBack))
        {
            lastLeanForward = false;
        }

        // Both lean keys held: the one pressed last leans. Releases go first, so the lean that stays wins.
        bool wantBack = back && (!forward || !lastLeanForward);
        bool wantForward = forward && (!back || lastLeanForward);
        Apply(leanBack, wantBack, false);
        Apply(leanForward, wantForward, false);
        Apply(drive, DriveKey, false);
        Apply(brake, BrakeKey, false);
        Apply(leanBack, wantBack, true);
        Apply(leanForward, wantForward, true);
        Apply(drive, DriveKey, true);
        Apply(brake, BrakeKey, true);
    }

    // Presses (pressing true) or releases (pressing false) one button's key hold; a hidden button is not pressed.
    private static void Apply(HoldButton? button, bool wanted, bool pressing)
    {
        if (button == null || !button.Alive())
        {
            return;
        }

        bool value = wanted && button.IsActiveAndEnabled;
        if (value == pressing)
        {
            button.SetKeyHeld(value);
        }
    }

    private void ReleaseButtons()
    {
        Apply(drive, false, false);
        Apply(brake, false, false);
        Apply(leanBack, false, false);
        Apply(leanForward, false, false);
    }

    private void Touches()
    {
        bool running = GamePlayUIManager.isGameStart && !BikeController.crashed;
        driveTouchHeld = Touch(DriveTouch, running && DriveKey, driveTouchHeld, true);
        brakeTouchHeld = Touch(BrakeTouch, running && BrakeKey, brakeTouchHeld, false);
    }

    private static bool Touch(int id, bool wanted, bool held, bool driveSide)
    {
        if (wanted)
        {
            Input.HoldVirtualTouch(id, TouchPoint(driveSide));
        }
        else if (held)
        {
            Input.ReleaseVirtualTouch(id);
        }

        return wanted;
    }

    private void ReleaseTouches()
    {
        if (driveTouchHeld)
        {
            Input.ReleaseVirtualTouch(DriveTouch);
            driveTouchHeld = false;
        }

        if (brakeTouchHeld)
        {
            Input.ReleaseVirtualTouch(BrakeTouch);
            brakeTouchHeld = false;
        }
    }

    private static HoldButton? Hold(Transform? group, string name) =>
        group?.Find(name)?.GameObject.GetComponent<HoldButton>();
}
