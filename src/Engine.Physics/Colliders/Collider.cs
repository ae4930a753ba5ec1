using System.Numerics;
using GhostTrial.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or above it; without one it is static and follows its transform when that moves.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private float friction = 0.6f;
    private float bounciness;

    [NonSerialized] private int id;
    [NonSerialized] internal Rigidbody? Owner;
    [NonSerialized] internal RigidBody? StaticBody;
    [NonSerialized] internal readonly List<RigidBodyShape> Shapes = new(1);
    [NonSerialized] internal bool Registered;
    // Where the trigger pass finds this collider's shapes: its first entry in the fixed shape index it belongs to
    // (fixed colliders) or in the step's list of moving shapes (colliders with a body); -1 until placed.
    [NonSerialized] internal int FixedEntry = -1;
    [NonSerialized] internal int MovingEntry = -1;
    // How many ignored pairs name this collider (a pair is looked up only when both sides are in one).
    [NonSerialized] internal int IgnoredPairCount;
    // The trigger handlers on this collider's object and on its body's object, for the callbacks.
    [NonSerialized] internal readonly TriggerHandlers OwnTriggerHandlers = new();
    [NonSerialized] internal readonly TriggerHandlers BodyTriggerHandlers = new();
    [NonSerialized] internal int SyncedVersion = -1;
    // This collider's transform, kept when its shapes are made (the step's sync reads it for every collider).
    [NonSerialized] internal Transform? SyncedTransform;
    [NonSerialized] internal Transform? SyncedParent;
    [NonSerialized] internal Vector3 SyncedScale;
    [NonSerialized] internal Vector3 SyncedPosition;
    [NonSerialized] internal Quaternion SyncedRotation;
    [NonSerialized] private int listenersVersion = -1;
    [NonSerialized] private Rigidbody? listenersOwner;
    [NonSerialized] private bool hasTriggerListener;

    /// <summary>A trigger reports overlaps instead of pushing other colliders away.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                PhysicsWorld.ColliderTriggerChanged(this);
            }
        }
    }

    /// <summary>Friction coefficient; a touching pair uses the average of both colliders' values.</summary>
    public float Friction
    {
        get => friction;
        set => friction = float.IsFinite(value) ? MathF.Max(0f, value) : friction;
    }

    /// <summary>Bounciness 0..1; a touching pair uses the average of both colliders' values.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : bounciness;
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Owner : FindOwner();

    /// <summary>World-space box around the collider (empty while it is disabled).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0 || !Registered)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var box = Shapes[0].WorldBoundingBox;
            Vector3 min = box.Min.ToN(), max = box.Max.ToN();
            for (int i = 1; i < Shapes.Count; i++)
            {
                box = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToN());
                max = Vector3.Max(max, box.Max.ToN());
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    internal int Id
    {
        get
        {
            if (id == 0)
            {
                id = PhysicsWorld.NextColliderId();
            }

            return id;
        }
    }

    /// <summary>The body that carries the shape in the physics world (own static body or the owner's).</summary>
    /// <summary>
    /// Whether a trigger callback of this collider would reach anyone: a trigger handler on its object or on its
    /// body's object (enabled or not). Overlaps in which neither side has one are not tracked at all.
    /// </summary>
    internal bool HasTriggerListener
    {
        get
        {
            if (listenersVersion != GameObject.ComponentListVersion || !ReferenceEquals(listenersOwner, Owner))
            {
                listenersVersion = GameObject.ComponentListVersion;
                listenersOwner = Owner;
                hasTriggerListener = ListensToTriggers(GameObject) || (Owner != null && ListensToTriggers(Owner.GameObject));
            }

            return hasTriggerListener;
        }
    }

    /// <summary>
    /// Whether a trigger handler on this collider's object or its body's object would act on an overlap with
    /// <paramref name="other"/> (see <see cref="ITriggerInterest"/>).
    /// </summary>
    internal bool Hears(Collider other)
    {
        if (!HasTriggerListener)
        {
            return false;
        }

        return OwnTriggerHandlers.Hears(GameObject, other) || (Owner != null && BodyTriggerHandlers.Hears(Owner.GameObject, other));
    }

    internal RigidBody? CarrierBody => Owner != null ? Owner.Body : StaticBody;

    /// <summary>
    /// Builds the collider's shapes in the frame of the body that carries them: the collider's own
    /// space is scaled by <paramref name="scale"/>, then rotated and moved by the pose.
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> output);

    /// <summary>Whether the shapes can give a moving body mass (solid and convex).</summary>
    internal virtual bool HasVolume => true;

    /// <summary>Places a convex primitive at a pose, wrapping it only when the pose is not the identity.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        if (position == Vector3.Zero && rotation == Quaternion.Identity)
        {
            return shape;
        }

        return new TransformedShape(shape, position.ToJ(), rotation.ToMatrix());
    }

    internal Rigidbody? FindOwner()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.IsRegistered)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Rebuilds the shape after a change of size or centre.</summary>
    protected void ShapeChanged() => PhysicsWorld.ColliderShapeChanged(this);

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.AddCollider(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsWorld.RemoveCollider(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => PhysicsWorld.ColliderDestroyed(this);

    private static bool ListensToTriggers(GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerEnterHandler or ITriggerStayHandler or ITriggerExitHandler)
            {
                return true;
            }
        }

        return false;
    }
}
