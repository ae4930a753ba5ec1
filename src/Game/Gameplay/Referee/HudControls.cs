using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns the on-screen controls: pedals and lean buttons turned into bike input, the control mode, and the control-hint fade.</summary>
internal sealed class HudControls(GamePlayUIManager m)
{
    // The ramps are tuned in 60 Hz frames.
    private const float FramesPerSecond = 60f;

    /// <summary>Drive pedal pressed or released.</summary>
    public static void SetAccelerate(bool status)
    {
        if (BikeController.instance.Alive())
        {
            BikeController.instance.accelerate = status;
        }
    }

    /// <summary>Brake pedal pressed or released.</summary>
    public static void SetBrake(bool status)
    {
        if (BikeController.instance.Alive())
        {
            BikeController.instance.brake = status;
        }
    }

    /// <summary>Buttons or tilt, as stored: the on-screen buttons are shown and read only for button control.</summary>
    public void ApplyControlMode(bool tilt)
    {
        BikeSelection.accelButtons = !tilt;
        Visibility.Set(m.buttons, !tilt);
    }

    /// <summary>Every frame: the lean flags follow the steering buttons (button control only), and the hint fade.</summary>
    public void Update()
    {
        var bike = BikeController.instance;
        if (BikeSelection.accelButtons && bike.Alive())
        {
            // No time passes here: the flags follow the buttons at once, the lean value stays.
            Steer(bike, 0f);
        }
        FadeHints(bike);
    }

    /// <summary>Every fixed step: the lean value ramps (button control only).</summary>
    /// <remarks>The ramp integrates fixed time, like the lean torque it feeds, so the lean a button builds up does not depend on the frame rate.</remarks>
    public void FixedUpdate(float dt)
    {
        var bike = BikeController.instance;
        if (BikeSelection.accelButtons && bike.Alive())
        {
            Steer(bike, dt);
        }
    }

    private void Steer(BikeController bike, float dt)
    {
        float x = bike.inputXValue;
        switch (m.accelFlag)
        {
            case 1:
                bike.left = false;
                bike.right = true;
                bike.leftORright = true;
                if (x < 1f)
                {
                    x = Math.Min(1f, x + dt * GamePlayUIManager.LeanRampPerFrame * FramesPerSecond);
                }
                break;
            case -1:
                bike.left = true;
                bike.right = false;
                bike.leftORright = true;
                if (x > -1f)
                {
                    x -= dt * GamePlayUIManager.LeanRampPerFrame * FramesPerSecond;
                }
                x = Math.Max(-1f, x);
                break;
            default:
                bike.left = false;
                bike.right = false;
                bike.leftORright = false;
                float back = dt * GamePlayUIManager.LeanReturnPerFrame * FramesPerSecond;
                if (x > 0f)
                {
                    x = Math.Max(0f, x - back);
                }
                else if (x < 0f)
                {
                    x = Math.Min(0f, x + back);
                }
                break;
        }
        bike.inputXValue = x;
    }

    // The hints fade once, on the first input, by a fixed step per frame down to the floor of the first hint.
    private void FadeHints(BikeController? bike)
    {
        if (m.fadeOutFlag == 0 && bike.Alive() && (bike.inputXValue != 0f || bike.accelerate || bike.brake))
        {
            m.fadeOutFlag = 1;
        }
        if (m.fadeOutFlag != 1)
        {
            return;
        }
        var hints = m.FadeOutImages;
        if (hints.Length == 0 || !hints[0].Alive() || hints[0].Color.A <= GamePlayUIManager.HintFadeFloor)
        {
            m.fadeOutFlag = 2;
            return;
        }
        foreach (var image in hints)
        {
            if (image.Alive())
            {
                var c = image.Color;
                image.Color = new Color(c.R, c.G, c.B, c.A - GamePlayUIManager.HintFadeStep);
            }
        }
    }
}
