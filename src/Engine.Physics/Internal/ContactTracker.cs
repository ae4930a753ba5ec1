using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Remembers which collider pairs touch and turns each step's contacts into enter, stay and exit
/// callbacks with the contact points, seen from each side.
/// </summary>
internal sealed class ContactTracker
{
    private readonly HashSet<ColliderPair> active = new();
    private readonly Dictionary<ColliderPair, ArbiterKey> found = new();
    private readonly List<ColliderPair> foundOrder = new();
    private readonly List<(EventKind Kind, ColliderPair Pair)> events = new();
    // Two ready: a handler that disables a collider ends its touches from inside another ending.
    private readonly Stack<List<ColliderPair>> spareLists = new([new List<ColliderPair>(16), new List<ColliderPair>(16)]);
    // A handler may end other touches from inside its callback: nested reports get their own instance.
    private readonly Stack<Collision> spareCollisions = new();

    public int ActiveCount => active.Count;

    public void BeginStep()
    {
        found.Clear();
        foundOrder.Clear();
    }

    public void Found(ColliderPair pair, ArbiterKey key)
    {
        if (found.TryAdd(pair, key))
        {
            foundOrder.Add(pair);
        }
    }

    /// <summary>Compares this step's touches with the last ones and calls the handlers.</summary>
    public void EndStep(JWorld world)
    {
        events.Clear();
        // The physics engine keeps its touches in an order that follows its hash table (seeded anew in each
        // process): the callbacks go out ordered by the colliders' ids, the same in every run.
        foundOrder.Sort(ByIds);
        foreach (var pair in foundOrder)
        {
            events.Add((active.Contains(pair) ? EventKind.Stay : EventKind.Enter, pair));
        }

        foreach (var pair in active)
        {
            if (!found.ContainsKey(pair))
            {
                events.Add((EventKind.Exit, pair));
            }
        }

        for (int i = 0; i < events.Count; i++)
        {
            var (kind, pair) = events[i];
            switch (kind)
            {
                case EventKind.Enter:
                    if (pair.A.Registered && pair.B.Registered && active.Add(pair))
                    {
                        Deliver(world, EventKind.Enter, pair, found[pair]);
                    }

                    break;
                case EventKind.Stay:
                    if (active.Contains(pair) && IsAwake(pair))
                    {
                        Deliver(world, EventKind.Stay, pair, found[pair]);
                    }

                    break;
                default:
                    if (active.Remove(pair))
                    {
                        Deliver(world, EventKind.Exit, pair, default);
                    }

                    break;
            }
        }

        events.Clear();
    }

    /// <summary>Ends every touch of a collider that leaves the world, calling the exits at once.</summary>
    public void EndAll(JWorld world, Collider collider)
    {
        if (active.Count == 0)
        {
            return;
        }

        var ending = spareLists.Count > 0 ? spareLists.Pop() : new List<ColliderPair>(16);
        foreach (var pair in active)
        {
            if (pair.Involves(collider))
            {
                ending.Add(pair);
            }
        }

        foreach (var pair in ending)
        {
            active.Remove(pair);
        }

        foreach (var pair in ending)
        {
            Deliver(world, EventKind.Exit, pair, default);
        }

        ending.Clear();
        spareLists.Push(ending);
    }

    public void Clear()
    {
        active.Clear();
        BeginStep();
        events.Clear();
    }

    private static readonly Comparison<ColliderPair> ByIds = static (x, y) =>
        x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);

    private static bool IsAwake(ColliderPair pair)
    {
        var a = pair.A.CarrierBody;
        var b = pair.B.CarrierBody;
        return (a != null && a.IsActive) || (b != null && b.IsActive);
    }

    private void Deliver(JWorld world, EventKind kind, ColliderPair pair, ArbiterKey key)
    {
        var collision = spareCollisions.Count > 0 ? spareCollisions.Pop() : new Collision();
        Fill(collision, world, pair.A, pair.B, kind, key);
        EventDispatch.Collision(kind, pair.A, pair.A.Owner, collision);
        Fill(collision, world, pair.B, pair.A, kind, key);
        EventDispatch.Collision(kind, pair.B, pair.B.Owner, collision);
        spareCollisions.Push(collision);
    }

    private static void Fill(Collision collision, JWorld world, Collider self, Collider other, EventKind kind, ArbiterKey key)
    {
        Vector3 selfVelocity = self.Owner?.Body?.Velocity.ToN() ?? Vector3.Zero;
        Vector3 otherVelocity = other.Owner?.Body?.Velocity.ToN() ?? Vector3.Zero;
        collision.Begin(self, other, otherVelocity - selfVelocity);
        if (kind == EventKind.Exit || !world.GetArbiter(key.Key1, key.Key2, out var arbiter))
        {
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        // The solver's normal points from the arbiter's first body to its second; report it towards "self".
        bool selfIsFirst = self.CarrierBody == body1;
        AddPoint(collision, ref data.Contact0, data.UsageMask & ContactData.MaskContact0, body1, body2, selfIsFirst);
        AddPoint(collision, ref data.Contact1, data.UsageMask & ContactData.MaskContact1, body1, body2, selfIsFirst);
        AddPoint(collision, ref data.Contact2, data.UsageMask & ContactData.MaskContact2, body1, body2, selfIsFirst);
        AddPoint(collision, ref data.Contact3, data.UsageMask & ContactData.MaskContact3, body1, body2, selfIsFirst);
    }

    private static void AddPoint(Collision collision, ref ContactData.Contact contact, uint used, RigidBody body1, RigidBody body2, bool selfIsFirst)
    {
        if (used == 0)
        {
            return;
        }

        Vector3 p1 = (body1.Position + contact.RelativePosition1).ToN();
        Vector3 p2 = (body2.Position + contact.RelativePosition2).ToN();
        Vector3 n = contact.Normal.ToN();
        float separation = Vector3.Dot(p2 - p1, n);
        collision.AddContact((p1 + p2) * 0.5f, selfIsFirst ? -n : n, separation);
    }
}
