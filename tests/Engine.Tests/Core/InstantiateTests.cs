/*
 * Checks what a clone takes from its source and how templates are built. A small component holds
 * every kind of reference of interest, and the first test fills it with objects from inside and
 * outside the cloned tree. Its Awake records the speed it saw, which shows whether fields were in
 * place before Awake ran. The constructor resets the engine's static state before each test.
 */
using System.Numerics;

namespace GhostTrial.Engine.Tests.Core;

[Collection("Engine")]
public sealed class InstantiateTests
{
    public InstantiateTests() => ClassState.ResetAll();

    public sealed class Holder : Component
    {
        public GameObject? inside;
        public Transform? insideTransform;
        public Holder? sibling;
        public GameObject? outside;
        public GameObject[] targets = Array.Empty<GameObject>();
        public List<Transform> list = new();
        public float speed;
        /// <summary>
        /// Marked as not serialized, so a clone starts with the default 0 instead of the source's
        /// value.
        /// </summary>
        [NonSerialized]
        public int runtimeOnly;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran can be told from one that saw a speed of 0.
        /// </summary>
        public int awakeSawSpeed = -1;

        protected internal override void Awake() => awakeSawSpeed = (int)speed;
    }

    [Fact]
    public void References_inside_the_clone_are_remapped_and_others_kept()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("bike");
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(root.Transform);
        var h = root.AddComponent<Holder>();
        var h2 = wheel.AddComponent<Holder>();
        h.inside = wheel;
        h.insideTransform = wheel.Transform;
        h.sibling = h2;
        h.outside = outside;
        h.targets = new[] { wheel, outside };
        h.list = new List<Transform> { wheel.Transform };
        h.speed = 7;
        h.runtimeOnly = 99;

        var clone = EngineObject.Instantiate(root, new Vector3(3, 0, 0), Quaternion.Identity);
        var ch = clone.GetComponent<Holder>()!;
        var cloneWheel = clone.Transform.GetChild(0).GameObject;

        Assert.Equal("bike(Clone)", clone.Name);
        Assert.Same(cloneWheel, ch.inside);
        Assert.Same(cloneWheel.Transform, ch.insideTransform);
        Assert.Same(cloneWheel.GetComponent<Holder>(), ch.sibling);
        Assert.Same(outside, ch.outside);
        // References are decided one element at a time: within one array the wheel is swapped for
        // its clone and the outside object is kept.
        Assert.Equal(new[] { cloneWheel, outside }, ch.targets);
        Assert.NotSame(h.targets, ch.targets);
        Assert.Same(cloneWheel.Transform, ch.list[0]);
        // Remapping must write only to the clone, so the source still points at its own wheel.
        Assert.Same(wheel, h.inside);
        Assert.Equal(7f, ch.speed);
        Assert.Equal(0, ch.runtimeOnly);
        // The source got its speed only after the component was added, so 7 can come only from the
        // clone's Awake running after the fields were copied.
        Assert.Equal(7, ch.awakeSawSpeed);
        Assert.Equal(new Vector3(3, 0, 0), clone.Transform.Position);
    }

    [Fact]
    public void Templates_build_fresh_hierarchies_and_missing_resources_warn()
    {
        Resources.RegisterTemplate("Bikes/test", () =>
        {
            var go = new GameObject("tpl");
            // The speed is set after the component is added, yet Awake is expected to see 3. Awake
            // therefore has to wait until the builder has returned.
            go.AddComponent<Holder>().speed = 3;
            return go;
        });
        var a = Resources.InstantiateTemplate("Bikes/test")!;
        var b = Resources.InstantiateTemplate("Bikes/test")!;
        Assert.NotSame(a, b);
        Assert.Equal(3, a.GetComponent<Holder>()!.awakeSawSpeed);

        // A missing template and a missing resource both give null; the warning is checked for the
        // resource load.
        Assert.Null(Resources.InstantiateTemplate("Bikes/none"));
        Assert.Null(Resources.Load<object>("SpectraKit/none"));
        Assert.True(Log.Contains("SpectraKit/none", LogLevel.Warning));
    }
}
