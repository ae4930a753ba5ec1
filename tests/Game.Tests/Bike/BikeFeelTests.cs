/*
 * Rides the bike models through short courses and checks the outcome within wide bounds, so that
 * tuning can move a little without breaking the tests. Each test lays its own ground with BikeLab,
 * sets the input fields and lets the host run. Where a passing moment matters, the worst pitch is
 * gathered along the way instead of being read only at the end.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>How every bike model rides, with loose bounds: speed, climbing, flips, braking, landings.</summary>
[Collection("Engine")]
public sealed class BikeFeelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so static state is
    /// reset between models too.
    /// </summary>
    public void Dispose() => ClassState.ResetAll();

    private static BikeLab Flat(int model) =>
        BikeLab.Create(() => BikeLab.Box(new Vector3(150f, -1f, 0f), new Vector3(400f, 2f, 6f)), new Vector3(0f, 1.2f, 0f), model);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_flat_ground_it_reaches_a_brisk_speed_in_a_few_seconds_and_stays_level(int model)
    {
        var lab = Flat(model);
        lab.Bike.accelerate = true;
        float worstPitch = 0f;
        // Keeps the largest tilt of the ride, so a wheelie that comes down again before the end
        // still counts.
        lab.Seconds(4f, () => worstPitch = MathF.Max(worstPitch, MathF.Abs(lab.Pitch)));
        Assert.InRange(lab.Body.Velocity.X, 14f, 25f);
        Assert.True(worstPitch < 20f, $"pitched {worstPitch:F0}°");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void It_climbs_a_4_m_high_30_degree_ramp(int model)
    {
        // Ground, then a 30° slope rising 4 m, then a plateau.
        float run = 4f / MathF.Tan(MathF.PI / 6f);
        var lab = BikeLab.Create(() =>
        {
            BikeLab.Box(new Vector3(0f, -1f, 0f), new Vector3(40f, 2f, 6f));
            // The length along the slope: 4 / sin 30° = 8, while run, its horizontal part, is
            // about 6.93.
            float len = 4f / MathF.Sin(MathF.PI / 6f);
            BikeLab.Box(new Vector3(20f + (run / 2f) - 0.5f * MathF.Sin(MathF.PI / 6f), 2f - 0.5f * MathF.Cos(MathF.PI / 6f), 0f), new Vector3(len, 1f, 6f), angle: 30f);
            // The plateau's top is at y = 4 and it begins at x = 20 + run, about 26.93.
            BikeLab.Box(new Vector3(20f + run + 20f, 3f, 0f), new Vector3(40f, 2f, 6f));
        }, new Vector3(12f, 1.2f, 0f), model);
        lab.Bike.accelerate = true;
        lab.Seconds(6f);
        // Two metres onto the plateau, so a bike that stalls at the lip does not pass.
        Assert.True(lab.Body.Transform.Position.X > 20f + run + 2f, $"stopped at x = {lab.Body.Transform.Position.X:F1}");
        Assert.True(lab.Body.Transform.Position.Y > 4f, $"y = {lab.Body.Transform.Position.Y:F1}");
        Assert.True(MathF.Abs(lab.Pitch) < 45f, $"pitch {lab.Pitch:F0}°");
    }

    [Theory]
    [InlineData(1, -1f)] // lean back: a back flip
    [InlineData(1, 1f)]  // lean forward: a front flip
    [InlineData(2, -1f)]
    [InlineData(4, -1f)]
    public void A_full_lean_in_the_air_turns_a_flip_in_about_a_second(int model, float lean)
    {
        // There is no ground at all, so nothing can stop the turn during the three seconds the
        // loop allows.
        var lab = BikeLab.Create(() => { }, new Vector3(0f, 200f, 0f), model);
        lab.Host.Step(2);
        lab.Bike.left = lean < 0f;
        lab.Bike.right = lean > 0f;
        lab.Bike.leftORright = true;
        lab.Bike.inputXValue = lean;
        float turned = 0f, last = lab.Angle;
        int frames = 0;
        while (MathF.Abs(turned) < 360f && frames < 180)
        {
            lab.Host.Step();
            frames++;
            float d = lab.Angle - last;
            // Brings the step between two angle readings into half a turn either way. Going from
            // 350° to 10° gives -340, which rounds to -1 turn and becomes +20. This holds as long
            // as the bike turns less than 180° in a frame.
            d -= 360f * MathF.Round(d / 360f);
            turned += d;
            last = lab.Angle;
        }

        // Leaning back, which is negative input, has to turn the bike the positive way, and
        // leaning forward the opposite way.
        Assert.Equal(MathF.Sign(-lean), MathF.Sign(turned));
        // Between 24 and 78 frames. A bike that never completes the turn leaves the loop at 180
        // frames, which is 3 s, and fails here.
        Assert.InRange(frames / 60f, 0.4f, 1.3f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_hard_brake_from_full_speed_stops_it_quickly_without_going_over_the_bars(int model)
    {
        var lab = Flat(model);
        lab.Bike.accelerate = true;
        lab.Seconds(4.5f);
        Assert.True(lab.Body.Velocity.X > 15f);
        lab.Bike.accelerate = false;
        lab.Bike.brake = true;
        float worstPitch = 0f;
        int frames = 0;
        // The cap of 120 frames ends the loop for a bike that does not stop; the 0.6 s check below
        // then fails.
        while (lab.Body.Velocity.X > 0.3f && frames < 120)
        {
            lab.Host.Step();
            frames++;
            // Nose down is negative pitch, so the smallest value is the worst dive.
            worstPitch = MathF.Min(worstPitch, lab.Pitch);
        }

        Assert.True(frames / 60f < 0.6f, $"took {frames / 60f:F2} s");
        Assert.True(worstPitch > -45f, $"nose went down to {worstPitch:F0}°");
        // The brake stays held during this second, so the bike has to come to rest level with it
        // still applied.
        lab.Seconds(1f);
        Assert.True(MathF.Abs(lab.Pitch) < 15f, $"settled at {lab.Pitch:F0}°");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Landing_a_3_m_drop_at_speed_keeps_it_on_its_wheels(int model)
    {
        var lab = BikeLab.Create(() =>
        {
            BikeLab.Box(new Vector3(10f, 2f, 0f), new Vector3(80f, 2f, 6f));    // top at y = 3, edge at x = 50
            BikeLab.Box(new Vector3(110f, -1f, 0f), new Vector3(120f, 2f, 6f)); // top at y = 0
        }, new Vector3(0f, 4.2f, 0f), model);
        lab.Bike.accelerate = true;
        lab.Seconds(3.5f);
        Assert.InRange(lab.Body.Velocity.X, 13f, 25f);
        // Makes sure the drop still lies ahead; otherwise the next three seconds would miss part
        // of the flight or the landing.
        Assert.True(lab.Body.Transform.Position.X < 50f, "still on the top before the edge");
        bool landed = false;
        float worstPitch = 0f;
        lab.Seconds(3f, () =>
        {
            // Past x = 52 the bike is 2 m beyond the edge, so touching the upper ground does not
            // count as landing. Once set, the flag stays set, and a bounce afterwards is still
            // judged for pitch.
            landed |= lab.Body.Transform.Position.X > 52f && !lab.Bike.inAir;
            if (landed)
            {
                worstPitch = MathF.Max(worstPitch, MathF.Abs(lab.Pitch));
            }
        });
        Assert.True(landed);
        Assert.True(worstPitch < 50f, $"pitched {worstPitch:F0}° after landing");
        // The lower ground is at y = 0, so a height under 1.5 shows that the bike came down onto
        // it.
        Assert.True(lab.Body.Transform.Position.Y < 1.5f && MathF.Abs(lab.Pitch) < 20f, $"y {lab.Body.Transform.Position.Y:F1}, pitch {lab.Pitch:F0}°");
    }
}
