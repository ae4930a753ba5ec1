/*
 * Checks the order in which the engine loop calls its systems, using recorders that write to one
 * shared journal and the engine's own systems. Each case registers systems, steps a headless host
 * for one frame and compares the journal, or reads the loop's list directly. The loop is static,
 * so the constructor resets it and Dispose takes the recorders out again before the next test.
 */
using GhostTrial.Engine.UI;

namespace GhostTrial.Engine.Tests.Core;

/// <summary>Systems run in their declared order at every point of the frame, whichever was registered first.</summary>
[Collection("Engine")]
public sealed class SystemOrderTests : IDisposable
{
    private readonly List<string> journal = new();
    private readonly List<IEngineSystem> added = new();

    public SystemOrderTests() => ClassState.ResetAll();

    public void Dispose()
    {
        foreach (var s in added)
        {
            EngineLoop.RemoveSystem(s);
        }

        ClassState.ResetAll();
    }

    private sealed class Recorder(string name, int order, List<string> journal) : IEngineSystem
    {
        public int Order => order;

        public void FixedStep() => journal.Add("fixed " + name);

        public void Update() => journal.Add("update " + name);

        public void LateUpdate() => journal.Add("late " + name);

        public void EndOfFrame() => journal.Add("end " + name);
    }

    [Theory]
    [InlineData("c3 a1 b2 a1x")]
    [InlineData("a1 a1x b2 c3")]
    [InlineData("b2 c3 a1 a1x")]
    public void Systems_run_by_declared_order_and_equal_orders_in_registration_order(string registrations)
    {
        foreach (var r in registrations.Split(' '))
        {
            // The second character is the order, so "a1" and "a1x" both get 1. In each row "a1"
            // comes before "a1x", which makes registration order the tie-break.
            var system = new Recorder(r, r[1] - '0', journal);
            added.Add(system);
            EngineLoop.AddSystem(system);
        }

        new HeadlessHost(0.02f).Step();

        string[] order = ["a1", "a1x", "b2", "c3"];
        // Sixteen entries grouped by point first: all four systems finish "fixed" before any
        // starts "update".
        var expected = new[] { "fixed", "update", "late", "end" }.SelectMany(point => order.Select(n => point + " " + n));
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void The_engine_s_own_systems_take_the_declared_order()
    {
        // Used here against the declared order (earlier tests in the run may have used them in any order).
        Prefs.SetInt("k", 1);
        _ = WebRequest.Get("file:///nothing");
        new GameObject("canvas").AddComponent<Canvas>();
        Tween.Value(0f, 1f, 1f, _ => { });
        new GameObject("figure").AddComponent<GhostTrial.Engine.Animation.AnimationPlayer>();

        // Filtering by assembly keeps out systems that the test assembly defines.
        var engine = EngineLoop.Systems.Where(s => s.GetType().Assembly == typeof(EngineLoop).Assembly).ToList();
        Assert.Equal(["TweenSystem", "UiSystem", "AnimationSystem", "WebRequestSystem", "PrefsSystem"], engine.Select(s => s.GetType().Name));
        Assert.Equal([SystemOrder.Tweens, SystemOrder.Ui, SystemOrder.Animation, SystemOrder.WebRequests, SystemOrder.Prefs], engine.Select(s => s.Order));
    }
}
