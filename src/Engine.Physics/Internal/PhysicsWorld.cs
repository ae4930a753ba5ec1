using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// The physics world of the running scene: the engine's bodies, colliders and joints mirrored into the
/// physics engine, stepped once per fixed step. Rebuilt after a scene unload and on an engine reset.
/// It keeps the registries; the passes of a step are its collaborators: <see cref="ColliderShapes"/>,
/// <see cref="NativeBodies"/>, <see cref="BodyPreparation"/>, <see cref="JointPreparation"/>,
/// <see cref="PoseWriteBack"/>, <see cref="TriggerPass"/> and <see cref="ContactPass"/>.
/// </summary>
internal static partial class PhysicsWorld
{
    public const int Substeps = 4;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    internal static readonly List<Rigidbody> bodies = new();
    internal static readonly List<Collider> colliders = new();
    internal static readonly List<Collider> triggers = new();
    internal static readonly List<Joint> joints = new();
    internal static readonly Dictionary<ulong, Collider> byShape = new();
    internal static readonly HashSet<ColliderPair> ignoredPairs = new();
    internal static readonly TriggerTracker triggerPairs = new();
    internal static readonly ContactTracker contactPairs = new();
    private static readonly List<Collider> scratchColliders = new();
    private static readonly List<ColliderPair> scratchPairs = new();
    internal static JWorld world;
    private static int nextColliderId;
    private static bool rebuildPending;

    static PhysicsWorld()
    {
        world = NativeWorld.Create();
        SystemInstall.Ensure();
    }

    public static JWorld World => world;

    public static LayerMatrix Layers { get; } = new();

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of completed steps since the last reset.</summary>
    public static long StepCount { get; private set; }

    /// <summary>Colliders whose shapes were rebuilt because they moved, re-parented or re-scaled (for tests and benchmarks).</summary>
    internal static long ShapeRebuildCount { get; set; }

    public static int BodyCount => bodies.Count;

    public static int ColliderCount => colliders.Count;

    /// <summary>Makes sure the physics system is part of the engine loop (every ray cast asks).</summary>
    public static void EnsureInstalled() => SystemInstall.Ensure();

    /// <summary>Takes the physics system out of the engine loop (tests check that a ray cast puts it back).</summary>
    internal static void Uninstall() => SystemInstall.Remove();

    public static int NextColliderId() => ++nextColliderId;

    public static Collider? ColliderOf(ulong shapeId) => byShape.TryGetValue(shapeId, out var c) ? c : null;

    public static void Reset()
    {
        world.Dispose();
        world = NativeWorld.Create();
        bodies.Clear();
        BodyPreparation.OwnershipChanged();
        colliders.Clear();
        triggers.Clear();
        joints.Clear();
        byShape.Clear();
        ignoredPairs.Clear();
        triggerPairs.Clear();
        contactPairs.Clear();
        TriggerPass.FixedShapesChanged();
        BodyPreparation.OwnershipChanged();
        MovingShapes.Clear();
        Layers.Clear();
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
        nextColliderId = 0;
        rebuildPending = false;
        StepCount = 0;
        ShapeRebuildCount = 0;
    }

    public static void SceneUnloading() => rebuildPending = true;

    public static void IgnorePair(Collider a, Collider b, bool ignore)
    {
        var pair = new ColliderPair(a, b);
        if (ignore ? ignoredPairs.Add(pair) : ignoredPairs.Remove(pair))
        {
            int change = ignore ? 1 : -1;
            a.IgnoredPairCount += change;
            b.IgnoredPairCount += change;
        }
    }

    public static bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Contains(new ColliderPair(a, b));

    /// <summary>Whether two colliders were told to pass through each other; only colliders in such a pair are looked up.</summary>
    internal static bool Ignored(Collider a, Collider b) =>
        a.IgnoredPairCount > 0 && b.IgnoredPairCount > 0 && ignoredPairs.Contains(new ColliderPair(a, b));

    /// <summary>Whether two shapes may push each other (neither a trigger nor ignored).</summary>
    public static bool ShapesCollide(ulong shapeA, ulong shapeB) =>
        byShape.TryGetValue(shapeA, out var a) && byShape.TryGetValue(shapeB, out var b) && CollidersCollide(a, b);

    /// <summary>Whether two shapes in the physics tree may push each other.</summary>
    internal static bool ShapesCollide(RigidBodyShape shapeA, RigidBodyShape shapeB) =>
        ColliderOf(shapeA) is { } a && ColliderOf(shapeB) is { } b && CollidersCollide(a, b);

    /// <summary>The collider of a shape in the physics world: a fixed collider's own body names it; only the shapes of bodies are looked up.</summary>
    internal static Collider? ColliderOf(RigidBodyShape shape)
    {
        // A moving body's tag is its Rigidbody, a sealed type told apart at once; only other tags are tried as a
        // collider (a type test that walks the collider's class chain, and fails the long way on a Rigidbody).
        object? tag = shape.RigidBody?.Tag;
        if (tag is not Rigidbody && tag is Collider fixedCollider)
        {
            return fixedCollider;
        }

        return byShape.TryGetValue(shape.ShapeId, out var c) ? c : null;
    }

