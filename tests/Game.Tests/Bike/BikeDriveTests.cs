/*
 * Sets the bike's input fields and flags directly and steps a BikeLab to see what a single physics
 * step or a few seconds do. Flat lays long ground, and Rolling builds on it to give a settled bike
 * at a chosen speed with one fixed step per frame. The finish flag and the race time are static,
 * so each test holds a Cleanup, which resets the state at the end even when an assertion fails.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>The bike's fixed step and frame on a real model over test ground: drive, brake, lean, probe, levelling.</summary>
[Collection("Engine")]
public sealed class BikeDriveTests
{
    /// <summary>
    /// The box is 2 high with its centre at y = -1, so the ground's surface is at y = 0 and runs
    /// from x = -100 to 300.
    /// </summary>
    private static BikeLab Flat() => BikeLab.Create(() => BikeLab.Box(new Vector3(100f, -1f, 0f), new Vector3(400f, 2f, 6f)), new Vector3(0f, 1.2f, 0f));

    // Rolls at a steady speed, then every frame is one fixed step.
    private static BikeLab Rolling(float vx)
    {
        var lab = Flat();
        // Gives the bike time to drop from its start height and settle before the speed is set.
        lab.Seconds(1f);
        SetVelocity(lab, new Vector3(vx, 0f, 0f));
        lab.Host.FrameTime = Time.FixedDeltaTime;
        lab.Host.Step();
        return lab;
    }

    private static void SetVelocity(BikeLab lab, Vector3 v)
    {
        foreach (var rb in lab.Bike.GetComponentsInChildren<Rigidbody>())
        {
            // All bodies get the same velocity, so the joints are not pulled apart by the sudden
            // change.
            rb.Velocity = v;
            if (rb != lab.Body)
            {
                // The spin of a wheel of radius 0.36 rolling without slip; moving towards +x turns
                // it the negative way about z. At 8 m/s that is about -22.2 rad/s.
                rb.AngularVelocity = new Vector3(0f, 0f, -v.X / 0.36f);
            }
        }
    }

    [Theory]
    [InlineData(false, false)] // the probe runs and finds the ground again
    [InlineData(true, true)]   // a hard brake ends the step before the probe
    public void A_hard_brake_skips_the_probe_so_the_ground_flags_keep_their_stale_values(bool brake, bool staleKept)
    {
        using var _ = new Cleanup();
        var lab = Rolling(8f);
        // Wrong on purpose: the bike stands on the ground, so only a probe that runs can turn the
        // flag back to true.
        lab.Bike.onGround = false;
        lab.Bike.brake = brake;
        lab.Host.Step();
        Assert.False(lab.Bike.inAir);
        Assert.Equal(!staleKept, lab.Bike.onGround);
    }

    [Fact]
    public void A_hard_brake_applies_no_lean_and_decelerates_at_95()
    {
        using var _ = new Cleanup();
        float Spin(bool lean)
        {
            var lab = Rolling(8f);
            lab.Bike.brake = true;
            lab.Bike.left = lean;
            lab.Bike.inputXValue = lean ? -1f : 0f;
            float v0 = lab.Body.Velocity.X;
            lab.Host.Step();
            // Braking at 95 m/s² takes 95 times the step from the speed: with a step of 0.02 s
            // that is 1.9 m/s, and the bounds would be 1.33 and 3.04.
            Assert.InRange(v0 - lab.Body.Velocity.X, 95f * Time.FixedDeltaTime * 0.7f, 95f * Time.FixedDeltaTime * 1.6f);
            return lab.Body.AngularVelocity.Z;
        }

        // Both runs start from the same state in a lab of their own, so any difference in chassis
        // spin could come only from the lean.
        Assert.Equal(Spin(false), Spin(true), 3);
    }

    [Fact]
    public void Brake_while_rolling_backward_drives_the_rear_wheel_backward_without_the_hard_deceleration()
    {
        using var _ = new Cleanup();
        var lab = Rolling(-3f);
        var rear = lab.Bike.RearWheelBody!;
        float spin0 = rear.AngularVelocity.Z;
        float v0 = lab.Body.Velocity.X;
        lab.Bike.brake = true;
        lab.Bike.onGround = false;
        lab.Host.Step();
        // Backward spin is positive about z, starting near 3 / 0.36 = 8.3 rad/s, so turning
        // backward harder means a larger value.
        Assert.True(rear.AngularVelocity.Z > spin0, "the rear wheel turns backward harder");
        Assert.True(MathF.Abs(lab.Body.Velocity.X - v0) < 0.5f, $"no 95 braking: {v0:F2} -> {lab.Body.Velocity.X:F2}");
        Assert.True(lab.Bike.onGround, "the probe ran");
        // Back to ordinary frames for the longer ride; the single-step frame time was needed only
        // to look at one step.
        lab.Host.FrameTime = 1f / 60f;
        lab.Seconds(1.5f);
        Assert.True(lab.Body.Velocity.X < -1f, $"held, it reverses: vx = {lab.Body.Velocity.X:F2}");
    }

    [Theory]
    [InlineData(true, false, true)]  // left: the wheelie lifts the nose
    [InlineData(true, true, true)]   // both: left is tested first, so the wheelie applies
    [InlineData(false, true, false)] // right alone: no wheelie
    public void With_left_and_right_both_set_only_the_left_lean_applies(bool left, bool right, bool wheelie)
    {
        using var _ = new Cleanup();
        var lab = Rolling(12f);
        lab.Bike.left = left;
        lab.Bike.right = right;
        lab.Bike.inputXValue = 0f; // no lean torque: only the wheelie can turn the chassis
        float pitch0 = lab.Pitch;
        lab.Host.Step(8);
        Assert.Equal(wheelie, lab.Pitch - pitch0 > 1f);
    }

    [Fact]
    public void Boost_raises_the_drive_strength_but_not_the_rear_wheel_spin_limit()
    {
        using var _ = new Cleanup();
        var lab = Flat();
        lab.Bike.BoostVehicle();
        Assert.Equal(810f, lab.Bike.speed);
        Assert.True(lab.Bike.particleBoost!.ActiveSelf);
        lab.Bike.accelerate = true;
        float top = 0f;
        // Forward spin is negative, so the peak is taken from the absolute value.
        lab.Seconds(3f, () => top = MathF.Max(top, MathF.Abs(lab.Bike.RearWheelBody!.AngularVelocity.Z)));
        // The two 60s are different quantities: here the rear wheel's spin limit, which boost
        // leaves alone, and below the normal drive strength, which boost raises to 810.
        Assert.Equal(60f, lab.Bike.RearWheelBody!.MaxAngularVelocity);
        Assert.InRange(top, 50f, 60.5f);
        lab.Bike.NormaliseVehicle();
        Assert.Equal(60f, lab.Bike.speed);
        Assert.False(lab.Bike.particleBoost.ActiveSelf);
    }

    [Theory]
    [InlineData(30f, false, false)]
    [InlineData(50f, false, true)]
    [InlineData(120f, false, true)]
    [InlineData(170f, false, true)]
    [InlineData(200f, false, false)]
    [InlineData(300f, false, false)]
    [InlineData(90f, true, false)] // a lean input held (even one that applies no torque) stops the levelling
    public void Airborne_auto_levelling_acts_only_between_40_and_180_degrees_without_a_lean_input(float angle, bool leanInput, bool levels)
    {
        using var _ = new Cleanup();
        var lab = BikeLab.Create(() => { }, new Vector3(0f, 60f, 0f), angle: angle);
        lab.Host.Step(2);
        Assert.True(lab.Bike.inAir);
        foreach (var rb in lab.Bike.GetComponentsInChildren<Rigidbody>())
        {
            // Starting from no spin, whatever turn is measured after the next steps comes from the
            // levelling and not from the launch.
            rb.AngularVelocity = Vector3.Zero;
        }

        lab.Bike.leftORright = leanInput;
        lab.Host.Step(6);
        float spin = lab.Body.AngularVelocity.Z;
        // Levelling turns the chassis towards smaller angles, so its spin is negative; without it
        // the spin has to stay near zero.
        Assert.True(levels ? spin < -0.3f : MathF.Abs(spin) < 0.1f, $"spin {spin:F3} rad/s at {angle}°");
    }

    [Fact]
    public void The_race_timer_runs_while_riding_and_stops_at_the_finish_though_the_bike_rolls_on()
    {
        using var _ = new Cleanup();
        var lab = Flat();
        lab.Bike.accelerate = true;
        lab.Seconds(1f);
        Assert.InRange(GamePlayUIManager.timeTaken, 0.95f, 1.05f);
        // Set by hand, without riding to a finish line, so the bike is still at speed and under
        // throttle while the timer has to stand still.
        BodyTrigger.finish = true;
        float x = lab.Body.Transform.Position.X;
        float t = GamePlayUIManager.timeTaken;
        lab.Seconds(1f);
        Assert.Equal(t, GamePlayUIManager.timeTaken);
        Assert.True(lab.Body.Transform.Position.X > x + 1f);
    }

    /// <summary>Resets the engine after a test.</summary>
    private sealed class Cleanup : IDisposable
    {
        public void Dispose() => ClassState.ResetAll();
    }
}
