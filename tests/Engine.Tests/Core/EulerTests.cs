/*
 * Checks the conversion between angles in degrees and quaternions, and the range that angles are
 * brought into. It covers the round trip, the order of the three turns and the narrow band below
 * zero where a small negative angle is kept.
 */
using System.Numerics;

namespace GhostTrial.Engine.Tests.Core;

public sealed class EulerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, 359.9f)]
    [InlineData(0.001f, 359.99f, 0.5f)]
    [InlineData(80f, 270f, 45f)]
    [InlineData(300f, 120f, 200f)]
    public void Round_trip_keeps_angles(float x, float y, float z)
    {
        // Each x given lies within 90 degrees of zero, 300 being -60. Outside that range another
        // triple describes the same rotation: x 100 equals x 80 with y and z each turned by 180.
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Rotation_order_is_z_then_x_then_y()
    {
        var q = Euler.ToQuaternion(90f, 90f, 0f);

        // x first tips +z down to −y; y then leaves it there.
        var v = Vector3.Transform(Vector3.UnitZ, q);
        // In the opposite order y would carry +z to +x and the turn about x would leave it there,
        // giving x = 1 and y = 0.
        Assert.Equal(0f, v.X, 4);
        Assert.Equal(-1f, v.Y, 4);

        // The rightmost factor acts first. The absolute dot product is compared because a
        // quaternion and its negation are the same rotation.
        var expected = Mathf.AngleAxis(90f, Vector3.UnitY) * Mathf.AngleAxis(90f, Vector3.UnitX) * Mathf.AngleAxis(30f, Vector3.UnitZ);
        var actual = Euler.ToQuaternion(90f, 90f, 30f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f);
    }

    /// <summary>
    /// The kept range begins slightly below zero and ends the same amount below 360, so 359.995
    /// becomes -0.005 while 359.994 stays.
    /// </summary>
    [Theory]
    [InlineData(-0.005f, -0.005f)]
    [InlineData(-0.006f, 359.994f)]
    [InlineData(-90f, 270f)]
    [InlineData(359.994f, 359.994f)]
    [InlineData(359.995f, -0.005f)]
    [InlineData(180f, 180f)]
    public void Normalisation_bounds(float input, float expected) =>
        Assert.Equal(expected, Euler.Normalize(input), 3);

    [Fact]
    public void Angles_just_below_zero_are_kept_as_they_are()
    {
        var q = Mathf.AngleAxis(-0.004f, Vector3.UnitZ);
        var e = Euler.FromQuaternion(q);
        Assert.True(e.Z < 0f && e.Z > -0.0057296f, $"z = {e.Z}");

        // A larger negative angle falls outside the band and comes back with 360 added.
        var q2 = Mathf.AngleAxis(-0.01f, Vector3.UnitZ);
        Assert.Equal(359.99f, Euler.FromQuaternion(q2).Z, 2);
    }
}
