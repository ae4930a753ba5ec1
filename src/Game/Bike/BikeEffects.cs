using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Bike;

/// <summary>The bike's effects: tyre smoke and dirt, the exhaust, the engine note, the landing sound and the visible springs.</summary>
internal sealed class BikeEffects
{
    private readonly BikeController bike;

    public BikeEffects(BikeController bike) => this.bike = bike;

    /// <summary>Under drive or brake: smoke on the ground, dirt behind the rear wheel on "Ground".</summary>
    public void TyresUnderPower(Rigidbody rear)
    {
        var smoke = bike.smokeParticles;
        if (smoke != null)
        {
            if (!bike.inAir)
            {
                smoke.GameObject.SetActive(true);
                if (!smoke.IsPlaying)
                {
                    smoke.Play();
                }
            }
            else if (smoke.IsPlaying)
            {
                smoke.Stop();
            }
        }

        var dirt = bike.dirt;
        if (dirt == null)
        {
            return;
        }

        if (bike.onGround)
        {
            if (!dirt.IsPlaying)
            {
                dirt.Play();
            }

            dirt.Transform.Position = rear.Transform.Position;
        }
        else
        {
            dirt.Stop();
        }
    }

    /// <summary>Rolling without pedals: smoke and dirt stop.</summary>
    public void TyresIdle()
    {
        var smoke = bike.smokeParticles;
        if (smoke != null && smoke.IsPlaying)
        {
            smoke.Stop();
        }

        bike.dirt?.Stop();
    }

    /// <summary>Every frame: the landing sound, the exhaust rate, the engine note and the springs.</summary>
    public void Frame()
    {
        if (bike.inAir)
        {
            bike.canPlayTireSound = true;
        }
        else if (bike.canPlayTireSound)
        {
            SoundManger.instance?.PlayTireLandSound();
            bike.canPlayTireSound = false;
        }

        if (bike.particleSystem != null)
        {
            var body = bike.body;
            bike.particleSystem.EmissionRate = BikeController.isControllable && body.Alive() && body.Velocity.X >= 0f ? 50f : 0f;
        }

        EngineNote();
        if (bike.isHarleyBike)
        {
            FollowSprings();
        }
    }

    // The engine note rises with the rear wheel's spin.
    private void EngineNote()
    {
        var engine = SoundManger.instance?.engineSound;
        if (engine == null || bike.RearWheelBody is not { } rear)
        {
            return;
        }

        float spin = MathF.Abs(rear.AngularVelocity.Z) / MathF.Max(1f, bike.actualSpeed);
        SoundManger.instance!.engineVoice.Follow(spin, bike.accelerate);
    }

    // The spring meshes stretch with the distance between the rear wheel and the frame.
    private void FollowSprings()
    {
        var rearWheel = bike.rearWheel;
        var temp = bike.temp;
        if (!rearWheel.Alive() || !temp.Alive())
        {
            return;
        }

        float d = Vector3.Distance(rearWheel.Transform.Position, temp.Transform.Position);
        float t = (d - 0.25f) / 0.16f;
        float s = 0.4f + (0.6f * Math.Clamp(t, 0f, 1f));
        var scale = new Vector3(1f, s, 1f);
        if (bike.leftSpring.Alive())
        {
            bike.leftSpring.Transform.LocalScale = scale;
        }

        if (bike.rigthSpring.Alive())
        {
            bike.rigthSpring.Transform.LocalScale = scale;
        }
    }
}
