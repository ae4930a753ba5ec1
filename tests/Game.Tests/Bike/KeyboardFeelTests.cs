using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Level;
using GhostTrial.Game.Tests.Level;
using Xunit;
using Xunit.Abstractions;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>
/// How the bike feels to a new player on a keyboard: keys held fully down or not at all. Holding only
/// drive keeps both wheels down, a wheelie needs lean back, a landing a little off its slope is forgiven,
/// and level 1 can be ridden on the drive key alone without flipping over backwards.
/// </summary>
[Collection("Engine")]
public sealed class KeyboardFeelTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    public enum Keys { Drive, DriveAndLeanBack }

    [Theory]
    [InlineData(1, Keys.Drive)]
    [InlineData(2, Keys.Drive)]
    [InlineData(3, Keys.Drive)]
    [InlineData(4, Keys.Drive)]
    [InlineData(1, Keys.DriveAndLeanBack)]
    [InlineData(2, Keys.DriveAndLeanBack)]
    [InlineData(3, Keys.DriveAndLeanBack)]
    [InlineData(4, Keys.DriveAndLeanBack)]
    public void On_flat_ground_the_front_wheel_lifts_only_with_lean_back(int model, Keys keys)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), model: model).Start();
        w.Seconds(0.5f); // the bike settles on its springs
        float radius = w.Bike.frontWheel!.GetComponent<SphereCollider>()!.Radius;
        float highest = 0f;
        bool crashed = false;
        void Watch()
        {
            highest = MathF.Max(highest, w.Bike.frontWheel.Transform.Position.Y - radius);
            crashed |= BikeController.crash;
        }

        // Up to speed first (the nose-up push of a wheelie grows with it), then lean back or keep driving.
        w.Host.Input.Press(Key.Up);
        w.Seconds(2.5f, Watch);
        if (keys == Keys.DriveAndLeanBack)
        {
            w.Host.Input.Press(Key.Left);
        }

        w.Seconds(2.5f, Watch);
        output.WriteLine($"bike {model} {keys}: front wheel up to {highest:F2} m, x = {w.Bike.body!.Transform.Position.X:F0}");
        if (keys == Keys.Drive)
        {
            Assert.False(crashed, "crashed");
            Assert.True(highest < 0.12f, $"the front wheel rose {highest:F2} m on the drive key alone");
        }
        else
        {
            Assert.True(highest > 0.3f, $"the front wheel rose only {highest:F2} m with lean back");
        }
    }

    [Theory]
    [InlineData(1, 15f)]
    [InlineData(1, -15f)]
    [InlineData(1, 20f)]
    [InlineData(1, -20f)]
    [InlineData(2, 15f)]
    [InlineData(2, -15f)]
    [InlineData(3, 15f)]
    [InlineData(3, -15f)]
    [InlineData(4, 15f)]
    [InlineData(4, -15f)]
    public void A_landing_a_little_off_level_is_forgiven(int model, float pitch)
    {
        Assert.False(Land(model, pitch), $"bike {model} crashed landing {pitch}° off level");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_landing_upside_down_crashes(int model)
    {
        Assert.True(Land(model, 180f), $"bike {model} landed upside down without a crash");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Holding_only_drive_on_level_1_does_not_flip_the_bike_over(int model)
    {
        using var w = new TrackWorld(File.ReadAllText(LevelFile.PathOfLevel(1)), model: model).Start();
        w.Host.Input.Press(Key.Up);
        float t = 0f;
        while (t < 25f && !BikeController.crash && !BodyTrigger.finish)
        {
            w.Host.Step();
            t += TrackWorld.FrameTime;
        }

        output.WriteLine($"bike {model} on level 1: crash {BikeController.crash} after {t:F1} s at x = {w.Bike.body!.Transform.Position.X:F0}");
        Assert.False(BikeController.crash, $"crashed after {t:F1} s at x = {w.Bike.body!.Transform.Position.X:F0}");
    }

    // A jump's last moment: the bike 1.5 m up, flying at 9 m/s and sinking at 5 m/s, its angle off level,
    // over a level course's flat ground (with the crash skin a rider's body meets); drive held, no lean.
    // Whether the bike crashed within two seconds.
    private bool Land(int model, float pitch)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(), model: model).Start();
        var root = w.Bike.Transform;
        using (EngineObject.Batch())
        {
            var bodies = root.GameObject.GetComponentsInChildren<Rigidbody>();
            var pivot = w.Bike.body!.Transform.Position;
            var turn = Mathf.AngleAxis(pitch, Vector3.UnitZ);
            foreach (var rb in bodies)
            {
                var p = rb.Transform.Position - pivot;
                rb.Transform.Position = pivot + new Vector3(0f, 1.5f, 0f) + Vector3.Transform(p, turn);
                rb.Transform.Rotation = turn * rb.Transform.Rotation;
                rb.Velocity = new Vector3(9f, -5f, 0f);
                rb.AngularVelocity = Vector3.Zero;
            }
        }

        w.Host.Input.Press(Key.Up);
        bool crashed = false;
        w.Seconds(2f, () => crashed |= BikeController.crash);
        output.WriteLine($"bike {model} landing {pitch}°: crash {crashed}, pitch now {w.Bike.ChassisAngle:F0}");
        return crashed;
    }
}
