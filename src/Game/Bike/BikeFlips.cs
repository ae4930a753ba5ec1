using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Bike;

/// <summary>Flip detection and its reward: the burst, the stunt score and the stunt sound.</summary>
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
            Complete(bike.backflipParticle);
        }

        if (z < 30f && bike.flip)
        {
            bike.flip = false;
            Complete(bike.frontflipParticle);
        }
    }

    private void Complete(ParticleEmitter? burst)
    {
        burst?.Emit(1);
        bike.flipsDone++;
        GamePlayUIManager.score += bike.STUNT_SCORE;
        PlaySound.instance?.playStuntSound();
    }
}
