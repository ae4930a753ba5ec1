using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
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

    private float X => Transform.LocalPosition.X;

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
    public void RefreshPictures()
    {
        for (int i = 0; i < MAX_LEVEL && i < levelsImage.Length; i++)
        {
            var picture = levelsImage[i];
            if (!picture.Alive())
            {
                continue;
            }
            var old = picture.Transform.Find("Number");
            if (old != null)
            {
                Destroy(old.GameObject);
            }
            int v = StoredProgress.GetLevel(LevelOrder.levelOrders[i]);
            if (v < 0)
            {
                picture.Texture = levelImgTexture[0];
                continue;
            }
            int k = isStars ? (v < 3 ? v + 1 : 4) : 1;
            picture.Texture = levelImgTexture[k];
            if (textLeveNum.Alive())
            {
                var number = Instantiate(textLeveNum.GameObject, picture.Transform);
                number.Name = "Number";
                number.SetActive(true);
                number.Transform.LocalPosition = Vector3.Zero;
                var text = number.GetComponent<Text>()!;
                text.FontSize = Screen.Width * 60 / 1024;
                text.Content = LocalizationManager.GetLocalizedNumber(i + 1);
            }
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        UpdateArrows();
        if (mobile)
        {
            TouchInput();
        }
        else
        {
            MouseInput();
            DesktopKeys();
        }
        if (speed != 0f)
        {
            SetX(X + speed);
        }
        ShowNearSets();
    }

    private void UpdateArrows()
    {
        float x = X;
        if (x >= 0f && !isButtonPressed)
        {
            Show(leftButton, false);
            Show(rightButton, true);
        }
        if (x <= valOfLevelsSet[1] && !isButtonPressed)
        {
            Show(leftButton, true);
            Show(rightButton, true);
        }
        if (x <= valOfLevelsSet[4])
        {
            Show(rightButton, false);
        }
    }

    private void TouchInput()
    {
        currentPos = new Vector3(-500f);
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            currentPos = new Vector3(touch.Position, 0f);
            float dx = touch.DeltaPosition.X / CanvasScale;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (setsRect.Contains(touch.Position))
                    {
                        isPressed = true;
                    }
                    break;
                case TouchPhase.Stationary when isPressed && isSetScrollable:
                    Dragging();
                    speed = dx;
                    break;
                case TouchPhase.Moved when isPressed && isSetScrollable:
                    Dragging();
                    speed = dx / 1.5f;
                    if (X > X_MAX_VAL || X < X_MIN_VAL)
                    {
                        speed /= 5f;
                    }
                    break;
            }
        }
        if (!setsRect.Contains(new Vector2(currentPos.X, currentPos.Y)) && isPressed)
        {
            speed = 0f;
            isPressed = false;
            arrageLevelSet(valOfLevelsSet[SetFor(X * -0.0009765625f)]);
        }
    }

    private void MouseInput()
    {
        var pointer = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0))
        {
            currentPos = prevPos = pointer;
            isPressed = setsRect.Contains(Input.MousePosition);
        }
        if ((Input.GetMouseButtonUp(0) || !setsRect.Contains(new Vector2(currentPos.X, currentPos.Y))) && isPressed)
        {
            isPressed = false;
            speed = 0f;
            arrageLevelSet(valOfLevelsSet[SetFor(X * -0.0009765625f)]);
            return;
        }
        if (isPressed && isSetScrollable)
        {
            currentPos = pointer;
            Dragging();
            speed = (pointer.X - prevPos.X) / CanvasScale;
            prevPos = currentPos;
            if (X > X_MAX_VAL || X < X_MIN_VAL)
            {
                speed /= 3f;
            }
        }
        else
        {
            speed = 0f;
        }
    }

    // The desktop's extra ways: the wheel and Left/Right move one set; a number key chooses that level of the set in view.
    private void DesktopKeys()
    {
        if (isPressed)
        {
            return;
        }
        if (Input.MouseWheel < 0f || Input.GetKeyDown(Key.Right))
        {
            rightButtonPressed();
        }
        else if (Input.MouseWheel > 0f || Input.GetKeyDown(Key.Left))
        {
            leftButtonPressed();
        }
        for (int n = 0; n <= 9; n++)
        {
            if (Input.GetKeyDown(Key.Alpha0 + n) && isSetScrollable)
            {
                int set = SetFor(X * -0.0009765625f);
                setLevel(set * SetSize + (n == 0 ? 10 : n));
            }
        }
    }

    private void Dragging()
    {
        isSetArranged = false;
        Log.Info("false");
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
        ArrowMove(-SetWidth, rightButton, ref rightButtonCount);
    }

    /// <summary>The left arrow: the previous set slides in.</summary>
    public void leftButtonPressed()
    {
        Log.Info("left");
        ArrowMove(SetWidth, leftButton, ref leftButtonCount);
    }

    private void ArrowMove(float by, GameObject? arrow, ref int counter)
    {
        if (isButtonPressed || !isSetScrollable || isPressed)
        {
            return;
        }
        // Past either end there is no set to bring in.
        float target = X + by;
        if (target > valOfLevelsSet[0] + 1f || target < valOfLevelsSet[^1] - 1f)
        {
            return;
        }
        isButtonPressed = true;
        counter++;
        Show(arrow, false);
        Tween.MoveLocal(GameObject, Transform.LocalPosition with { X = target }, ArrowMoveTime);
        Invoke(() => isButtonPressed = false, ArrowMoveTime + 0.1f);
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playButtonSound();
        }
    }

    private float CanvasScale => Math.Max(Transform.LossyScale.X, 0.0001f);

    private void SetX(float x) => Transform.LocalPosition = Transform.LocalPosition with { X = x };

    // Sets far from the view are hidden, so a wide window shows no neighbour at its edges while the strip rests.
    private void ShowNearSets()
    {
        float x = X;
        for (int s = 0; s < sets.Length; s++)
        {
            Show(sets[s], MathF.Abs(x + s * SetWidth) < SetWidth - 1f);
        }
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go.Alive() && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
