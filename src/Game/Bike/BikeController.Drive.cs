/*
 * Moves the bike by torques and forces on fixed time. FixedUpdate picks one drive or brake case
 * from the control flags, then runs the tyre effects, the lean and the ground probe. The probe
 * comes last, so the cases, effects and lean work with the ground state left by an earlier step.
 * That state, onGround and inAir, also steers the landing sound and auto-levelling in Update.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.Bike;

public sealed partial class BikeController
{
    /// <summary>Layers the ground probe sees: everything but the bike, the ragdoll and ghost parts.</summary>
    private const int ProbeMask = ~((1 << GameLayers.Motorcycle) | (1 << GameLayers.Ragdoll) | (1 << GameLayers.IgnoreInReplay));

    /// <summary>Every fixed step: drive or brake the rear wheel, lean the chassis, probe the ground.</summary>
    protected override void FixedUpdate()
    {
        if (!isControllable)
        {
            dirt?.Stop();
            return;
        }

        var rear = RearWheelBody;
        if (!body.Alive() || rear == null)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        localVel = body.Transform.InverseTransformDirection(body.Velocity);
        bool torqued = true;
        // The cases are tried in order, so the throttle wins when both pedals are held. Negative Z
        // torque drives forward: speed 60 with a step of 0.02 s gives an impulse of -1.2.
        if (accelerate)
        {
            rear.AddTorque(new Vector3(0f, 0f, -speed * dt), ForceMode.Impulse);
        }
        else if (brake && onPlatform)
        {
            rear.AddTorque(new Vector3(0f, 0f, speed / 10f), ForceMode.Impulse);
            body.AddForce(new Vector3(-10f, 0f, 0f), ForceMode.Acceleration);
        }
        else if (brake && body.Velocity.X > 0f && !inAir)
        {
            // A hard brake ends the step: no particles, no lean and no probe, so the ground state stays as it was.
            rear.AddTorque(new Vector3(0f, 0f, speed * 5000f), ForceMode.Impulse);
            // Acceleration mode ignores mass: a step of 0.02 s takes 1.9 off the forward speed.
            body.AddForce(new Vector3(-95f, 0f, 0f), ForceMode.Acceleration);
            return;
        }
        else if (brake)
        {
            rear.AddTorque(new Vector3(0f, 0f, speed), ForceMode.Impulse);
        }
        else
        {
            torqued = false;
            if (smokeParticles != null && smokeParticles.IsPlaying)
            {
                smokeParticles.Stop();
            }

            dirt?.Stop();
        }

        if (torqued)
        {
            TyreEffects(rear);
        }

        Lean(dt);
        ProbeGround(rear);
    }

    /// <summary>
    /// Smoke needs any contact, dirt needs a surface tagged Ground, so a ride over an untagged
    /// surface smokes without throwing dirt.
    /// </summary>
    private void TyreEffects(Rigidbody rear)
    {
        if (smokeParticles != null)
        {
            if (!inAir)
            {
                smokeParticles.GameObject.SetActive(true);
                if (!smokeParticles.IsPlaying)
                {
                    smokeParticles.Play();
                }
            }
            else if (smokeParticles.IsPlaying)
            {
                smokeParticles.Stop();
            }
        }

        if (dirt == null)
        {
            return;
        }

        if (onGround)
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

    /// <summary>
    /// Leaning back gives a negative x and thus a positive, nose-up torque. With x = -0.5, a step
    /// of 0.02 s and accleX 1.5, the ground values 20 and 120 give 36, the air values 15 and 400
    /// give 90. The caller must have checked that body is alive.
    /// </summary>
    private void Lean(float dt)
    {
        if (!left && !right)
        {
            return;
        }

        float x = inputXValue;
        float k = inAir ? inAirRotationSpeed : groundedWeightFactor;
        float f = inAir ? 400f : 120f;
        body!.AddTorque(new Vector3(0f, 0f, dt * (k * x * -f) * accleX));
        if (left && !inAir && frontWheel.Alive())
        {
            // Wheelie: lift the nose with a force that grows with the square of the speed.
            Vector3 v = body.Velocity;
            // The point takes the chassis' depth, not the wheel's, so the lift does not twist the
            // bike sideways.
            Vector3 at = new(frontWheel.Transform.Position.X, frontWheel.Transform.Position.Y - 0.5f, body.Transform.Position.Z);
            body.AddForceAtPosition(body.Transform.Up * wheelieStrength * v.LengthSquared() / 100f, at);
        }
    }

    private void ProbeGround(Rigidbody rear)
    {
        // The ray starts at the wheel's centre, so it must cover the radius plus a 0.2 margin: a
        // wheel 0.6 high gives a reach of 0.5.
        float reach = 0.2f;
        if (rear.GetComponent<Collider>() is { } c)
        {
            reach += c.Bounds.Size.Y / 2f;
        }

        // Down is the chassis' own, not the world's, so a bike lying on its back probes upwards
        // and counts as in the air.
        Vector3 down = -body!.Transform.Up;
        if (Physics.Raycast(rear.Transform.Position, down, out var hit, reach, ProbeMask, QueryTriggerInteraction.Ignore))
        {
            onGround = hit.Collider.Alive() && hit.Collider.CompareTag(GameTags.Ground);
            inAir = false;
        }
        else
        {
            onGround = false;
            inAir = true;
        }
    }
}
