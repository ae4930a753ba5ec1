/*
 * Rides a bike over a ramp by a fixed script, to check that two runs in one process agree to the
 * last bit and that the ride itself makes sense. Both tests make a host, build the scene with
 * Level, then 300 times call Script ahead of host.Step, so each step integrates the input just
 * given. Ride records the poses as integers for the comparison, while the other test tracks
 * AxleGap along the way.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class DeterminismTests
{
    [Fact]
    public void The_same_scripted_ride_repeats_bit_for_bit()
    {
        var first = Ride();
        var second = Ride();

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i] == second[i], $"value {i} differs: {first[i]} vs {second[i]}");
        }
    }

    [Fact]
    public void The_scripted_ride_drives_forward_over_the_ramp_with_the_wheels_on_their_axles()
    {
        var host = Build.Host();
        var bike = Level();
        float worstAxle = 0f;
        for (int i = 0; i < 300; i++)
        {
            Script(bike, i);
            host.Step();
            // The worst gap over all steps is kept, so a joint that opens on the ramp and closes
            // again still fails.
            worstAxle = MathF.Max(worstAxle, AxleGap(bike));
        }

        Assert.True(bike.Chassis.Transform.Position.X > 12f, $"chassis at {bike.Chassis.Transform.Position}");
        Assert.True(bike.Chassis.Transform.Position.Y > 0.6f, "the bike stands on its wheels");
        // For a turn about z this component is the sine of half the angle, so 0.2 allows about 23
        // degrees.
        Assert.True(MathF.Abs(bike.Chassis.Transform.Rotation.Z) < 0.2f, "the bike ends upright");
        Assert.True(worstAxle < 0.03f, $"worst axle gap {worstAxle}");
        Assert.All(bike.Bodies, rb => Assert.Equal(0f, rb.Transform.Position.Z));
    }

    private static List<int> Ride()
    {
        var host = Build.Host();
        var bike = Level();
        var trace = new List<int>();
        for (int i = 0; i < 300; i++)
        {
            Script(bike, i);
            host.Step();
            foreach (var rb in bike.Bodies)
            {
                var p = rb.Transform.Position;
                var q = rb.Transform.Rotation;
                var w = rb.AngularVelocity;
                // Five values per body per step, so a differing index i belongs to step i / (5 ×
                // body count).
                trace.AddRange([Bits(p.X), Bits(p.Y), Bits(q.Z), Bits(q.W), Bits(w.Z)]);
            }
        }

        return trace;
    }

    private static BikeRig Level()
    {
        var ground = Build.StaticBox("ground", new Vector3(90, -0.5f, 0), new Vector3(200, 1, 6));
        ground.Friction = 1f;
        Build.StaticBox("ramp", new Vector3(6, 0, 0), new Vector3(4, 0.4f, 6), angleZ: 12f);
        return BikeRig.Create(new Vector3(0, 1.0f, 0));
    }

    private static void Script(BikeRig bike, int step)
    {
        if (step > 10)
        {
            bike.Drive(60f);
        }

        // Leans during steps 151 to 169 only, while the drive from step 11 goes on.
        if (step is > 150 and < 170)
        {
            bike.Lean(40f);
        }
    }

    private static float AxleGap(BikeRig bike)
    {
        // Each wheel's centre should stay where its hinge holds it on the fork or chassis.
        var front = bike.Fork.Transform.InverseTransformPoint(bike.FrontWheel.Transform.Position) - new Vector3(0, -0.3f, 0);
        var rear = bike.Chassis.Transform.InverseTransformPoint(bike.RearWheel.Transform.Position) - new Vector3(-0.7f, -0.5f, 0);
        return MathF.Max(front.Length(), rear.Length());
    }

    /// <summary>
    /// Comparing bits leaves no tolerance: even 0 and -0 differ, while a NaN equals the same NaN.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
