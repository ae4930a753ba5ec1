/*
 * Moves the bike carousel one place per press. A click handler checks the ends and the
 * running-slide flag, then Step changes the index, starts the Slide coroutine and switches the
 * buttons to the new bike. isButtonPressed stays set until Slide ends, so the arrows are ignored
 * meanwhile.
 */
using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Progress;

public sealed partial class BikeSelection
{
    /// <summary>The next bike slides in from the left.</summary>
    public void rightButtonClicked()
    {
        Log.Info(StoredProgress.GetBikeStatus(count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (isButtonPressed || count >= bikeModels.Length - 1)
        {
            return;
        }
        Step(+1);
    }

    /// <summary>The previous bike slides in from the right.</summary>
    public void leftButtonClicked()
    {
        Log.Info(StoredProgress.GetBikeStatus(count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (isButtonPressed || count == 0)
        {
            return;
        }
        Step(-1);
        Log.Info("bike num " + count);
    }

    private void Step(int by)
    {
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playButtonSound();
        }
        // The index changes before Slide is started, because Slide works out the outgoing model
        // from the new index.
        count += by;
        // The static copy lets the choice outlive this screen; Update also picks the price by it.
        selectedItem = count;
        isButtonPressed = true;
        StartRoutine(Slide(by > 0));
        ApplyButtons(count);
        if (IsUnlocked(count))
        {
            Log.Info("Active");
        }
    }

    // The previous model leaves to one side while the new one comes in from the other and stops at the centre.
    private IEnumerator Slide(bool towardsRight)
    {
        // After a step from 1 to 2, count is 2 and the outgoing model is 2 - 1 = 1.
        int previous = towardsRight ? count - 1 : count + 1;
        for (int i = 0; i < bikeModels.Length; i++)
        {
            if (i != count && i != previous)
            {
                Show(bikeModels[i], false);
            }
        }
        targetImgRT = bikeModels[count];
        currentImgRT = bikeModels[previous];
        targetImgRT.SetActive(true);
        var p = targetImgRT.Transform.LocalPosition;
        targetImgRT.Transform.LocalPosition = p with { X = towardsRight ? leftXPos : rightXPos };
        Log.Info("targetImgRT.localPosition.y " + p.Y);
        var out_ = currentImgRT.Transform.LocalPosition;
        Tween.MoveLocal(currentImgRT, out_ with { X = towardsRight ? rightXPos : leftXPos }, SlideTime);
        // The incoming model starts 0.1 s after the outgoing one (0.25 * 0.4), so the two moves
        // overlap.
        yield return new WaitForSeconds(SlideTime * 0.4f);
        Tween.MoveLocal(targetImgRT, targetImgRT.Transform.LocalPosition with { X = actualPosition.X }, SlideTime);
        // Waits out the 0.25 s move plus a 0.1 s margin before presses count again, about 0.45 s
        // in all.
        yield return new WaitForSeconds(SlideTime + 0.1f);
        isButtonPressed = false;
    }
}
