using System.Numerics;
using Jitter2.Dynamics;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Makes its object move under physics (dynamic) or under the game's control (kinematic). The colliders
/// on the object and on child objects without a rigid body of their own belong to this body.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private float maxAngularVelocity = 50f;
    private bool continuousCollision;

    [NonSerialized] internal RigidBody? Body;
    [NonSerialized] internal bool IsRegistered;
    [NonSerialized] internal int SyncedVersion = -1;
    [NonSerialized] internal Vector3 WrittenPosition;
    [NonSerialized] internal Quaternion WrittenRotation;
    [NonSerialized] internal int Depth;
    [NonSerialized] internal bool WakePending;
    // Changed only through ColliderShapes and the world's rebuild, each of which tells BodyPreparation.OwnershipChanged.
    [NonSerialized] internal readonly List<Collider> OwnedColliders = new();
    [NonSerialized] internal int OnlyTriggersVersion = -1;
    [NonSerialized] internal bool OnlyTriggers;
    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private Vector3 angularVelocity;

    /// <summary>Mass in kilograms (at least 1e-7); the inertia follows the solid colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? MathF.Max(1e-7f, value) : mass;
            if (Body != null)
            {
                NativeBodies.UpdateMass(this);
            }
        }
    }

    /// <summary>Linear drag: the velocity shrinks by 1 / (1 + drag × dt) every step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(0f, value) : drag;
    }

    /// <summary>Angular drag: the angular velocity shrinks by 1 / (1 + angularDrag × dt) every step.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : angularDrag;
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body is moved by its transform or <see cref="MovePosition"/>, never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Body != null)
            {
                NativeBodies.ApplyMotionType(this);
            }
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value & RigidbodyConstraints.FreezeAll;
            if (Body != null)
            {
                Body.AllowedMotion = AllowedMotion(constraints);
                NativeBodies.UpdateMass(this);
            }
        }
    }

    /// <summary>Largest angular speed in radians per second (50 unless set).</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = float.IsNaN(value) ? maxAngularVelocity : MathF.Max(0f, value);
    }

    /// <summary>Sweeps fast motion between steps so that thin colliders are not crossed.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body != null)
            {
                Body.EnableCcd = value && !isKinematic;
            }
        }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToN() : velocity;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                return;
            }

            velocity = value;
            if (Body != null && !isKinematic)
            {
                Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToN() : angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                return;
            }

            angularVelocity = ClampSpin(value);
            if (Body != null && !isKinematic)
            {
                Body.AngularVelocity = angularVelocity.ToJ();
            }
        }
    }

    /// <summary>The body's position (its centre of rotation, the object's origin).</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position.ToN() : Transform.Position;
        set
        {
            Transform.Position = value;
            NativeBodies.Teleport(this);
        }
    }

    /// <summary>The body's rotation.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation.ToN() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            NativeBodies.Teleport(this);
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive && !WakePending;

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp()
    {
        if (Body != null)
        {
            Body.SetActivationState(true);
            WakePending = true;
        }
    }

    /// <summary>Puts the body to sleep until something touches or wakes it.</summary>
    public void Sleep()
    {
        Body?.SetActivationState(false);
        WakePending = false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.AddBody(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsWorld.RemoveBody(this);

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal Vector3 ClampSpin(Vector3 w)
    {
        float max = maxAngularVelocity;
        float sq = w.LengthSquared();
        return sq > max * max && sq > 0f ? w * (max / MathF.Sqrt(sq)) : w;
    }

    internal bool IsSleepingAndUnmoved() => Body != null && !Body.IsActive && !MovedThisStep;

    internal void RememberVelocity(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    /// <summary>The velocity wished for before the body entered the world.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocity => (velocity, angularVelocity);
}
