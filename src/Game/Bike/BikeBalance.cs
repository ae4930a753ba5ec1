using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.Bike;

/// <summary>Ground probe and balance: whether the rear wheel is on the ground or in the air, the in-air auto-levelling and steadying.</summary>
internal sealed class BikeBalance
{
    /// <summary>Layers the ground probe sees: everything but the bike, the ragdoll and ghost parts.</summary>
    private const int ProbeMask = ~((1 << GameLayers.Motorcycle) | (1 << GameLayers.Ragdoll) | (1 << GameLayers.IgnoreInReplay));

    /// <summary>How fast a tumble near level with no lean held dies away in the air (per second, on the chassis).</summary>
    public const float AirSteadyRate = 80f;

    private readonly BikeController bike;
    private CachedComponent<Collider> rearCollider;

    public BikeBalance(BikeController bike) => this.bike = bike;

    /// <summary>Casts below the rear wheel: a hit sets the ground state ("Ground" tag or not), a miss means in the air.</summary>
    public void ProbeGround(Rigidbody body, Rigidbody rear)
    {
        float reach = 0.2f;
        if (rearCollider.Get(rear.GameObject) is { } c)
        {
            reach += c.Bounds.Size.Y / 2f;
        }

        Vector3 down = -body.Transform.Up;
        if (Physics.Raycast(rear.Transform.Position, down, out var hit, reach, ProbeMask, QueryTriggerInteraction.Ignore))
        {
            bike.onGround = hit.Collider.Alive() && hit.Collider.CompareTag(GameTags.Ground);
            bike.inAir = false;
        }
        else
        {
            bike.onGround = false;
            bike.inAir = true;
        }
    }

    /// <summary>
    /// In the air with no lean held and the bike within 35 degrees of level, the rider's weight holds its angle:
    /// a spin dies away. A bump or a seam that kicks one wheel at speed then tips the bike a little instead of
    /// turning it over. A held lean, a flip past 35 degrees and the auto-levelling of a nose-up bike are left alone.
    /// </summary>
    public void SteadyInAir()
    {
        var body = bike.body;
        if (bike.leftORright || !bike.inAir || !body.Alive() || !BikeController.isControllable)
        {
            return;
        }

        float z = bike.ChassisAngle;
        if (z > 35f && z < 325f)
        {
            return;
        }

        body.AddTorque(new Vector3(0f, 0f, -body.AngularVelocity.Z * AirSteadyRate), ForceMode.Acceleration);
    }

    /// <summary>In the air with no lean held, a nose-up bike (41..179 degrees) is turned back toward level.</summary>
    public void AutoLevel(float dt)
    {
        var body = bike.body;
        if (bike.leftORright || !bike.inAir || !body.Alive())
        {
            return;
        }

        float z = bike.ChassisAngle;
        if (z > 40f && z < 180f)
        {
            body.AddTorque(new Vector3(0f, 0f, bike.inAirRotationSpeed * -80f * dt));
        }
    }
}
