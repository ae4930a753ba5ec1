using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Bike;

/// <summary>Flip detection and its reward: the burst, the stunt score, the stunt sound, the boost gauge's fill-up and the caption.</summary>
internal sealed class BikeFlips
{
    private readonly BikeController bike;

    public BikeFlips(BikeController bike) => this.bike = bike;

    /// <summary>Arms past upside down (210..230 degrees); completes a back flip above 320 or a front flip below 30.</summary>
    public void Detect()
    {
        float z = bike.ChassisAngle;
        if (z > 210f && z < 230f)
        {
            bike.flip = true;
        }

        if (z > 320f && bike.flip)
        {
            bike.flip = false;
            Complete(bike.backflipParticle, LocalizationKeys.BackFlip);
        }

        if (z < 30f && bike.flip)
        {
            bike.flip = false;
            Complete(bike.frontflipParticle, LocalizationKeys.FrontFlip);
        }
    }

    private void Complete(ParticleEmitter? burst, string caption)
    {
        burst?.Emit(1);
        bike.flipsDone++;
        GamePlayUIManager.score += bike.STUNT_SCORE;
        PlaySound.instance?.playStuntSound();
        if (GamePlayUIManager.instance.Alive())
        {
            // The fill-up runs on the bike's own object.
            bike.StartReusedRoutine(GamePlayUIManager.instance.BoostUp());
        }

        // The scene binds the flip caption to a landed flip.
        FlipText.instance?.instantiateFlipText(LocalizationManager.GetLocalizedString(caption));
    }
}
