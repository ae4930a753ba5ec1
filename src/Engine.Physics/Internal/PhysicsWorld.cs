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
/// </summary>
internal static partial class PhysicsWorld
{
    public const int Substeps = 4;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static readonly PhysicsSystem system = new();
    private static readonly CollisionFilter filter = new();
    private static readonly List<Rigidbody> bodies = new();
    private static readonly List<Collider> colliders = new();
    private static readonly List<Collider> triggers = new();
    private static readonly List<Joint> joints = new();
    private static readonly Dictionary<ulong, Collider> byShape = new();
    private static readonly HashSet<ColliderPair> ignoredPairs = new();
    private static readonly TriggerTracker triggerPairs = new();
    private static readonly ContactTracker contactPairs = new();
    private static readonly List<Collider> scratchColliders = new();
    private static readonly List<JBoundingBox> movingBoxes = new();
    private static JWorld world;
    private static int nextColliderId;
    private static bool rebuildPending;

    static PhysicsWorld()
    {
        world = NewWorld();
        EngineLoop.AddSystem(system);
    }

    public static JWorld World => world;

    public static LayerMatrix Layers { get; } = new();

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of completed steps since the last reset.</summary>
    public static long StepCount { get; private set; }

    public static int BodyCount => bodies.Count;

    public static int ColliderCount => colliders.Count;

    /// <summary>Makes sure the physics system is part of the engine loop.</summary>
    public static void EnsureInstalled() => EngineLoop.AddSystem(system);

    public static int NextColliderId() => ++nextColliderId;

    public static Collider? ColliderOf(ulong shapeId) => byShape.TryGetValue(shapeId, out var c) ? c : null;

    public static void Reset()
    {
        world.Dispose();
        world = NewWorld();
        bodies.Clear();
        colliders.Clear();
        triggers.Clear();
        joints.Clear();
        byShape.Clear();
        ignoredPairs.Clear();
        triggerPairs.Clear();
        contactPairs.Clear();
        Layers.Clear();
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
        nextColliderId = 0;
        rebuildPending = false;
        StepCount = 0;
    }

    public static void SceneUnloading() => rebuildPending = true;

    public static void IgnorePair(Collider a, Collider b, bool ignore)
    {
        var pair = new ColliderPair(a, b);
        if (ignore)
        {
            ignoredPairs.Add(pair);
        }
        else
        {
            ignoredPairs.Remove(pair);
        }
    }

    public static bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Contains(new ColliderPair(a, b));

    /// <summary>Whether two shapes may push each other (neither a trigger nor ignored).</summary>
    public static bool ShapesCollide(ulong shapeA, ulong shapeB)
    {
        if (!byShape.TryGetValue(shapeA, out var a) || !byShape.TryGetValue(shapeB, out var b))
        {
            return false;
        }

        return a.Registered && b.Registered && !a.IsTrigger && !b.IsTrigger && a != b
            && !Layers.IsIgnored(a.GameObject.Layer, b.GameObject.Layer)
            && (ignoredPairs.Count == 0 || !ignoredPairs.Contains(new ColliderPair(a, b)));
    }

    // ---- bodies -------------------------------------------------------------------------------

    public static void AddBody(Rigidbody rb)
    {
        if (rb.IsRegistered)
        {
            return;
        }

        rb.IsRegistered = true;
        bodies.Add(rb);
        CreateNativeBody(rb);
        ReattachBelow(rb.Transform);
        UpdateMass(rb);
    }

    public static void RemoveBody(Rigidbody rb)
    {
        if (!rb.IsRegistered)
        {
            return;
        }

        rb.IsRegistered = false;
        bodies.Remove(rb);
        var body = rb.Body;

        // A body that comes back (its object re-activated) starts at rest.
        rb.RememberVelocity(Vector3.Zero, Vector3.Zero);
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.OwnedColliders);
        foreach (var c in scratchColliders)
        {
            DetachShapes(c);
        }

        if (body != null && body.IsValid)
        {
            world.Remove(body);
        }

        rb.Body = null;
        foreach (var c in scratchColliders)
        {
            AttachShapes(c);
        }

