/*
 * Runs two scene components in a headless host and checks what they leave in static fields, in the
 * objects wired to them and in the wheel's rotation. Each test resets the class state before it
 * builds anything, and Dispose resets it again, so no static survives into the next test. Scenes
 * are registered as builders, loaded by name and then stepped a frame at a time.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using Xunit;
using Monitor = GhostTrial.Game.Gameplay.Monitor;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The panel keeper of scenes without a referee, and the decorative wheel spinner.</summary>
[Collection("Engine")]
public sealed class MonitorTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    [Fact]
    public void One_keeper_survives_scene_loads_hides_the_panels_and_opens_the_doors()
    {
        ClassState.ResetAll();
        Prefs.SetInt("remainingLives", 4);
        Screen.SetSize(1000, 600);
        GameObject? pause = null, alert = null, left = null, right = null;
        Scenes.Register("Garage", () =>
        {
            var go = new GameObject("Monitor");
            go.Transform.Position = new Vector3(500f, 300f, 0f);
            var m = go.AddComponent<Monitor>();
            m.pauseMenu = pause = new GameObject("Pause");
            m.responseAlert = alert = new GameObject("Alert");
            m.leftFrame = left = new GameObject("Left");
            m.rightFrame = right = new GameObject("Right");
        });
        Scenes.Register("Other", () => new GameObject("Second").AddComponent<Monitor>());
        var host = new HeadlessHost(0.25f);
        host.Load("Garage");
        host.Step();

        Assert.True(Monitor.isCreated);
        Assert.Equal((60, 4, 1), (Time.TargetFrameRate, Monitor.availableKeys, Monitor.lapCount));
        Assert.False(pause!.ActiveSelf);
        // Switched on by hand after the load, so the next step shows that the keeper also hides a
        // panel that opens later.
        alert!.SetActive(true);
        host.Step();
        Assert.False(alert.ActiveSelf);
        host.Step(2);
        // The doors end one screen width either side of the keeper's x of 500: 500 − 1000 = −500
        // and 500 + 1000 = 1500.
        Assert.Equal(new Vector3(-500f, 300f, 0f), left!.Transform.Position);
        Assert.Equal(new Vector3(1500f, 300f, 0f), right!.Transform.Position);

        var first = Monitor.delegateObject;
        host.Load("Other");
        host.Step();
        Assert.Same(first, Monitor.delegateObject);
        Assert.True(first.Alive());
        Assert.Single(GameObject.FindObjectsOfType<Monitor>());
    }

    [Fact]
    public void A_tyre_rotator_turns_its_wheel_by_its_speed_every_frame_whatever_the_frame_time()
    {
        ClassState.ResetAll();
        var host = new HeadlessHost(0.1f);
        var wheel = new GameObject("Wheel").AddComponent<TyreRotator>();
        wheel.speed = 7;
        host.Step(3);
        // Three frames of 7 degrees give 21; scaling by the 0.1 s frame time would give only 2.1.
        Assert.Equal(21f, Euler.FromQuaternion(wheel.Transform.Rotation).Z, 3);
    }
}
