using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Bike;

/// <summary>
/// Animates the live rider from the bike's controls: the looping "RIDING" clip speeds up by
/// <see cref="accel"/> every 1/<see cref="timeAccel"/> s while driving (from 0.5 up to 3), runs backward
/// down to −3 while braking and falls back to the base speed when both are released; the additive "LEFT"
/// and "RIGHT" poses follow the lean value (−1 the full left pose, +1 the full right one). After a crash
/// only the riding clip's base speed is kept up.
/// </summary>
public sealed class AnimationHandling : Component
{
    private const string Riding = "RIDING";

    /// <summary>The lean poses are used.</summary>
    public bool leftRightAnimation;

    /// <summary>The riding clip is driven.</summary>
    public bool ridingAnimation = true;

    /// <summary>The rider's animation player.</summary>
    public AnimationPlayer? anim;

    /// <summary>The "LEFT" and "RIGHT" clip states.</summary>
    [NonSerialized] public AnimationState? leanLeft, leanRight;

    /// <summary>Lean value mirrored from the bike.</summary>
    public float inputSteer;

    /// <summary>Ramp timers.</summary>
    public float forwardAnimTime, backwardAnimTime;

    /// <summary>Accumulated speed-up (≥ 0) and slow-down (≤ 0).</summary>
    public float forwardAnimValue, backwardAnimValue;

    /// <summary>Base playback speed, signed.</summary>
    public float animationSpeed;

    /// <summary>The base magnitude.</summary>
    public float initialAnimSpeed;

    /// <summary>Playback speed limit.</summary>
    public float MAX_ANIMATION_SPEED;

    /// <summary>Speed step per ramp tick.</summary>
    public float accel;

    /// <summary>Ramp ticks per second.</summary>
    public float timeAccel;

    [NonSerialized] private bool prepared;
    [NonSerialized] private AnimationState? riding;

    /// <summary>Sets the lean value directly (for callers that pose the rider themselves).</summary>
    public void SetInputSteer(float value) => inputSteer = value;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        anim ??= GetComponent<AnimationPlayer>();
        if (leftRightAnimation && anim != null)
        {
            leanLeft = LeanPoses.Prepare(anim["LEFT"], 10);
            leanRight = LeanPoses.Prepare(anim["RIGHT"], 10);
        }

        animationSpeed = 0.5f;
        initialAnimSpeed = 0.5f;
        MAX_ANIMATION_SPEED = 3f;
        accel = 0.1f;
        timeAccel = 4f;
        riding = anim?[Riding];
        if (riding != null)
        {
            riding.Speed = initialAnimSpeed;
            riding.WrapMode = WrapMode.Loop;
        }

        anim?.Play("STANDING");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var bike = BikeController.instance;
        if (!bike.Alive() || !anim.Alive())
        {
            return;
        }

        if (BikeController.crashed)
        {
            if (ridingAnimation)
            {
                Release(bike.localVel.X);
            }

            return;
        }

        var manager = RecordingManager.instance;
        if (!(manager.Alive() && manager.isPlayerReplaying))
        {
            inputSteer = bike.inputXValue;
        }

        if (ridingAnimation)
        {
            if (bike.accelerate)
            {
                Drive();
            }
            else if (bike.brake)
            {
                Brake();
            }
            else
            {
                Release(bike.localVel.X);
            }
        }

        if (leftRightAnimation && leanLeft != null && leanRight != null)
        {
            leanLeft.NormalizedTime = -inputSteer;
            leanRight.NormalizedTime = inputSteer;
        }
    }

    // Driving: the clip runs forward and speeds up one step per ramp tick until the limit.
    private void Drive()
    {
        anim!.CrossFade(Riding);
        if (forwardAnimValue == 0f)
        {
            animationSpeed = MathF.Abs(initialAnimSpeed);
        }

        if (forwardAnimValue + animationSpeed < MAX_ANIMATION_SPEED)
        {
            forwardAnimTime += Time.DeltaTime * timeAccel;
            if (forwardAnimTime >= 1f)
            {
                forwardAnimTime = 0f;
                forwardAnimValue += accel;
            }

            SetSpeed(animationSpeed + forwardAnimValue >= MAX_ANIMATION_SPEED ? MAX_ANIMATION_SPEED : animationSpeed + forwardAnimValue);
        }
    }

    // Braking: the clip runs backward and speeds up the other way until the limit.
    private void Brake()
    {
        anim!.CrossFade(Riding);
        if (backwardAnimValue == 0f)
        {
            animationSpeed = -initialAnimSpeed;
        }

        if (backwardAnimValue + animationSpeed > -MAX_ANIMATION_SPEED)
        {
            backwardAnimTime += Time.DeltaTime * timeAccel;
            if (backwardAnimTime >= 1f)
            {
                backwardAnimTime = 0f;
                backwardAnimValue -= accel;
            }

            SetSpeed(backwardAnimValue + animationSpeed <= -MAX_ANIMATION_SPEED ? -MAX_ANIMATION_SPEED : backwardAnimValue + animationSpeed);
        }
    }

    // Neither control (or crashed): back to the base speed, signed by the way the bike rolls.
    private void Release(float localVelX)
    {
        if (localVelX > 0f)
        {
            animationSpeed = MathF.Abs(initialAnimSpeed);
        }
        else if (localVelX < 0f)
        {
            animationSpeed = -initialAnimSpeed;
        }

        forwardAnimValue = 0f;
        backwardAnimValue = 0f;
        forwardAnimTime = 0f;
        backwardAnimTime = 0f;
        SetSpeed(animationSpeed);
        if (!anim!.IsPlaying(Riding))
        {
            anim.Play(Riding);
        }
    }

    private void SetSpeed(float value)
    {
        if (riding != null)
        {
            riding.Speed = value;
        }
    }
}