        scratchColliders.Clear();
    }

    public static void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.EnableCcd = false;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.EnableCcd = rb.ContinuousCollision;
        }

        UpdateMass(rb);
    }

    /// <summary>Moves the body to its transform's pose at once.</summary>
    public static void Teleport(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null)
        {
            return;
        }

        var t = rb.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        body.Position = p.ToJ();
        body.Orientation = q.ToJ();
        rb.WrittenPosition = p;
        rb.WrittenRotation = q;
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Sets mass and inertia from the solid shapes, scaled to the body's mass.</summary>
    public static void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null)
        {
            return;
        }

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in rb.OwnedColliders)
        {
            if (c.IsTrigger || !c.HasVolume)
            {
                continue;
            }

            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeMass);
                inertia += shapeInertia;
                volume += shapeMass;
            }
        }

        float mass = rb.Mass;
        if (volume > 1e-9f && JSymmetricMatrix.Inverse(inertia, out _))
        {
            inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        }
        else
        {
            // No solid shape: a solid ball of radius 0.5.
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        }

        body.SetMassInertia(inertia, mass);
    }

    private static void CreateNativeBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        var t = rb.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        body.Position = p.ToJ();
        body.Orientation = q.ToJ();
        rb.WrittenPosition = p;
        rb.WrittenRotation = q;
        rb.SyncedVersion = t.Version;
        rb.Body = body;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
        }
        else
        {
            body.EnableCcd = rb.ContinuousCollision;
            var (v, w) = rb.StoredVelocity;
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
        }
    }

    // ---- colliders ----------------------------------------------------------------------------

    public static void AddCollider(Collider c)
    {
        if (c.Registered)
        {
            return;
        }

        c.Registered = true;
        colliders.Add(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }

        AttachShapes(c);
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
        DetachShapes(c);
    }

    /// <summary>A destroyed collider takes its ignored pairs with it.</summary>
    public static void ColliderDestroyed(Collider c)
    {
        if (ignoredPairs.Count > 0)
        {
            ignoredPairs.RemoveWhere(p => p.Involves(c));
        }
    }

    public static void ColliderShapeChanged(Collider c)
    {
        if (c.Registered)
        {
            DetachShapes(c);
            AttachShapes(c);
        }
    }

    public static void ColliderTriggerChanged(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }

        triggers.Remove(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }

        if (c.Owner != null)
        {
            UpdateMass(c.Owner);
        }
    }

    /// <summary>Gives the colliders below a new or removed body to the body that now owns them.</summary>
    private static void ReattachBelow(Transform root)
    {
        scratchColliders.Clear();
        foreach (var c in colliders)
        {
            if ((c.Transform == root || c.Transform.IsChildOf(root)) && c.FindOwner() != c.Owner)
            {
                scratchColliders.Add(c);
            }
        }

        foreach (var c in scratchColliders)
        {
            DetachShapes(c);
            AttachShapes(c);
        }

        scratchColliders.Clear();
    }

    private static void AttachShapes(Collider c)
    {
        var t = c.Transform;
        Vector3 scale = t.LossyScale;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        c.SyncedParent = t.Parent;
        c.SyncedScale = scale;
        var owner = c.FindOwner();
        if (owner?.Body != null)
        {
            var (relPos, relRot) = RelativePose(owner.Transform, t);
            BuildShapes(c, scale, relPos, relRot);
            foreach (var shape in c.Shapes)
            {
                owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                byShape[shape.ShapeId] = c;
            }

            c.Owner = owner;
            owner.OwnedColliders.Add(c);
            c.SyncedPosition = relPos;
            c.SyncedRotation = relRot;
            UpdateMass(owner);
        }
        else
        {
            var body = world.CreateRigidBody();
            body.Tag = c;
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            // Fixed before its shapes join the tree, so the tree keeps no pairs between fixed bodies.
            body.MotionType = MotionType.Static;
            BuildShapes(c, scale, Vector3.Zero, Quaternion.Identity);
            foreach (var shape in c.Shapes)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                byShape[shape.ShapeId] = c;
            }

            c.StaticBody = body;
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }

        c.SyncedVersion = t.Version;
    }

    /// <summary>Builds a collider's shapes; a shape the physics engine refuses (a flat hull, say) leaves it empty with a warning.</summary>
    private static void BuildShapes(Collider c, Vector3 scale, Vector3 position, Quaternion rotation)
    {
        try
        {
            c.BuildShapes(scale, position, rotation, c.Shapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            c.Shapes.Clear();
            Log.Warning($"Collider '{c.Name}' has no usable shape and collides with nothing: {e.Message}");
        }
    }

    private static void DetachShapes(Collider c)
    {
        var owner = c.Owner;
        foreach (var shape in c.Shapes)
        {
            byShape.Remove(shape.ShapeId);
            if (owner?.Body != null && shape.RigidBody == owner.Body)
            {
                owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        if (c.StaticBody != null && c.StaticBody.IsValid)
        {
            world.Remove(c.StaticBody);
        }

        c.Shapes.Clear();
        c.StaticBody = null;
        c.Owner = null;
        if (owner != null)
        {
            owner.OwnedColliders.Remove(c);
            UpdateMass(owner);
        }
    }

    /// <summary>Pose of a child transform in the frame of an ancestor (or the same) transform.</summary>
    private static (Vector3 Position, Quaternion Rotation) RelativePose(Transform frame, Transform child)
    {
        if (frame == child)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        Quaternion inverse = Quaternion.Inverse(frame.Rotation);
        return (Vector3.Transform(child.Position - frame.Position, inverse), Quaternion.Normalize(inverse * child.Rotation));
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

    private static bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb)
        {
            var (ba, bb) = (sa.RigidBody, sb.RigidBody);
            return ba != bb && !(ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static);
        }

        return true;
    }

    private static JWorld NewWorld()
    {
        var w = new JWorld
        {
            SubstepCount = Substeps,
            SolveMode = SolveMode.Deterministic,
            Gravity = JVector.Zero,
            BroadPhaseFilter = filter,
        };
        w.PreSubStep += OnPreSubStep;
        // Two fixed bodies never touch each other, so their overlap is not kept as a pair: many fixed
        // triggers side by side (checkpoints, zones) would otherwise cost the square of their number every step.
        w.DynamicTree.Filter = KeepsPair;
        return w;
    }
}
