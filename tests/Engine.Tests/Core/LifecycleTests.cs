/*
 * Checks when lifecycle callbacks run as objects are created, loaded, disabled and destroyed.
 * Scenes are registered as builder functions, a headless host loads them and steps frames, and
 * probe components write each callback into one shared journal that the tests compare. Most checks
 * clear the journal just before the step of interest, so only that step's calls are left. Several
 * tests rest on work being held back to a set point, such as the end of the builder, the batch or
 * the frame.
 */
namespace GhostTrial.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests
{
    /// <summary>
    /// The journal is static and the test framework makes a new instance of this class for each
    /// test, so clearing here keeps one test's entries out of the next.
    /// </summary>
    public LifecycleTests()
    {
        ClassState.ResetAll();
        Probe.Journal.Clear();
    }

    [Fact]
    public void Scene_objects_awake_after_the_builder_and_run_in_frame_order()
    {
        Scenes.Register("one", () =>
        {
            var go = new GameObject("a");
            var p = go.AddComponent<Probe>();
            Probe.Journal.Add("built");
            // Set after the component is added, yet the journal shows a.Awake, so Awake runs only
            // once the builder has finished.
            p.Label = "a";
        });
        var host = new HeadlessHost(0.02f);
        host.Load("one");
        Assert.Equal(new[] { "built", "a.Awake", "a.OnEnable" }, Probe.Journal);

        Probe.Journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.Fixed", "a.Update", "a.Late" }, Probe.Journal);
    }

    [Fact]
    public void Scene_load_destroys_the_old_scene_and_keeps_surviving_objects_running()
    {
        Scenes.Register("one", () =>
        {
            new GameObject("stay").AddComponent<Probe>().Label = "stay";
            // The lookup by name has to work while the builder is still running, before any Awake.
            EngineObject.DontDestroyOnLoad(GameObject.Find("stay")!);
            new GameObject("gone").AddComponent<Probe>().Label = "gone";
        });
        Scenes.Register("two", () => new GameObject("new").AddComponent<Probe>().Label = "new");
        string? loaded = null;
        Scenes.Loaded += n => loaded = n;
        var host = new HeadlessHost(0.01f);
        host.Load("one");
        host.Step();
        // Cleared before the load is requested, so the entries below come from the frame that
        // swaps the scenes.
        Probe.Journal.Clear();

        Scenes.Load("two");
        Assert.Equal("one", Scenes.ActiveName); // deferred to the end of the frame
        host.Step();
        Assert.Equal("two", Scenes.ActiveName);
        Assert.Equal("two", loaded);
        int unloadAt = Probe.Journal.IndexOf("gone.OnDisable");
        Assert.True(unloadAt >= 0);
        // Disabling and destroying one component are adjacent entries, with no other callback
        // between them.
        Assert.Equal("gone.OnDestroy", Probe.Journal[unloadAt + 1]);
        Assert.DoesNotContain("stay.OnDisable", Probe.Journal);
        Assert.Null(GameObject.Find("gone"));

        // The new scene's object was created at the end of the previous frame, so its Start and
        // first Update fall in this one.
        Probe.Journal.Clear();
        host.Step();
        Assert.Contains("stay.Update", Probe.Journal);
        Assert.Contains("new.Start", Probe.Journal);
        Assert.Contains("new.Update", Probe.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_final()
    {
        var host = new HeadlessHost();
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        host.Step();

        EngineObject.Destroy(go);
        // Until the frame ends the object still counts as alive, so code later in the same frame
        // can go on using it.
        Assert.False(go.IsDestroyed);
        Assert.True(go.Alive());
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.True(p.IsDestroyed);
        // The child was never destroyed by name; it goes with its parent.
        Assert.False(child.Alive());
        Assert.Null(GameObject.Find("x"));
        Assert.Equal(ComponentStage.Destroyed, p.Stage);

        Probe.Journal.Clear();
        host.Step();
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void Destroy_with_delay_waits_scaled_time()
    {
        var host = new HeadlessHost(0.1f);
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.35f);
        // Three frames of 0.1 make 0.3, short of 0.35; the fourth passes it.
        host.Step(3);
        Assert.True(go.Alive());
        host.Step();
        Assert.False(go.Alive());
    }

    [Fact]
    public void Inactive_objects_do_not_awake_until_activated_and_disable_with_their_parent()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Deactivated before the probe is added, so the probe is created under an inactive parent
        // and stays in its first stage.
        parent.SetActive(false);
        var p = child.AddComponent<Probe>();
        Assert.Empty(Probe.Journal);
        Assert.Equal(ComponentStage.Created, p.Stage);
        Assert.NotNull(parent.GetComponentInChildren<Probe>(includeInactive: true));
        // Without the flag the search skips inactive objects, although the component exists.
        Assert.Null(parent.GetComponentInChildren<Probe>());

        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.Journal);
        host.Step();
        parent.SetActive(false);
        Assert.Equal("p.OnDisable", Probe.Journal[^1]);
        Probe.Journal.Clear();
        host.Step();
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void A_component_disabled_before_its_first_update_starts_when_enabled_again()
    {
        var host = new HeadlessHost();
        var p = new GameObject("x").AddComponent<Probe>();
        // Disabled before any frame has run, so Start is still pending and has to survive the
        // disabled frame.
        p.Enabled = false;
        host.Step();
        Assert.DoesNotContain("p.Start", Probe.Journal);
        p.Enabled = true;
        host.Step();
        // Counted rather than merely looked for, because enabling again must not run Start twice.
        Assert.Equal(1, Probe.Journal.Count(e => e == "p.Start"));
        Assert.Contains("p.Update", Probe.Journal);
    }

    [Fact]
    public void Components_added_in_a_batch_awake_after_their_fields_are_set()
    {
        var seen = new List<string>();
        using (EngineObject.Batch())
        {
            var go = new GameObject("x");
            var p = go.AddComponent<Probe>();
            p.Label = "configured";
            // Awake is held back while the batch is open and released when the using block
            // disposes it, by which time the label is set.
            Assert.Empty(Probe.Journal);
        }

        Assert.Equal("configured.Awake", Probe.Journal[0]);
    }
}
