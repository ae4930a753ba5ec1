using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Gameplay;

public sealed partial class GamePlayUIManager
{
    /// <summary>Lean units per second per unit of <see cref="LeanRampPerFrame"/> (the ramps are tuned in 60 Hz frames).</summary>
    private const float FramesPerSecond = 60f;
    /// <summary>Lean change per 60 Hz frame while a steering button is held.</summary>
    public const float LeanRampPerFrame = 0.135f;
    /// <summary>Lean change per 60 Hz frame back toward 0 once released.</summary>
    public const float LeanReturnPerFrame = 0.1f;
    /// <summary>Alpha of the first control hint at which the fade stops.</summary>
    public const float HintFadeFloor = 0.25f;
    /// <summary>Alpha a control hint loses per frame while fading.</summary>
    public const float HintFadeStep = 0.005f;

    /// <summary>Drive pedal pressed or released.</summary>
    public void setAccelerate(bool status)
    {
        if (BikeController.instance.Alive())
        {
            BikeController.instance.accelerate = status;
        }
    }

    /// <summary>Brake pedal pressed or released.</summary>
    public void setBrake(bool status)
    {
        if (BikeController.instance.Alive())
        {
            BikeController.instance.brake = status;
        }
    }

    /// <summary>Lean-forward button pressed (+1) or released (0).</summary>
    public void SetRight(bool status) => accelFlag = status ? 1 : 0;

    /// <summary>Lean-back button pressed (−1) or released (0).</summary>
    public void SetLeft(bool status) => accelFlag = status ? -1 : 0;

    // E. Every frame: labels when their counters changed, the steering buttons' lean flags, control-hint fade.
    /// <inheritdoc />
    protected override void Update()
    {
        RefreshLabels();
        var bike = BikeController.instance;
        if (BikeSelection.accelButtons && bike.Alive())
        {
            // No time passes here: the flags follow the buttons at once, the lean value stays.
            Steer(bike, 0f);
        }
        FadeHints(bike);
    }

    // The on-screen steering integrates the fixed step, like the lean torque it feeds, so the lean a
    // button builds up does not depend on the frame rate.
    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var bike = BikeController.instance;
        if (BikeSelection.accelButtons && bike.Alive())
        {
            Steer(bike, Time.FixedDeltaTime);
        }
    }

    // F. Late in every frame: the win background approaches full alpha.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!changeGameWinAlpha || !gameWinImg.Alive())
        {
            return;
        }
        var c = gameWinImg.Color;
        float t = Math.Clamp(gameWinTransitionSpeed * Time.DeltaTime, 0f, 1f);
        gameWinImg.Color = new Color(c.R, c.G, c.B, c.A + (1f - c.A) * t);
    }

    private void RefreshLabels()
    {
        if (score != prevScore)
        {
            if (scoreText.Alive())
            {
                scoreText.Content = "Stunt Score :" + score;
            }
            prevScore = score;
        }
        if (coinsCollected != prevCoins)
        {
            if (coinText.Alive())
            {
                coinText.Content = coinsCollected + coinDenominator;
            }
            prevCoins = coinsCollected;
        }
    }

    private void Steer(BikeController bike, float dt)
    {
        float x = bike.inputXValue;
        switch (accelFlag)
        {
            case 1:
                bike.left = false;
                bike.right = true;
                bike.leftORright = true;
                if (x < 1f)
                {
                    x = Math.Min(1f, x + dt * LeanRampPerFrame * FramesPerSecond);
                }
                break;
            case -1:
                bike.left = true;
                bike.right = false;
                bike.leftORright = true;
                if (x > -1f)
                {
                    x -= dt * LeanRampPerFrame * FramesPerSecond;
                }
                x = Math.Max(-1f, x);
                break;
            default:
                bike.left = false;
                bike.right = false;
                bike.leftORright = false;
                float back = dt * LeanReturnPerFrame * FramesPerSecond;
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

    private void FadeHints(BikeController? bike)
    {
        if (fadeOutFlag == 0 && bike.Alive() && (bike.inputXValue != 0f || bike.accelerate || bike.brake))
        {
            fadeOutFlag = 1;
        }
        if (fadeOutFlag != 1)
        {
            return;
        }
        if (FadeOutImages.Length == 0 || !FadeOutImages[0].Alive() || FadeOutImages[0].Color.A <= HintFadeFloor)
        {
            fadeOutFlag = 2;
            return;
        }
        foreach (var image in FadeOutImages)
        {
            if (image.Alive())
            {
                var c = image.Color;
                image.Color = new Color(c.R, c.G, c.B, c.A - HintFadeStep);
            }
        }
    }
}
