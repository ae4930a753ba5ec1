using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Bike;

/// <summary>Drive and lean: sets up the rig, turns the pedals into rear-wheel torque, the lean input into chassis torque and wheelies, reads touch and tilt input, and boosts.</summary>
internal sealed class BikeDrive
{
    private readonly BikeController bike;

    public BikeDrive(BikeController bike) => this.bike = bike;

    /// <summary>What the pedals did in a fixed step.</summary>
    public enum Pedal
    {
        /// <summary>Neither pedal: the bike rolls freely.</summary>
        Coasting,

        /// <summary>Drive or brake torque went to the rear wheel.</summary>
        Torqued,

        /// <summary>A hard brake on the ground ended the step.</summary>
        HardBrake,
    }

    /// <summary>When first enabled: the wheels ignore the chassis, the bike ignores itself and ragdolls, the rear wheel's spin limit is the drive strength.</summary>
    public void PrepareRig()
    {
        var body = bike.body;
        var bodyCollider = body.Alive() ? body.GetComponent<Collider>() : null;
        if (bodyCollider != null)
        {
            if (BikeParts.SphereOf(bike.frontWheel) is { } front)
            {
                Physics.IgnoreCollision(front, bodyCollider);
            }

            if (BikeParts.SphereOf(bike.rearWheel) is { } rear)
            {
                Physics.IgnoreCollision(rear, bodyCollider);
            }
        }

        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, true);
        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Motorcycle, true);
        if (bike.RearWheelBody is { } rearBody)
        {
            rearBody.MaxAngularVelocity = bike.speed;
        }

        if (SmoothFollow.instance.Alive())
        {
            SmoothFollow.instance.distance = 12f;
        }
    }

    /// <summary>One controlled fixed step: drive or brake the rear wheel, tyre effects, lean the chassis and probe the ground.</summary>
    public void Ride(BikeEffects effects, BikeBalance balance)
    {
        var body = bike.body;
        var rear = bike.RearWheelBody;
        if (!body.Alive() || rear == null)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        bike.localVel = body.Transform.InverseTransformDirection(body.Velocity);
        switch (Pedals(body, rear, dt))
        {
            case Pedal.HardBrake:
                return;
            case Pedal.Torqued:
                effects.TyresUnderPower(rear);
                break;
            default:
                effects.TyresIdle();
                break;
        }

        Lean(body, dt);
        balance.ProbeGround(body, rear);
    }

    /// <summary>One fixed step of drive or brake on the rear wheel.</summary>
    public Pedal Pedals(Rigidbody body, Rigidbody rear, float dt)
    {
        float speed = bike.speed;
        if (bike.accelerate)
        {
            rear.AddTorque(new Vector3(0f, 0f, -speed * dt), ForceMode.Impulse);
            return Pedal.Torqued;
        }

        if (bike.brake && bike.onPlatform)
        {
            rear.AddTorque(new Vector3(0f, 0f, speed / 10f), ForceMode.Impulse);
            body.AddForce(new Vector3(-10f, 0f, 0f), ForceMode.Acceleration);
            return Pedal.Torqued;
        }

        if (bike.brake && body.Velocity.X > 0f && !bike.inAir)
        {
            // A hard brake ends the step: no particles, no lean and no probe, so the ground state stays as it was.
            rear.AddTorque(new Vector3(0f, 0f, speed * 5000f), ForceMode.Impulse);
            body.AddForce(new Vector3(-95f, 0f, 0f), ForceMode.Acceleration);
            return Pedal.HardBrake;
        }

        if (bike.brake)
        {
            rear.AddTorque(new Vector3(0f, 0f, speed), ForceMode.Impulse);
            return Pedal.Torqued;
        }

        return Pedal.Coasting;
    }

    /// <summary>Leans the chassis while a lean input is held; leaning back on the ground also lifts the nose.</summary>
    public void Lean(Rigidbody body, float dt)
    {
        if (!bike.left && !bike.right)
        {
            return;
        }

        float x = bike.inputXValue;
        bool inAir = bike.inAir;
        float k = inAir ? bike.inAirRotationSpeed : bike.groundedWeightFactor;
        float f = inAir ? 400f : 120f;
        body.AddTorque(new Vector3(0f, 0f, dt * (k * x * -f) * bike.accleX));
        var frontWheel = bike.frontWheel;
        if (bike.left && !inAir && frontWheel.Alive())
        {
            // Wheelie: lift the nose with a force that grows with the square of the speed.
            Vector3 v = body.Velocity;
            Vector3 at = new(frontWheel.Transform.Position.X, frontWheel.Transform.Position.Y - 0.5f, body.Transform.Position.Z);
            body.AddForceAtPosition(body.Transform.Up * bike.wheelieStrength * v.LengthSquared() / 100f, at);
        }
    }

    /// <summary>Tilt and touch input, unless the on-screen pedals and buttons are the controls.</summary>
    public void ReadInput()
    {
        if (!GamePlayUIManager.isGameStart || BikeSelection.accelButtons)
        {
            return;
        }

        bike.accelerate = bike.brake = bike.left = bike.right = bike.leftORright = false;
        if (bike.usingAccelerometer)
        {
            float a = Input.Acceleration.X;
            if (a < -0.25f)
            {
                bike.inputXValue = a;
                bike.left = true;
            }
            else if (a > 0.25f)
            {
                bike.inputXValue = a;
                bike.right = true;
            }

            bike.leftORright = bike.left || bike.right;
        }

        // The right half of the screen drives, the left half brakes; the middle column does neither.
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
                bike.accelerate = true;
            }

            if (touch.Position.X < middle)
            {
                bike.brake = true;
            }
        }
    }

    /// <summary>Boost on: the flames show and the drive strength rises by 750; off: both return.</summary>
    public void Boost(bool on)
    {
        bike.particleBoost?.SetActive(on);
        bike.speed = on ? bike.actualSpeed + 750f : bike.actualSpeed;
    }
}
