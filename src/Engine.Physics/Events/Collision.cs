using System.Numerics;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// A touch between two colliders as seen from one side. The instance is reused between callbacks:
/// copy what you need to keep.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;
    private readonly ContactPoint[] contacts = new ContactPoint[MaxContacts];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The own collider that takes part in the touch.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other collider's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to this one at the time of the report.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Number of contact points (0 on an exit).</summary>
    public int ContactCount { get; private set; }

    /// <summary>Contact point i (0 ≤ i &lt; <see cref="ContactCount"/>); the normal points from the other collider towards this one.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return contacts[index];
    }

    internal void Begin(Collider self, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = 0;
    }

    internal void AddContact(Vector3 point, Vector3 normal, float separation)
    {
        if (ContactCount < MaxContacts)
        {
            contacts[ContactCount++] = new ContactPoint(point, normal, separation, ThisCollider, Collider);
        }
    }
}
