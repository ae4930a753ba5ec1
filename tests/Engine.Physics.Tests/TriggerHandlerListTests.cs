using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>
/// Trigger callbacks go to a remembered list of each object's handlers. A handler that adds or removes
/// components during its callback changes what the rest of that callback reaches exactly as a walk over the
/// live component list would: a component removed before being reached hears nothing, one added at the end
/// hears it at once, and a handler disabled by an earlier one is skipped.
/// </summary>
[Collection("Engine")]
public sealed class TriggerHandlerListTests
{
    [Fact]
    public void Handlers_that_change_the_component_list_mid_callback_affect_the_rest_of_it_as_the_live_list()
    {
        var host = Build.Host();
        var zone = Build.StaticBox("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).GameObject;
        var heard = new List<string>();
        var first = zone.AddComponent<Listener>();
        var removed = zone.AddComponent<Listener>();
        var disabled = zone.AddComponent<Listener>();
        var last = zone.AddComponent<Listener>();
        first.Setup("first", heard, onEnter: () =>
        {
            removed.Destroy();
            disabled.Enabled = false;
            zone.AddComponent<Listener>().Setup("added", heard);
        });
        removed.Setup("removed", heard);
        disabled.Setup("disabled", heard);
        last.Setup("last", heard);
        Build.Ball("ball", Vector3.Zero, kinematic: true);

        host.Step(2);

        Assert.Equal(["first:Enter", "last:Enter", "added:Enter", "first:Stay", "last:Stay", "added:Stay"], heard);
    }

    private sealed class Listener : Component, ITriggerEnterHandler, ITriggerStayHandler
    {
        private string name = "";
        private List<string> heard = null!;
        private Action? onEnter;

        public void Setup(string name, List<string> heard, Action? onEnter = null)
        {
            this.name = name;
            this.heard = heard;
            this.onEnter = onEnter;
        }

        // Destroyed at once: it leaves its object's component list inside the callback.
        public void Destroy() => DestroyImmediate(this);

        public void OnTriggerEnter(Collider other)
        {
            heard.Add(name + ":Enter");
            onEnter?.Invoke();
            onEnter = null;
        }

        public void OnTriggerStay(Collider other) => heard.Add(name + ":Stay");
    }
}
