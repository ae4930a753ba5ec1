/*
 * Does the bike's per-frame work: timing the race, sounds and visuals, scoring flips and turning
 * touches and tilt into the flags that FixedUpdate acts on. Flips and input are handled only while
 * the bike is controllable, and the crash check follows them. The data carrier is written last, so
 * it holds this frame's lean value and crash mark.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
    /// <summary>Every frame: race timer, landing sound, exhaust, springs, flips and input, crash check, auto-levelling, data carrier.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // The clock keeps running through a crash and respawn; only the finish stops it.
        if (GamePlayUIManager.isGameStart && !BodyTrigger.finish)
        {
            GamePlayUIManager.timeTaken += dt;
        }

        // Time in the air arms the sound and the first grounded frame plays it, so each landing is
        // heard once.
        if (inAir)
        {
            canPlayTireSound = true;
        }
        else if (canPlayTireSound)
        {
            SoundManger.instance?.PlayTireLandSound();
            canPlayTireSound = false;
        }

        if (particleSystem != null)
        {
            particleSystem.EmissionRate = isControllable && body.Alive() && body.Velocity.X >= 0f ? 50f : 0f;
        }

        EngineNote();
        if (isHarleyBike)
        {
            FollowSprings();
        }

        if (isControllable)
        {
            DetectFlips();
            ReadInput();
        }

        CrashCheck();
        AutoLevel(dt);
        WriteDataCarrier();
    }

    /// <summary>
    /// Maps the distance from wheel to frame point onto a Y scale of 0.4 to 1: 0.25 or less gives
    /// 0.4, 0.33 gives 0.7, and 0.41 or more gives 1.
    /// </summary>
    private void FollowSprings()
    {
        if (!rearWheel.Alive() || !temp.Alive())
        {
            return;
        }

        float d = Vector3.Distance(rearWheel.Transform.Position, temp.Transform.Position);
        float t = (d - 0.25f) / 0.16f;
        float s = 0.4f + (0.6f * Math.Clamp(t, 0f, 1f));
        var scale = new Vector3(1f, s, 1f);
        if (leftSpring.Alive())
        {
            leftSpring.Transform.LocalScale = scale;
        }

        if (rigthSpring.Alive())
        {
            rigthSpring.Transform.LocalScale = scale;
        }
    }

    /// <summary>The chassis' angle about the depth axis in degrees, 0..360 (0 = level, rising nose-up).</summary>
    public float ChassisAngle => body.Alive() ? body.Transform.EulerAngles.Z : 0f;

    /// <summary>
    /// Passing 210..230 degrees arms a flip, and the side on which the bike comes level names it.
    /// Rising from 220 past 320 is a back flip; falling from 220 below 30 is a front flip.
    /// Disarming first means one arming scores once.
    /// </summary>
    private void DetectFlips()
    {
        float z = ChassisAngle;
        if (z > 210f && z < 230f)
        {
            flip = true;
        }

        if (z > 320f && flip)
        {
            flip = false;
            CompleteFlip(backflipParticle, LocalizationKeys.BackFlip);
        }

        if (z < 30f && flip)
        {
            flip = false;
            CompleteFlip(frontflipParticle, LocalizationKeys.FrontFlip);
        }
    }

    private void CompleteFlip(Engine.Rendering.ParticleEmitter? burst, string caption)
    {
        burst?.Emit(1);
        flipsDone++;
        GamePlayUIManager.score += STUNT_SCORE;
        PlaySound.instance?.playStuntSound();
        if (GamePlayUIManager.instance.Alive())
        {
            StartRoutine(GamePlayUIManager.instance.BoostUp());
        }

        // The scene binds the flip caption to a landed flip.
        FlipText.instance?.instantiateFlipText(LocalizationManager.GetLocalizedString(caption));
    }

    private void ReadInput()
    {
        if (!GamePlayUIManager.isGameStart || BikeSelection.accelButtons)
        {
            return;
        }

        // Flags are rebuilt from scratch each frame, or a lifted finger would keep driving.
        // inputXValue keeps its last value, which Lean ignores while left and right are both
        // false.
        accelerate = brake = left = right = leftORright = false;
        if (usingAccelerometer)
        {
            float a = Input.Acceleration.X;
            // Tilt within 0.25 either way is a dead zone: -0.2 does nothing, -0.4 leans back with
            // that strength.
            if (a < -0.25f)
            {
                inputXValue = a;
                left = true;
            }
            else if (a > 0.25f)
            {
                inputXValue = a;
                right = true;
            }

            leftORright = left || right;
        }

        // The right half drives and the left half brakes; a touch exactly on the middle does
        // neither, and touches on both halves set both flags.
        int middle = Screen.Width / 2;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            if (touch.Position.X > middle)
            {
                accelerate = true;
            }

            if (touch.Position.X < middle)
            {
                brake = true;
            }
        }
    }

    /// <summary>
    /// Helps only a rider who gives no lean input in the air with the nose raised between 40 and
    /// 180 degrees. The negative torque turns the nose down: strength 15 over 0.02 s gives -24.
    /// </summary>
    private void AutoLevel(float dt)
    {
        if (leftORright || !inAir || !body.Alive())
        {
            return;
        }

        float z = ChassisAngle;
        if (z > 40f && z < 180f)
        {
            body.AddTorque(new Vector3(0f, 0f, inAirRotationSpeed * -80f * dt));
        }
    }

    /// <summary>
    /// The carrier's position is used as data, not as a place: X holds the lean value, Y is 1 while
    /// crashed and otherwise 0, and Z is left alone. Nothing is written during a player replay.
    /// </summary>
    private void WriteDataCarrier()
    {
        var manager = RecordingManager.instance;
        if (!manager.Alive() || manager.isPlayerReplaying || GhostableTargets.Length == 0 || GhostableTargets[0] is not { } carrier || !carrier.Alive())
        {
            return;
        }

        float z = carrier.Transform.Position.Z;
        carrier.Transform.Position = new Vector3(inputXValue, isCrashed, z);
    }

    // The engine note rises with the rear wheel's spin.
    private void EngineNote()
    {
        var engine = SoundManger.instance?.engineSound;
        if (engine == null || RearWheelBody is not { } rear)
        {
            return;
        }

        // Spin is measured against the base strength, so 30 rad/s at 60 gives 0.5; the floor of 1
        // prevents division by zero.
        float spin = MathF.Abs(rear.AngularVelocity.Z) / MathF.Max(1f, actualSpeed);
        SoundManger.instance!.engineVoice.Follow(spin, accelerate);
    }
}
