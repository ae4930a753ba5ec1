/*
 * Checks when trigger overlaps start, continue and end for different kinds of bodies, and what
 * ends or prevents them. Each test builds a fresh host, places box colliders through Make or
 * Build, attaches a Recorder to the objects whose callbacks matter, and steps the simulation. Some
 * assertions read the raw Events, where counts and neighbours matter; others read Squeezed, which
 * folds repeated stays into one so that only the sequence is compared.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class TriggerTests
{
    /// <summary>
    /// Make turns the kind into components: Static gets no Rigidbody, the other two get one that
    /// differs only in IsKinematic. The zones use these kinds too.
    /// </summary>
    public enum Mover
    {
        Dynamic,
        Kinematic,
        Static,
    }

    // mover kind, mover is the trigger, zone kind, zone is the trigger, events expected
    [Theory]
    [InlineData(Mover.Dynamic, false, Mover.Static, true, true)]
    [InlineData(Mover.Kinematic, false, Mover.Static, true, true)]
    [InlineData(Mover.Kinematic, true, Mover.Static, false, true)]
    [InlineData(Mover.Kinematic, false, Mover.Kinematic, true, true)]
    [InlineData(Mover.Kinematic, true, Mover.Kinematic, true, true)]
    [InlineData(Mover.Dynamic, true, Mover.Kinematic, false, true)]
    [InlineData(Mover.Dynamic, true, Mover.Static, false, true)]
    [InlineData(Mover.Static, false, Mover.Static, true, false)]
    public void A_pass_through_a_trigger_gives_enter_stay_exit_on_both_sides(Mover moverKind, bool moverTrigger, Mover zoneKind, bool zoneTrigger, bool reported)
    {
        var host = Build.Host();
        var zone = Make("zone", Vector3.Zero, zoneKind, zoneTrigger, new Vector3(2, 2, 2));
        var mover = Make("mover", new Vector3(-4, 0, 0), moverKind, moverTrigger, new Vector3(0.5f, 0.5f, 0.5f));
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        var moverLog = mover.GameObject.AddComponent<Recorder>();
        var rb = mover.GetComponent<Rigidbody>();
        if (moverKind == Mover.Dynamic)
        {
            // Without gravity the body keeps to the line y = 0 that leads through the zone.
            rb!.UseGravity = false;
            rb.Velocity = new Vector3(10, 0, 0);
        }

        for (int i = 0; i < 40; i++)
        {
            // A Static mover is carried through the zone this way too, so the row that expects no
            // events has a real overlap to stay silent about.
            if (moverKind != Mover.Dynamic)
            {
                // Ghost bodies are moved by setting their pose every frame.
                mover.Transform.Position += new Vector3(0.2f, 0, 0);
            }

            host.Step();
        }

        // Posed movers end at -4 + 40 * 0.2 = 4, beyond the zone. This shows the pass was
        // completed, so an empty log cannot come from a mover that never arrived.
        Assert.True(mover.Transform.Position.X > 3.5f);
        string[] expected = reported ? ["TriggerEnter:", "TriggerStay:", "TriggerExit:"] : [];
        Assert.Equal(expected.Select(e => e + "mover"), zoneLog.Squeezed());
        Assert.Equal(expected.Select(e => e + "zone"), moverLog.Squeezed());
        if (reported)
        {
            // The boxes overlap while the centres are less than 1 + 0.25 = 1.25 apart. A posed
            // mover is inside at x = -1.2 to 1.2, which is 13 steps: one enter and 12 stays. The
            // range leaves room for a dynamic mover, which travels by its velocity instead.
            Assert.InRange(zoneLog.Events.Count(e => e.StartsWith("TriggerStay")), 8, 14);
        }
    }

    /// <summary>
    /// Ways to end an overlap without moving anything apart. They differ in when the exit comes:
    /// inside the call itself, in the next step, or only after a deferred destroy has taken effect.
    /// </summary>
    public enum Ending
    {
        DisableMoverCollider,
        DisableZoneCollider,
        DeactivateMover,
        DestroyMover,
        DestroyMoverCollider,
        DestroyMoverBody,
        MakeZoneSolid,
    }

    [Theory]
    [InlineData(Ending.DisableMoverCollider)]
    [InlineData(Ending.DisableZoneCollider)]
    [InlineData(Ending.DeactivateMover)]
    [InlineData(Ending.DestroyMover)]
    [InlineData(Ending.DestroyMoverCollider)]
    [InlineData(Ending.DestroyMoverBody)]
    [InlineData(Ending.MakeZoneSolid)]
    public void An_overlap_ends_with_an_exit_when_a_side_is_disabled_or_destroyed(Ending ending)
    {
        var host = Build.Host();
        var zone = Make("zone", Vector3.Zero, Mover.Static, true, new Vector3(4, 4, 4));
        var mover = Make("mover", Vector3.Zero, Mover.Kinematic, false, new Vector3(1, 1, 1));
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        host.Step(3);
        Assert.Equal(["TriggerEnter:mover", "TriggerStay:mover"], zoneLog.Squeezed());
        zoneLog.Events.Clear();

        switch (ending)
        {
            case Ending.DisableMoverCollider:
                mover.Enabled = false;
                break;
            case Ending.DisableZoneCollider:
                zone.Enabled = false;
                break;
            case Ending.DeactivateMover:
                mover.GameObject.SetActive(false);
                break;
            case Ending.DestroyMover:
                EngineObject.Destroy(mover.GameObject);
                break;
            case Ending.DestroyMoverCollider:
                EngineObject.Destroy(mover);
                break;
            case Ending.DestroyMoverBody:
                // Without its body the collider is static: a static pair reports nothing, so the overlap ends.
                EngineObject.Destroy(mover.GetComponent<Rigidbody>());
                break;
            case Ending.MakeZoneSolid:
                zone.IsTrigger = false;
                break;
        }

        // For these endings the exit is raised inside the call that disables or deactivates, so it
        // must be in the log before another step runs. MakeZoneSolid is in neither group: its exit
        // comes with the stepping, without a stay before it.
        bool immediate = ending is Ending.DisableMoverCollider or Ending.DisableZoneCollider or Ending.DeactivateMover;
        if (immediate)
        {
            Assert.Equal(["TriggerExit:mover"], zoneLog.Events);
        }

        host.Step(5);

        // Destroys take effect at the end of the frame, after that frame's step has seen the overlap once more.
        bool deferred = ending is Ending.DestroyMover or Ending.DestroyMoverCollider or Ending.DestroyMoverBody;
        // An immediate ending already logged its exit above, so the five steps must add nothing to
        // it. The filter drops any collision events recorded once the zone is solid.
        string[] expected = deferred ? ["TriggerStay:mover", "TriggerExit:mover"] : ["TriggerExit:mover"];
        Assert.Equal(expected, zoneLog.Events.Where(e => e.StartsWith("Trigger", StringComparison.Ordinal)));
    }

    [Fact]
    public void Re_enabling_a_collider_inside_a_trigger_enters_again()
    {
        var host = Build.Host();
        var zone = Make("zone", Vector3.Zero, Mover.Static, true, new Vector3(4, 4, 4));
        var mover = Make("mover", Vector3.Zero, Mover.Kinematic, false, new Vector3(1, 1, 1));
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        host.Step(2);
        mover.GameObject.SetActive(false);
        host.Step(2);
        mover.GameObject.SetActive(true);
        host.Step(2);

        // The second enter shows that reactivating starts a new overlap instead of resuming the
        // old one with a stay.
        Assert.Equal(["TriggerEnter:mover", "TriggerStay:mover", "TriggerExit:mover", "TriggerEnter:mover", "TriggerStay:mover"], zoneLog.Squeezed());
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_keeps_reporting_stay_without_an_exit()
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var zone = Build.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        var ball = Build.Ball("ball", new Vector3(0, 0.6f, 0));

        // This is a precondition: if the ball were still awake, the stays below would say nothing
        // about sleeping bodies.
        Assert.True(host.RunUntil(() => ball.IsSleeping, 600), "the ball falls asleep on the ground");
        zoneLog.Events.Clear();
        host.Step(10);

        // The raw events are compared so that the count matters: one stay per step, ten in all.
        // The zone reaches down to y = -0.5 and so overlaps the ground as well, but two static
        // colliders report nothing, which keeps the ground out of the log.
        Assert.Equal(Enumerable.Repeat("TriggerStay:ball", 10), zoneLog.Events);
    }

    [Fact]
    public void Triggers_obey_the_layer_matrix_and_ignored_pairs()
    {
        var host = Build.Host();
        var zone = Make("zone", Vector3.Zero, Mover.Static, true, new Vector3(4, 4, 4));
        var a = Make("a", Vector3.Zero, Mover.Kinematic, false, Vector3.One);
        var b = Make("b", Vector3.Zero, Mover.Kinematic, false, Vector3.One);
        a.GameObject.Layer = 8;
        b.GameObject.Layer = 9;
        // Each mover is held back by one rule only: a by the layer matrix, as the zone stays on
        // layer 0, and b by the ignored collider pair. If either rule failed, that mover's name
        // would show up in the log.
        Physics.IgnoreLayerCollision(8, 0);
        Physics.IgnoreCollision(b, zone);
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        host.Step(2);

        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void A_handler_that_disables_what_it_touched_gets_the_exit_at_once_and_no_stays()
    {
        var host = Build.Host();
        var collector = Make("collector", new Vector3(-3, 0, 0), Mover.Kinematic, true, new Vector3(1, 1, 1));
        // The Recorder is added before the Collector because handlers are called in component
        // order: the enter has to be logged before the Collector disables the coin and thereby
        // causes the exit.
        var log = collector.GameObject.AddComponent<Recorder>();
        collector.GameObject.AddComponent<Collector>();
        Make("coinA", new Vector3(0, 0.2f, 0), Mover.Static, true, new Vector3(0.3f, 0.3f, 0.3f));
        Make("coinB", new Vector3(0, -0.2f, 0), Mover.Static, true, new Vector3(0.3f, 0.3f, 0.3f));

        collector.Transform.Position = Vector3.Zero;
        host.Step(3);

        // Two coins give one enter and one exit each; a stay in any of the three steps would raise
        // the count.
        Assert.Equal(4, log.Events.Count);
        foreach (var coin in new[] { "coinA", "coinB" })
        {
            int enter = log.Events.IndexOf("TriggerEnter:" + coin);
            Assert.True(enter >= 0, coin + " entered");
            // The exit must directly follow its own coin's enter, before the other coin is
            // reported. Which coin comes first is left open.
            Assert.Equal("TriggerExit:" + coin, log.Events[enter + 1]);
        }
    }

    private sealed class Collector : Component, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => other.Enabled = false;
    }

    /// <summary>
    /// The body goes on the collider's own object, so callers can fetch it with GetComponent; for a
    /// Static kind there is none to find.
    /// </summary>
    private static Collider Make(string name, Vector3 position, Mover kind, bool trigger, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (kind != Mover.Static)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = kind == Mover.Kinematic;
        }

        return box;
    }
}
