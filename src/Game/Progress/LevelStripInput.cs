using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Progress;

/// <summary>The level strip's pointer and keys: touch and mouse dragging with the release that settles on a set, the wheel, the arrow and number keys.</summary>
internal sealed class LevelStripInput
{
    private readonly ScrollLevel strip;

    public LevelStripInput(ScrollLevel strip) => this.strip = strip;

    /// <summary>A touch inside the drag area drags the strip; leaving the area settles it on the nearest set.</summary>
    public void Touch()
    {
        strip.currentPos = new Vector3(-500f);
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            strip.currentPos = new Vector3(touch.Position, 0f);
            float dx = touch.DeltaPosition.X / strip.CanvasScale;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (strip.setsRect.Contains(touch.Position))
                    {
                        strip.isPressed = true;
                    }
                    break;
                case TouchPhase.Stationary when strip.isPressed && strip.isSetScrollable:
                    Dragging();
                    strip.speed = dx;
                    break;
                case TouchPhase.Moved when strip.isPressed && strip.isSetScrollable:
                    Dragging();
                    strip.speed = dx / 1.5f;
                    if (strip.X > strip.X_MAX_VAL || strip.X < strip.X_MIN_VAL)
                    {
                        strip.speed /= 5f;
                    }
                    break;
            }
        }
        if (!strip.setsRect.Contains(new Vector2(strip.currentPos.X, strip.currentPos.Y)) && strip.isPressed)
        {
            strip.speed = 0f;
            strip.isPressed = false;
            strip.arrageLevelSet(strip.valOfLevelsSet[ScrollLevel.SetFor(strip.X * -0.0009765625f)]);
        }
    }

    /// <summary>A press inside the drag area drags the strip with the pointer; the release settles it on the nearest set.</summary>
    public void Mouse()
    {
        var pointer = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0))
        {
            strip.currentPos = strip.prevPos = pointer;
            strip.isPressed = strip.setsRect.Contains(Input.MousePosition);
        }
        if ((Input.GetMouseButtonUp(0) || !strip.setsRect.Contains(new Vector2(strip.currentPos.X, strip.currentPos.Y))) && strip.isPressed)
        {
            strip.isPressed = false;
            strip.speed = 0f;
            strip.arrageLevelSet(strip.valOfLevelsSet[ScrollLevel.SetFor(strip.X * -0.0009765625f)]);
            return;
        }
        if (strip.isPressed && strip.isSetScrollable)
        {
            strip.currentPos = pointer;
            Dragging();
            strip.speed = (pointer.X - strip.prevPos.X) / strip.CanvasScale;
            strip.prevPos = strip.currentPos;
            if (strip.X > strip.X_MAX_VAL || strip.X < strip.X_MIN_VAL)
            {
                strip.speed /= 3f;
            }
        }
        else
        {
            strip.speed = 0f;
        }
    }

    /// <summary>The desktop's extra ways: the wheel and Left/Right move one set; a number key chooses that level of the set in view.</summary>
    public void DesktopKeys()
    {
        if (strip.isPressed)
        {
            return;
        }
        if (Input.MouseWheel < 0f || Input.GetKeyDown(Key.Right))
        {
            strip.rightButtonPressed();
        }
        else if (Input.MouseWheel > 0f || Input.GetKeyDown(Key.Left))
        {
            strip.leftButtonPressed();
        }
        for (int n = 0; n <= 9; n++)
        {
            if (Input.GetKeyDown(Key.Alpha0 + n) && strip.isSetScrollable)
            {
                int set = ScrollLevel.SetFor(strip.X * -0.0009765625f);
                strip.setLevel(set * ScrollLevel.SetSize + (n == 0 ? 10 : n));
            }
        }
    }

    private void Dragging()
    {
        strip.isSetArranged = false;
        Log.Info("false");
    }
}
