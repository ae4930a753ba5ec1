/*
 * Checks that frozen axes stay frozen under impulses, contacts and velocity changes, and that the
 * free ones still respond. The tests push a body along locked and unlocked directions alike, step
 * the host, then read its position, rotation and velocities. Gravity is off where exact speeds or
 * distances are compared.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class ConstraintTests
{
    /// <summary>
    /// The same three flags as BikeRig.SideView, leaving movement in x and y and rotation about z.
    /// </summary>
    private const RigidbodyConstraints SideView =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    [Fact]
    public void The_side_view_lock_keeps_z_and_the_x_y_rotations_exactly_while_the_body_tumbles()
    {
        var host = Build.Host();
        // Ground sloping down towards +z and +x, so contacts push the box out of the plane and twist it.
        var ground = Build.StaticBox("ground", Vector3.Zero, new Vector3(40, 1, 40));
        ground.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.25f, -0.2f);
        var rb = Build.Block("box", new Vector3(0, 4, 0), new Vector3(1, 0.5f, 2));
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        rb.Constraints = SideView;

        // Most of the push goes along z and most of the twist about x and y, straight against the
        // lock.
        rb.AddForce(new Vector3(3, 0, 50), ForceMode.Impulse);
        rb.AddTorque(new Vector3(40, -30, 5), ForceMode.Impulse);
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            var q = rb.Transform.Rotation;
            // Compared without a tolerance: even a tiny drift that is corrected later would fail
            // here.
            Assert.Equal(0f, rb.Transform.Position.Z);
            Assert.Equal(0f, q.X);
            Assert.Equal(0f, q.Y);
        }

        Assert.True(rb.Transform.Position.Y < 3.5f, "the box fell onto the ground");
        // With X and Y at zero, Z is the sine of half the angle, so this recovers the angle and
        // shows that the box has turned from its initial 0.4.
        Assert.NotEqual(0.4f, 2f * MathF.Asin(rb.Transform.Rotation.Z), 2);
    }

    [Fact]
    public void Releasing_the_lock_lets_the_body_leave_the_plane_and_turn_about_any_axis()
    {
        var host = Build.Host();
        var rb = Build.Block("box", new Vector3(0, 4, 0), new Vector3(1, 1, 1));
        rb.UseGravity = false;
        rb.Constraints = SideView;
        rb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        host.Step(5);
        Assert.Equal(0f, rb.Transform.Position.Z);
        // Blocked motion must be dropped, not saved up for the release.
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        rb.Constraints = RigidbodyConstraints.None;
        rb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        host.Step(5);

        // Only the second push counts: speed 5 for five steps of 0.02 gives 0.5. Had the first
        // been stored, the body would have gone twice as far.
        Assert.Equal(5f * 5 * 0.02f, rb.Transform.Position.Z, 3);
        Assert.True(rb.AngularVelocity.X > 1.9f);
        Assert.NotEqual(0f, rb.Transform.Rotation.X);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, 2)]
    public void Each_position_freeze_stops_its_axis_only(RigidbodyConstraints freeze, int axis)
    {
        var host = Build.Host();
        var rb = Build.Ball("ball", Vector3.Zero);
        rb.UseGravity = false;
        rb.Constraints = freeze;
        rb.AddForce(new Vector3(1, 2, 3), ForceMode.VelocityChange);
        host.Step();

        var v = rb.Velocity;
        float[] got = [v.X, v.Y, v.Z];
        float[] free = [1, 2, 3];
        for (int i = 0; i < 3; i++)
        {
            // With FreezePositionY (axis 1), for example, the push of (1, 2, 3) must leave (1, 0,
            // 3).
            Assert.Equal(i == axis ? 0f : free[i], got[i], 5);
        }
    }
}
