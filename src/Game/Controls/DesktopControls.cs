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
/// and the pointer holding the same button do not cancel each other). In tilt mode Left/A and Right/D
/// tilt the window's emulated accelerometer (the desktop backend does that), and Up/W and Down/S hold a
/// touch on the right (drive) or left (brake) half of the screen. Esc pauses the race, and resumes it
/// from the pause menu. Enter or Space dismisses the help screen before the first level.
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

    private static bool DriveKey => Input.GetKey(Key.Up) || Input.GetKey(Key.W);

    private static bool BrakeKey => Input.GetKey(Key.Down) || Input.GetKey(Key.S);

    private static bool BackKey => Input.GetKey(Key.Left) || Input.GetKey(Key.A);

    private static bool ForwardKey => Input.GetKey(Key.Right) || Input.GetKey(Key.D);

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

        // A full-screen ad takes Esc, Enter and Space while it is up.
        bool menuKeys = !Ads.GoogleMobileAdsHandler.FullScreenAdHasKeys;
        if (menuKeys && Input.GetKeyDown(Key.Escape))
        {
            TogglePause();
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
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
        {
            lastLeanForward = true;
        }
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A))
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
