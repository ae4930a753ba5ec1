using GhostTrial.Engine;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Progress;

/// <summary>The level strip's arrows: which of them show, and the timed one-set slide an arrow press starts.</summary>
internal sealed class LevelStripArrows
{
    private readonly ScrollLevel strip;

    public LevelStripArrows(ScrollLevel strip) => this.strip = strip;

    /// <summary>Each arrow shows only where there is a set to bring in on its side.</summary>
    public void Update()
    {
        float x = strip.X;
        if (x >= 0f && !strip.isButtonPressed)
        {
            ScrollLevel.Show(strip.leftButton, false);
            ScrollLevel.Show(strip.rightButton, true);
        }
        if (x <= strip.valOfLevelsSet[1] && !strip.isButtonPressed)
        {
            ScrollLevel.Show(strip.leftButton, true);
            ScrollLevel.Show(strip.rightButton, true);
        }
        if (x <= strip.valOfLevelsSet[4])
        {
            ScrollLevel.Show(strip.rightButton, false);
        }
    }

    /// <summary>Slides the strip one set along, unless a move or drag is under way, the alert is up or the strip is at that end.</summary>
    public void Move(float by, GameObject? arrow, ref int counter)
    {
        if (strip.isButtonPressed || !strip.isSetScrollable || strip.isPressed)
        {
            return;
        }
        // Past either end there is no set to bring in.
        float target = strip.X + by;
        if (target > strip.valOfLevelsSet[0] + 1f || target < strip.valOfLevelsSet[^1] - 1f)
        {
            return;
        }
        strip.isButtonPressed = true;
        counter++;
        ScrollLevel.Show(arrow, false);
        Tween.MoveLocal(strip.GameObject, strip.Transform.LocalPosition with { X = target }, ScrollLevel.ArrowMoveTime);
        strip.Invoke(() => strip.isButtonPressed = false, ScrollLevel.ArrowMoveTime + 0.1f);
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playButtonSound();
        }
    }
}
