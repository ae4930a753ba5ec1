/*
 * Checks the SmoothFollow camera and the trigger zones TriggerFeatures and CameraHolder by
 * stepping a HeadlessHost and comparing the outcome with numbers worked out by hand. Tests with a
 * bike build their scene inside the callback of BikeLab.Create, which resets the class-wide state
 * first, and carry the objects out through captured locals. Tests without a bike do that reset
 * themselves. In the zone tests the bike drives along +X into a trigger box across its path, and
 * each test first makes sure that the bike got there.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>The race camera's follow and field of view, and the speed zones, over a real bike.</summary>
[Collection("Engine")]
public sealed class CameraZoneTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    private static Camera MainCamera(float fov, bool follow)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        if (follow)
        {
            go.AddComponent<SmoothFollow>();
        }

        return cam;
    }

    /// <summary>
    /// One damping is slow and one fast: a frame closes 2/60 of the height gap with the first and
    /// 30/60, half of it, with the second.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(30f)]
    public void The_camera_follows_at_its_side_angle_and_eases_its_height_by_the_damping(float heightDamping)
    {
        ClassState.ResetAll();
        var cam = MainCamera(60f, follow: true);
        var follow = cam.GetComponent<SmoothFollow>()!;
        follow.heightDamping = heightDamping;
        var target = new GameObject("target").Transform;
        follow.target = target;
        var host = new HeadlessHost(1f / 60f);
        // Ten seconds are enough for the slow damping too, so the camera rests 5 above the target
        // at height 0 before the target moves.
        host.Step(600);
        Assert.Equal(5f, cam.Transform.Position.Y, 2);

        target.Position = new Vector3(20f, 10f, 0f);
        float y0 = cam.Transform.Position.Y;
        host.Step();
        // The camera now wants 10 + 5 = 15. From 5, one frame brings it to about 5.33 with damping
        // 2 and to 10 with damping 30; the Min keeps a large damping from overshooting.
        float expected = y0 + ((15f - y0) * MathF.Min(1f, heightDamping / 60f));
        Assert.Equal(expected, cam.Transform.Position.Y, 3);

        host.Step(600);
        var p = cam.Transform.Position;
        Assert.Equal(15f, p.Y, 1);
        // The offset to the target is taken in the ground plane, so height plays no part in the
        // distance of 10. Atan2 of X over Z gives the side angle from the Z axis, 35 degrees.
        var flat = new Vector2(target.Position.X - p.X, target.Position.Z - p.Z);
        Assert.Equal(10f, flat.Length(), 2);
        Assert.Equal(35f, MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI, 1);
        // A dot product above 0.999 allows the view to be off by about 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Position - p), cam.Transform.Forward) > 0.999f, "looks at the target");
    }

    /// <summary>
    /// Ten frames are a sixth of a second, 5 degrees at 30 per second: 65 falls to 60 and 56 grows
    /// to 61. Sixty frames would allow 30 degrees, so those rows show the limits.
    /// </summary>
    [Theory]
    [InlineData(false, false, 65f, 10, 60f)] // no bike: eases down at 30 per second
    [InlineData(false, false, 65f, 60, 55f)] // ... and stops at 55
    [InlineData(true, false, 58f, 60, 55f)]  // a bike that is not driving: down to 55
    [InlineData(true, true, 56f, 10, 61f)]   // driving: widens at 30 per second
    [InlineData(true, true, 56f, 60, 65f)]   // ... up to 65
    public void The_field_of_view_widens_while_driving_and_eases_back_to_55(bool bike, bool driving, float start, int frames, float expected)
    {
        BikeLab? lab = null;
        Camera cam;
        if (bike)
        {
            // The camera has to be made in the callback, after the reset in Create, and the bike
            // wakes up with it already in the scene. The nullable local brings it out, as cam
            // cannot be definitely assigned from inside a lambda.
            Camera? made = null;
            lab = BikeLab.Create(() =>
            {
                BikeLab.Box(new Vector3(0f, -1f, 0f), new Vector3(400f, 2f, 6f));
                made = MainCamera(start, follow: true);
            }, new Vector3(0f, 1.2f, 0f));
            cam = made!;
            lab.Bike.accelerate = driving;
        }
        else
        {
            ClassState.ResetAll();
            cam = MainCamera(start, follow: true);
        }

        // With a bike the lab's own host must do the stepping; a second one is made only when
        // there is no lab.
        var host = lab?.Host ?? new HeadlessHost(1f / 60f);
        host.Step(frames);
        Assert.Equal(expected, cam.FieldOfView, 1);
    }

    /// <summary>
    /// The speed is 80 before the zone, so 80 afterwards means that neither speed flag acted; 70
    /// comes from enable and 60 is the stored speed. In the same way an in-air strength of 5 is
    /// untouched, 1 comes from enable and 15 from disable.
    /// </summary>
    [Theory]
    // enable, disable, zoom, fov before, enableAir, disableAir, expected speed, expected fov, expected in-air strength
    [InlineData(true, false, false, 53f, false, false, 70f, 53f, 5f)]
    [InlineData(false, true, false, 53f, false, false, 60f, 50f, 5f)] // restore and zoom back in to the stored view
    [InlineData(true, true, false, 53f, false, false, 60f, 50f, 5f)]  // both: the restore comes second and zooms in
    [InlineData(true, false, true, 50f, false, false, 70f, 55f, 5f)]  // zoom out from the stored view
    [InlineData(true, false, true, 53f, false, false, 70f, 53f, 5f)]  // already wider than stored: no zoom-out
    [InlineData(false, false, false, 50f, true, false, 80f, 50f, 1f)]
    [InlineData(false, false, false, 50f, false, true, 80f, 50f, 15f)]
    public void A_speed_zone_applies_its_flags_in_order(bool enable, bool disable, bool zoom, float fovBefore, bool enableAir, bool disableAir,
        float speed, float fov, float inAir)
    {
        Camera? cam = null;
        TriggerFeatures? zone = null;
        var lab = BikeLab.Create(() =>
        {
            BikeLab.Box(new Vector3(0f, -1f, 0f), new Vector3(400f, 2f, 6f));
            cam = MainCamera(50f, follow: false);
            var z = new GameObject("zone");
            z.Transform.Position = new Vector3(8f, 2f, 0f);
            var box = z.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 8f, 8f);
            box.IsTrigger = true;
            zone = z.AddComponent<TriggerFeatures>();
            zone.enableSpeed = enable;
            zone.disableSpeed = disable;
            zone.enableZoomEffect = zoom;
            zone.zoomValue = 55f;
            zone.enableInAirRotationSpeed = enableAir;
            zone.disableInAirRotationSpeed = disableAir;
        }, new Vector3(0f, 1.2f, 0f));
        // The values the zone restores, 60 and 50, must be stored before the test changes speed
        // and view below; otherwise the changed numbers would be the ones restored.
        lab.Seconds(0.5f);
        Assert.Equal(60f, TriggerFeatures.actualSpeed);
        Assert.Equal(50f, TriggerFeatures.actualCameraFOV);

        // As if an earlier zone had changed them.
        lab.Bike.speed = 80f;
        lab.Bike.inAirRotationSpeed = 5f;
        cam!.FieldOfView = fovBefore;
        lab.Bike.accelerate = true;
        lab.Seconds(4f);
        // The box spans x = 7.5 to 8.5, so a bike beyond 12 has passed through it and the values
        // below are those it left behind.
        Assert.True(lab.Body.Transform.Position.X > 12f);
        Assert.Equal(speed, lab.Bike.speed);
        Assert.Equal(inAir, lab.Bike.inAirRotationSpeed);
        Assert.Equal(fov, cam.FieldOfView, 3);
        // Passing through must leave the zone's own zoom flag as it was set.
        Assert.Equal(zoom, zone!.enableZoomEffect);
    }

    /// <summary>
    /// The real time is duration divided by scale: 1 / 0.5 = 2 s and 0.5 / 0.25 = 2 s, while scale
    /// 1 leaves the duration as it is.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(0.25f, 0.5f, 2f)]
    [InlineData(1f, 1f, 1f)]
    public void A_slow_motion_zone_lasts_its_duration_in_scaled_time(float scale, float duration, float realSeconds)
    {
        CameraHolder? holder = null;
        var lab = BikeLab.Create(() =>
        {
            BikeLab.Box(new Vector3(0f, -1f, 0f), new Vector3(400f, 2f, 6f));
            MainCamera(50f, follow: false);
            using var batch = EngineObject.Batch(); // the zone wakes up with its fields set, as in a level
            var z = new GameObject("slowZone");
            z.Transform.Position = new Vector3(6f, 2f, 0f);
            var box = z.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 8f, 8f);
            box.IsTrigger = true;
            holder = z.AddComponent<CameraHolder>();
            var zoneCam = new GameObject("zoneCamera").AddComponent<Camera>();
            holder.cameraObj = zoneCam;
            holder.timeScaleEffect = scale;
            holder.duration = duration;
            holder.lookAtTarget = true;
        }, new Vector3(0f, 1.2f, 0f));
        // One frame lets the zone switch its own camera off, which has to stay off until the bike
        // enters.
        lab.Host.Step();
        Assert.False(holder!.cameraObj!.Enabled);
        lab.Bike.accelerate = true;
        Assert.True(lab.Host.RunUntil(() => holder.playerTrigger, 600), "the bike never entered the zone");
        Assert.True(holder.cameraObj.Enabled);
        int frames = 0;
        // Host frames are counted as 1/60 s of real time, so 2 s should take about 120 of them,
        // give or take 6. The limit of 600 ends the loop if the zone never lets go.
        while (holder.playerTrigger && frames < 600)
        {
            Assert.Equal(scale, Time.TimeScale);
            lab.Host.Step();
            frames++;
        }

        Assert.InRange(frames / 60f, realSeconds - 0.1f, realSeconds + 0.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(holder.cameraObj.Enabled);
    }
}
