/*
 * Checks how forces, torques, gravity, drag and the spin cap turn into velocity, against values
 * worked out by hand. Each test builds a host and one or two bodies, sets or adds something, steps
 * the host and reads the velocities back. Gravity and angular drag are switched off wherever they
 * would blur the expected number. Added forces wait for the next step, so nothing can be read from
 * them before host.Step.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class ForceModeTests
{
    /// <summary>
    /// Seconds per step as the expected values assume it; if the host stepped by another length,
    /// the Force, Acceleration, gravity and drag checks would fail.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Force divides by mass and multiplies by the step, Acceleration only multiplies, Impulse only
    /// divides, VelocityChange does neither. For 10 on a mass of 4 that gives 0.05, 0.2, 2.5 and
    /// 10. The last row has a mass below 1, where dividing makes the change larger: 3 / 0.5 = 6.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 4f, 10f, 10f * Dt / 4f)]
    [InlineData(ForceMode.Acceleration, 4f, 10f, 10f * Dt)]
    [InlineData(ForceMode.Impulse, 4f, 10f, 10f / 4f)]
    [InlineData(ForceMode.VelocityChange, 4f, 10f, 10f)]
    [InlineData(ForceMode.Impulse, 0.5f, 3f, 3f / 0.5f)]
    public void AddForce_changes_the_velocity_by_the_mode_rule_in_the_next_step(ForceMode mode, float mass, float amount, float expectedDv)
    {
        var host = Build.Host();
        var rb = Build.Ball("ball", new Vector3(0, 10, 0), mass: mass);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Velocity = new Vector3(1f, 0f, 0f);

        rb.AddForce(new Vector3(0f, amount, -amount), mode);
        // The force is only queued here; the velocity must stay as set until the step runs.
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.Velocity);
        host.Step();

        Assert.Equal(1f, rb.Velocity.X, 5);
        Assert.Equal(expectedDv, rb.Velocity.Y, 4);
        Assert.Equal(-expectedDv, rb.Velocity.Z, 4);

        // A second step without a new force must change nothing, which shows that the queued force
        // is used once and then cleared.
        host.Step();
        Assert.Equal(expectedDv, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Gravity_adds_g_dt_each_step_and_respects_UseGravity()
    {
        var host = Build.Host();
        var falling = Build.Ball("falling", new Vector3(0, 100, 0));
        var floating = Build.Ball("floating", new Vector3(5, 100, 0));
        floating.UseGravity = false;

        host.Step(10);

        // Ten steps of 0.02 s give -1.962 m/s. This also relies on a new body having no drag.
        Assert.Equal(-9.81f * 10 * Dt, falling.Velocity.Y, 4);
        Assert.Equal(0f, floating.Velocity.Y);
    }

    // A 1 × 2 × 3 box of mass 6 has principal inertia (13/12·6... ) = (6.5, 5, 2.5) about x, y, z.
    [Theory]
    [InlineData(ForceMode.Force, 0f, Dt)]
    [InlineData(ForceMode.Impulse, 0f, 1f)]
    [InlineData(ForceMode.Force, 90f, Dt)]
    [InlineData(ForceMode.Impulse, 90f, 1f)]
    public void AddTorque_goes_through_the_world_space_inverse_inertia(ForceMode mode, float turnZDegrees, float factor)
    {
        var host = Build.Host();
        var rb = Build.Block("box", Vector3.Zero, new Vector3(1f, 2f, 3f), mass: 6f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        // Raised well above the largest expected spin, 2.6 rad/s, so that the cap cannot hide a
        // wrong inertia.
        rb.MaxAngularVelocity = 1000f;
        rb.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnZDegrees * MathF.PI / 180f);

        rb.AddTorque(new Vector3(13f, 0f, 0f), mode);
        host.Step();

        // Turned 90° about z, the world x axis runs along the box's own y axis (inertia 5 instead of 6.5).
        float inertia = turnZDegrees == 0f ? 6.5f : 5f;
        // Unturned, 13 / 6.5 gives 2 for an impulse and 0.04 for a force over one step; turned, 13
        // / 5 gives 2.6 and 0.052. Inertia left in body axes would give the unturned numbers in
        // both cases.
        Assert.Equal(13f / inertia * factor, rb.AngularVelocity.X, 3);
        Assert.Equal(0f, rb.AngularVelocity.Y, 4);
        Assert.Equal(0f, rb.AngularVelocity.Z, 4);
    }

    [Theory]
    [InlineData(ForceMode.Acceleration, Dt)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Torque_modes_that_ignore_mass_change_the_spin_directly(ForceMode mode, float factor)
    {
        var host = Build.Host();
        var rb = Build.Block("box", Vector3.Zero, new Vector3(1f, 2f, 3f), mass: 6f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;

        // The inertia about z is 2.5, so a mode that wrongly divided by it would give 1.2 instead
        // of 3 for VelocityChange.
        rb.AddTorque(new Vector3(0f, 0f, 3f), mode);
        host.Step();

        Assert.Equal(3f * factor, rb.AngularVelocity.Z, 4);
    }

    [Fact]
    public void AddForceAtPosition_adds_the_force_and_its_lever_torque()
    {
        var host = Build.Host();
        var rb = Build.Block("box", Vector3.Zero, new Vector3(1f, 2f, 3f), mass: 6f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;

        // 12 N up at 1 m along +x: torque (0, 0, 12) about z, inertia 2.5.
        rb.AddForceAtPosition(new Vector3(0f, 12f, 0f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        host.Step();

        // The linear part is the same as for a push through the centre: 12 / 6 = 2. The lever only
        // adds spin, 12 / 2.5 = 4.8.
        Assert.Equal(2f, rb.Velocity.Y, 4);
        Assert.Equal(12f / 2.5f, rb.AngularVelocity.Z, 3);
    }

    [Fact]
    public void AddRelativeTorque_uses_the_body_axes()
    {
        var host = Build.Host();
        var rb = Build.Block("box", Vector3.Zero, new Vector3(1f, 1f, 1f), mass: 1f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // The body's own z axis points along world +x after the quarter turn about y.
        rb.AddRelativeTorque(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        host.Step();

        Assert.Equal(2f, rb.AngularVelocity.X, 4);
        // Had the torque been taken in world axes, the spin would be 2 about z and none about x.
        Assert.Equal(0f, rb.AngularVelocity.Z, 4);
    }

    [Fact]
    public void MaxAngularVelocity_caps_the_spin()
    {
        var host = Build.Host();
        var rb = Build.Ball("wheel", Vector3.Zero);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.MaxAngularVelocity = 60f;

        rb.AddTorque(new Vector3(0f, 0f, -500f), ForceMode.VelocityChange);
        host.Step();

        // The length is capped, not the direction: 500 asked for becomes 60, still turning the
        // negative way.
        Assert.Equal(60f, rb.AngularVelocity.Length(), 3);
        Assert.True(rb.AngularVelocity.Z < 0f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_non_finite_forces_are_dropped()
    {
        var host = Build.Host();
        var kinematic = Build.Ball("k", Vector3.Zero, kinematic: true);
        var dynamic = Build.Ball("d", new Vector3(3, 0, 0));
        dynamic.UseGravity = false;

        kinematic.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        // Only X is NaN, yet the whole vector is dropped: the valid Y of 1 must not reach the
        // velocity either.
        dynamic.AddForce(new Vector3(float.NaN, 1, 0), ForceMode.VelocityChange);
        host.Step();

        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, dynamic.Velocity);
    }

    [Fact]
    public void Drag_shrinks_the_velocity_every_step()
    {
        var host = Build.Host();
        var rb = Build.Ball("ball", Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 5f;
        rb.Velocity = new Vector3(10f, 0f, 0f);

        host.Step();

        // The velocity is divided by 1 + drag × dt, so 10 becomes 10 / 1.1 = 9.0909. Multiplying
        // by 1 - drag × dt would give 9, which four decimals tell apart.
        Assert.Equal(10f / (1f + (5f * Dt)), rb.Velocity.X, 4);
    }

    [Fact]
    public void Non_finite_settings_are_ignored_and_the_body_keeps_simulating()
    {
        var host = Build.Host();
        var rb = Build.Ball("ball", Vector3.Zero, mass: 2f);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);

        // Each setter gets a bad value after a good or default one is in place, so a refused value
        // shows as the earlier one still standing. The finite impulse at the end proves that the
        // body still simulates.
        rb.Mass = float.NaN;
        rb.Drag = float.PositiveInfinity;
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        rb.GetComponent<Collider>()!.Friction = float.NaN;
        rb.AddForce(new Vector3(0, 4, 0), ForceMode.Impulse);
        host.Step();

        Assert.Equal(2f, rb.Mass);
        Assert.Equal(0f, rb.Drag);
        Assert.Equal(1f, rb.Velocity.X, 5);
        // 4 / 2 = 2, so the step really used the kept mass.
        Assert.Equal(2f, rb.Velocity.Y, 5);
        // 0.6 is the friction a collider starts with, since nothing else set it here.
        Assert.Equal(0.6f, rb.GetComponent<Collider>()!.Friction);
    }
}
