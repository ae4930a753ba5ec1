using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Progress;

public sealed partial class ScrollLevel
{
    /// <summary>Strip width of one set, in canvas units.</summary>
    public const float SetWidth = 1024f;

    /// <summary>Seconds of an arrow move.</summary>
    public const float ArrowMoveTime = 0.4f;

    /// <summary>Canvas units per second of a settling strip.</summary>
    public const float SettleSpeed = 1500f;

    /// <summary>Levels per set.</summary>
    public const int SetSize = 12;

    internal float X => Transform.LocalPosition.X;

    /// <inheritdoc />
    protected override void Start()
    {
        Create();
        Gameplay.GameplayAds.RequestBanner();
        isSetArranged = true;
        int width = Screen.Width, height = Screen.Height;
        setsRect = new Rect(width / 2 - LEVELSETSIZE.X * 0.5f, height / 2 - LEVELSETSIZE.Y * 0.5f, LEVELSETSIZE.X, LEVELSETSIZE.Y);
        Show(leftButton, false);
        FirstRunTables.InitialiseLevelTable(LevelOrder.levelOrders[0], MAX_LEVEL);
        Show(alertLevelLocked, false);
        RefreshPictures();
        if (index < MAX_LEVEL)
        {
            SetX(valOfLevelsSet[Math.Clamp(index / SetSize, 0, valOfLevelsSet.Length - 1)]);
        }
        ShowNearSets();
    }

    /// <summary>Every picture shows its level's state; unlocked ones carry their localized number.</summary>
    public void RefreshPictures() => pictures.Refresh();

    /// <inheritdoc />
    protected override void Update()
    {
        arrows.Update();
        if (mobile)
        {
            input.Touch();
        }
        else
        {
            input.Mouse();
            input.DesktopKeys();
        }
        if (speed != 0f)
        {
            SetX(X + speed);
        }
        ShowNearSets();
    }

    /// <summary>The set a release settles on, from the strip position in sets.</summary>
    public static int SetFor(float c) => c switch
    {
        <= 0.5f => 0,
        < 1.5f => 1,
        < 2.5f => 2,
        < 3.5f => 3,
        _ => 4,
    };

    /// <summary>Settles the strip on a set's position at 1500 units a second.</summary>
    public void arrageLevelSet(float target)
    {
        if (isButtonPressed)
        {
            return;
        }
        float d = MathF.Abs(X - target) / SettleSpeed;
        StartRoutine(ArrangedAfter(d));
        if (d == 0f)
        {
            isSetArranged = true;
        }
        else
        {
            Tween.MoveLocal(GameObject, Transform.LocalPosition with { X = target }, d);
        }
    }

    private IEnumerator ArrangedAfter(float d)
    {
        yield return new WaitForSeconds(d);
        isSetArranged = true;
    }

    /// <summary>The right arrow: the next set slides in.</summary>
    public void rightButtonPressed()
    {
        Log.Info("right");
        arrows.Move(-SetWidth, rightButton, ref rightButtonCount);
    }

    /// <summary>The left arrow: the previous set slides in.</summary>
    public void leftButtonPressed()
    {
        Log.Info("left");
        arrows.Move(SetWidth, leftButton, ref leftButtonCount);
    }

    internal float CanvasScale => Math.Max(Transform.LossyScale.X, 0.0001f);

    internal void SetX(float x) => Transform.LocalPosition = Transform.LocalPosition with { X = x };

    // Sets far from the view are hidden, so a wide window shows no neighbour at its edges while the strip rests.
    private void ShowNearSets()
    {
        float x = X;
        for (int s = 0; s < sets.Length; s++)
        {
            Show(sets[s], MathF.Abs(x + s * SetWidth) < SetWidth - 1f);
        }
    }

    internal static void Show(GameObject? go, bool shown)
    {
        if (go.Alive() && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