    private static bool CollidersCollide(Collider a, Collider b) =>
        a.Registered && b.Registered && !a.IsTrigger && !b.IsTrigger && a != b
        && !Layers.IsIgnored(a.GameObject.Layer, b.GameObject.Layer)
        && !Ignored(a, b);

    // ---- bodies -------------------------------------------------------------------------------

    public static void AddBody(Rigidbody rb)
    {
        if (rb.IsRegistered)
        {
            return;
        }

        rb.IsRegistered = true;
        bodies.Add(rb);
        BodyPreparation.OwnershipChanged();
        NativeBodies.CreateNativeBody(rb);
        ColliderShapes.ReattachBelow(rb.Transform);
        NativeBodies.UpdateMass(rb);
    }

    public static void RemoveBody(Rigidbody rb)
    {
        if (!rb.IsRegistered)
        {
            return;
        }

        rb.IsRegistered = false;
        bodies.Remove(rb);
        BodyPreparation.OwnershipChanged();
        var body = rb.Body;

        // A body that comes back (its object re-activated) starts at rest.
        rb.RememberVelocity(Vector3.Zero, Vector3.Zero);
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.OwnedColliders);
        foreach (var c in scratchColliders)
        {
            ColliderShapes.DetachShapes(c);
        }

        if (body != null && body.IsValid)
        {
            world.Remove(body);
        }

        rb.Body = null;
        foreach (var c in scratchColliders)
        {
            ColliderShapes.AttachShapes(c);
        }

        scratchColliders.Clear();
    }

    // ---- colliders ----------------------------------------------------------------------------

    public static void AddCollider(Collider c)
    {
        if (c.Registered)
        {
            return;
        }

        c.Registered = true;
        // Ids order the pairs and their callbacks: given at registration, they follow the scene's own order
        // rather than the order in which the physics engine first reports a touch.
        _ = c.Id;
        colliders.Add(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }

        ColliderShapes.AttachShapes(c);
    }

    public static void RemoveCollider(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }

        c.Registered = false;
        colliders.Remove(c);
        triggers.Remove(c);
        triggerPairs.EndAll(c);
        contactPairs.EndAll(world, c);
        ColliderShapes.DetachShapes(c);
    }

    /// <summary>A destroyed collider takes its ignored pairs with it.</summary>
    public static void ColliderDestroyed(Collider c)
    {
        if (ignoredPairs.Count == 0)
        {
            return;
        }

        // Without a predicate closure: coins and props are destroyed mid-race, and race frames allocate nothing.
        scratchPairs.Clear();
        foreach (var pair in ignoredPairs)
        {
            if (pair.Involves(c))
            {
                scratchPairs.Add(pair);
            }
        }

        foreach (var pair in scratchPairs)
        {
            ignoredPairs.Remove(pair);
            pair.A.IgnoredPairCount--;
            pair.B.IgnoredPairCount--;
        }

        scratchPairs.Clear();
    }

    public static void ColliderShapeChanged(Collider c)
    {
        if (c.Registered)
        {
            ColliderShapes.DetachShapes(c);
            ColliderShapes.AttachShapes(c);
        }
    }

    public static void ColliderTriggerChanged(Collider c)
    {
        BodyPreparation.OwnershipChanged();
        if (!c.Registered)
        {
            return;
        }

        triggers.Remove(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }

        MovingShapes.CollidersChanged();
        if (c.StaticBody != null)
        {
            TriggerPass.FixedShapesChanged();
        }

        if (c.Owner != null)
        {
            NativeBodies.UpdateMass(c.Owner);
        }

        if (c.StaticBody != null || c.Owner?.Body is { MotionType: MotionType.Kinematic })
        {
            // The tree keeps no contact pairs for a fixed trigger, nor for a kinematic body of triggers only: a
            // collider that stops being a trigger gets its pairs now.
            foreach (var shape in c.Shapes)
            {
                world.DynamicTree.Update(shape);
            }
        }
    }

    // ---- joints -------------------------------------------------------------------------------

    public static void AddJoint(Joint j)
    {
        j.Registered = true;
        if (!joints.Contains(j))
        {
            joints.Add(j);
        }

        j.Native?.Enable();
    }

    public static void RemoveJoint(Joint j)
    {
        j.Registered = false;
        j.Native?.Disable();
    }

    public static void DestroyJoint(Joint j)
    {
        j.Registered = false;
        j.Invalidate();
        joints.Remove(j);
    }

    /// <summary>Overlapping proxy pairs the physics tree keeps (tests check that fixed bodies add none).</summary>
    internal static int TreePairCount => world.DynamicTree.HashSetInfo.Count;

    /// <summary>Slots of the physics tree's pair table (tests check that it stays fitted to the pairs).</summary>
    internal static int TreePairSlots => world.DynamicTree.HashSetInfo.TotalSize;
}
