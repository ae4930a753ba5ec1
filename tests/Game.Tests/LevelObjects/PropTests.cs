/*
 * Rides the real bike over one flat course that carries animated props, a loose crate, a breakable
 * fence, a light and two followers. The long test is a single ride whose steps build on each
 * other: the crate is pushed and the fence ridden through first, their changed state is read next,
 * and only then does a crash with a checkpoint restart show what comes back and when. The light
 * test leaves the bike alone and samples the lamp after each step. Both build their own TrackWorld
 * from the same course text and find objects by names numbered from 1 within their list, such as
 * AnimatedProp4 or Prop2.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.LevelObjects;

/// <summary>Animated, resettable and breakable props of a level file, ridden through in the real gameplay scene.</summary>
[Collection("Engine")]
public sealed class PropTests
{
    /// <summary>
    /// The order inside each list matters, because the test and the followers look objects up by
    /// number: the ramp is AnimatedProp4 as the fourth entry, and Follower2 targets Prop1, the
    /// crate. The ramp's trigger stands at x = 26, 8 m before the ramp's own x of 34, so its 0.5 s
    /// fall starts ahead of the bike. The crate lies at z = 2.4, beside the riding line, while the
    /// fence at x = 50 stands across it.
    /// </summary>
    private static readonly string PropCourse = ObjectTrack.Level(ObjectTrack.Flat,
        "\"animatedProps\": [ " +
        "{ \"kind\": \"down\", \"x\": 10, \"y\": -0.06, \"width\": 3, \"height\": 0.2, \"depth\": 3 }, " +
        "{ \"kind\": \"rotate\", \"x\": 16, \"y\": -0.06, \"width\": 3, \"height\": 0.2, \"depth\": 3 }, " +
        "{ \"kind\": \"up\", \"x\": 22, \"y\": -0.06, \"width\": 3, \"height\": 0.2, \"depth\": 3 }, " +
        "{ \"kind\": \"ramp\", \"x\": 34, \"y\": -0.1, \"width\": 4, \"height\": 0.2, \"depth\": 3, \"triggerX\": 26, \"angle\": 60, \"duration\": 0.5 } ], " +
        "\"props\": [ { \"kind\": \"reset\", \"x\": 44, \"y\": 0.3, \"z\": 2.4, \"width\": 0.6, \"height\": 0.6, \"depth\": 0.6, \"mass\": 4 }, " +
        "{ \"kind\": \"breakable\", \"x\": 50, \"y\": 0.8, \"width\": 1, \"height\": 1.6, \"depth\": 3 } ], " +
        "\"lights\": [ { \"x\": 20, \"y\": 4 } ], " +
        "\"followers\": [ { \"kind\": \"cameraTarget\", \"target\": \"AnimatedProp1\", \"x\": 0, \"y\": 3, \"z\": 0 }, { \"kind\": \"followPosition\", \"target\": \"Prop1\" } ]");

    [Fact]
    public void Containers_and_the_ramp_animate_once_the_crate_comes_back_and_the_fence_mends_after_a_crash()
    {
        using var w = new TrackWorld(PropCourse).Start();
        var ramp = GameObject.Find("AnimatedProp4")!.Transform.Find("Hinge")!;
        var crate = GameObject.Find("Prop1")!;
        var fence = GameObject.Find("Prop2")!.GetComponent<DisableObject>()!;
        // Taken before the push, as the reference for both the "knocked away" and the "came back"
        // checks.
        var crateStart = crate.Transform.LocalPosition;
        // The hinge starts raised by the 60 degrees given as "angle" in the course; the same hinge
        // must read 0 after the ride.
        Assert.Equal(60f, ramp.LocalEulerAngles.Z, 0.5f);
        Assert.True(fence.objectToDisable!.ActiveSelf);

        // Something knocks the crate beside the course.
        crate.GetComponent<GhostTrial.Engine.Physics.Rigidbody>()!.AddForce(new Vector3(30f, 20f, 0f), GhostTrial.Engine.Physics.ForceMode.Impulse);
        w.Hud.setAccelerate(true);
        // x = 56 lies beyond the fence at x = 50, the last prop on the line, so passing it means
        // that the bike has met them all.
        Assert.True(w.Until(() => w.Bike.body!.Transform.Position.X > 56f, 900), $"the bike stopped at x = {w.Bike.body!.Transform.Position.X:F1}");
        w.Hud.setAccelerate(false);
        // Time for the effects set off last to play out before their end state is read.
        w.Host.StepSeconds(0.7f);
        Assert.False(BikeController.crash);

        // Each container's state machine got its parameter, left idle and played its clip to the end.
        var machines = new[] { ("AnimatedProp1", "IsDown", "Down"), ("AnimatedProp2", "IsRotate", "Rotate"), ("AnimatedProp3", "IsUp", "Up") };
        foreach (var (name, parameter, state) in machines)
        {
            var machine = GameObject.Find(name)!.GetComponentInChildren<GhostTrial.Engine.Animation.AnimationStateMachine>()!;
            Assert.True(machine.GetBool(parameter), name + " " + parameter);
            Assert.Equal(state, machine.CurrentState);
            var clip = machine.player![state]!;
            // A sample time equal to the clip's length, to three decimals, shows that the clip ran
            // through and stopped on its last frame instead of looping.
            Assert.Equal(clip.Length, clip.SampleTime, 3);
        }

        // The body ends 0.1 below the prop's own y of -0.06, so at -0.16.
        Assert.Equal(-0.06f - 0.1f, GameObject.Find("AnimatedProp1")!.Transform.Find("Body")!.Position.Y, 2);
        Assert.Equal(180f, GameObject.Find("AnimatedProp2")!.Transform.Find("Body/Flag")!.LocalEulerAngles.Z, 1f);

        // The ramp came down flat once, though every part of the bike touched its trigger.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, ramp.LocalEulerAngles.Z), 0.5f);
        // A count above 1 proves that the trigger really was touched repeatedly, without which the
        // flat angle would say nothing about repeats.
        Assert.True(GameObject.Find("RampTrigger4")!.GetComponent<RampDownAnimatorControl>()!.count > 1);

        // The crate was knocked away; the fence broke.
        Assert.True(Vector3.Distance(crateStart, crate.Transform.LocalPosition) > 0.5f, "the crate was not moved");
        Assert.Equal(1, fence.isCollided);
        Assert.False(fence.objectToDisable.ActiveSelf);
        Assert.True(fence.destroyEffect!.ActiveSelf);

        // The followers follow.
        Assert.Equal(GameObject.Find("AnimatedProp1")!.Transform.Position + new Vector3(0f, 3f, 0f), GameObject.Find("Follower1")!.Transform.Position);
        // Follower2 gives no offset in the course, so it must sit exactly on the crate, even now
        // that the crate has been knocked away.
        Assert.Equal(crate.Transform.Position, GameObject.Find("Follower2")!.Transform.Position);

        // The restart puts the crate back at once, but the fence mends on its own timer. The fence
        // must therefore be checked as still broken before any more time is stepped.
        ObjectTrack.CrashAndRestartFromCheckpoint(w);
        Assert.True(Vector3.Distance(crateStart, crate.Transform.LocalPosition) < 0.01f, $"the crate is at {crate.Transform.LocalPosition}");
        Assert.False(fence.objectToDisable.ActiveSelf);
        w.Host.StepSeconds(5f);
        Assert.True(fence.objectToDisable.ActiveSelf, "the fence is whole again 5 s after the crash");
        Assert.False(fence.destroyEffect.ActiveSelf);
    }

    [Fact]
    public void The_flickering_light_changes_at_the_fixed_rate_and_is_on_nine_times_in_ten()
    {
        using var w = new TrackWorld(PropCourse).Start();
        var light = GameObject.Find("Light1")!.GetComponent<Light>()!;
        int on = 0, changes = 0, steps = 0;
        // Starting from the current state keeps the first step from counting as a change unless
        // the light really switched.
        bool last = light.Enabled;
        for (int i = 0; i < 3000; i++)
        {
            w.Host.Step();
            steps++;
            on += light.Enabled ? 1 : 0;
            changes += light.Enabled != last ? 1 : 0;
            last = light.Enabled;
        }

        // Around the expected 0.9: of 3000 steps, between 2550 and 2850 must be lit.
        Assert.InRange(on / (float)steps, 0.85f, 0.95f);
        // The share alone would also pass with one long dark stretch; the number of changes shows
        // that the light flickers.
        Assert.True(changes > 100);
    }
}
