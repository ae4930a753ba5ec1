using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// The panel keeper of scenes without a referee: one survives scene loads (a second destroys itself), it
/// sets the frame rate to 60, reads the stored lives, hides the panels every frame while no alert or game
/// state is up, and opens the two door frames as the referee does.
/// </summary>
public sealed class Monitor : Component
{
    /// <summary>A keeper exists.</summary>
    public static bool isCreated;

    /// <summary>The live keeper.</summary>
    public static Monitor? delegateObject;

    /// <summary>Lives stored under "remainingLives".</summary>
    public static int availableKeys;

    /// <summary>Alert and game state; nothing else sets them.</summary>
    public static int alertStatus, gameStatus;

    /// <summary>Laps, from "lapCount" (1 when unset).</summary>
    public static int lapCount;

    static Monitor() => ClassState.Register(() =>
    {
        isCreated = false;
        delegateObject = null;
        availableKeys = 0;
        alertStatus = gameStatus = 0;
        lapCount = 0;
    });

    /// <summary>The panels it keeps hidden.</summary>
    public GameObject? loadingBg, blackBg, responseAlert, responseAlert222, responseAlert333, gameplayInterface, pauseMenu, gameWinMenu, gameLooseMenu, wrongWay;

    /// <summary>The door frames.</summary>
    public GameObject? leftFrame, rightFrame;

    /// <summary>The frames open sideways (true) or up and down.</summary>
    public bool isFrameHorizontal = true;

    [NonSerialized] private GameObject?[] keptHidden = [];

    /// <summary>The first alert's scale as built.</summary>
    [NonSerialized] public Vector3 alertScale = Vector3.One;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (isCreated)
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        isCreated = true;
        Time.TargetFrameRate = 60;
        availableKeys = Prefs.GetInt("remainingLives");
        delegateObject = this;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (delegateObject != this)
        {
            return;
        }

        alertStatus = gameStatus = 0;
        Hide(gameplayInterface, pauseMenu, gameWinMenu, gameLooseMenu, wrongWay);
        if (responseAlert.Alive())
        {
            alertScale = responseAlert.Transform.LocalScale;
        }

        lapCount = Prefs.GetInt("lapCount", 1);
        keptHidden = [blackBg, responseAlert, responseAlert222, responseAlert333, loadingBg, gameplayInterface, pauseMenu, gameWinMenu, gameLooseMenu];
        openDoor();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (alertStatus == 0 && gameStatus == 0)
        {
            Hide(keptHidden);
        }
    }

    /// <summary>Slides both frames to the screen centre.</summary>
    public void closeDoor()
    {
        var centre = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        Slide(leftFrame, centre);
        Slide(rightFrame, centre);
    }

    /// <summary>Slides both frames off screen, sideways or up and down.</summary>
    public void openDoor()
    {
        var p = Transform.Position;
        Slide(leftFrame, isFrameHorizontal ? new Vector3(p.X - Screen.Width, p.Y, p.Z) : new Vector3(p.X, p.Y + Screen.Height, p.Z));
        Slide(rightFrame, isFrameHorizontal ? new Vector3(p.X + Screen.Width, p.Y, p.Z) : new Vector3(p.X, p.Y - Screen.Height, p.Z));
    }

    private static void Slide(GameObject? frame, Vector3 target)
    {
        if (frame.Alive())
        {
            Tween.Cancel(frame);
            Tween.Move(frame, target, 0.5f).SetEase(Ease.InSine);
        }
    }

    private static void Hide(params GameObject?[] panels)
    {
        foreach (var p in panels)
        {
            if (p.Alive())
            {
                p.SetActive(false);
            }
        }
    }
}
