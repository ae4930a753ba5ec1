using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Sizes the physics engine's own pools and per-body sets when a world or body is made, so that a race
/// allocates nothing when the bike first touches a ground piece, a coin body leaves the world or a contact
/// pair first lands in one of the engine's pair tables. Left alone they grow lazily all race long (the
/// bike reaches new ground pieces until the finish). Only capacities change: which contacts exist and
/// the order the engine visits them stay the same.
/// </summary>
internal static class NativePools
{
    // Arbiters kept ready: more than the contact pairs a bike, its rider and the ghosts hold at once.
    private const int SpareArbiters = 64;
    private const int IslandCapacity = 512;
    private const int PairsPerShard = 16;
    private const int SearchCapacity = 64;
    // Nodes freed by removed bodies (coins taken) wait here to be reused by the tree: two per body.
    private const int FreeTreeNodes = 2048;
    // Proxies that leave their padded boxes in one step: the bike's, the ghosts' and spinning coins'.
    private const int MovedProxies = 512;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    [ThreadStatic]
    private static bool searchSized, deepContactReady;

    /// <summary>Fills and sizes the pools of a new world.</summary>
    public static void Prepare(JWorld world)
    {
        var arbiters = ArbiterPool(world);
        arbiters.EnsureCapacity(4 * SpareArbiters);
        for (int i = arbiters.Count; i < SpareArbiters; i++)
        {
            // The engine's own fresh arbiter is just this: a pooled one is handed out unchanged.
            arbiters.Push(new Arbiter());
        }

        IslandPool(world).EnsureCapacity(IslandCapacity);
        InactiveIslands(world).EnsureCapacity(IslandCapacity);
        FreeNodes(world.DynamicTree).EnsureCapacity(FreeTreeNodes);
        SizePairShards(world);
        // The engine's own bags (an internal type): the proxies moved in a step, new and broken contacts.
        SizeBag(typeof(DynamicTree).GetField("movedProxies", Private)?.GetValue(world.DynamicTree), MovedProxies);
        SizeBag(typeof(JWorld).GetField("deferredArbiters", Private)?.GetValue(world), SpareArbiters);
        SizeBag(typeof(JWorld).GetField("brokenArbiters", Private)?.GetValue(world), SpareArbiters);
        SizeIslandSearch();
        PrepareDeepContacts();
    }

    /// <summary>Sizes a new body's contact set (and a moving body's connections) before its first touch.</summary>
    public static void Prepare(RigidBody body, bool moving)
    {
        Contacts(body).EnsureCapacity(moving ? 16 : 4);
        if (moving)
        {
            Connections(body).EnsureCapacity(8);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> InactiveIslands(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    // The arbiter table is split in shards of plain dictionaries (an internal type of the engine): each
    // would allocate its buckets on its first pair.
    private static void SizePairShards(JWorld world)
    {
        object? table = typeof(JWorld).GetField("arbiters", Private)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Private)?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(PairsPerShard);
            }
        }
    }

    private static void SizeBag(object? bag, int capacity) =>
        bag?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.Invoke(bag, [capacity]);

    // A deep contact (a hard landing, a crash) is resolved on a polytope whose heap the engine makes on the
    // thread's first one: one is resolved here, between two boxes inside each other.
    private static void PrepareDeepContacts()
    {
        if (deepContactReady)
        {
            return;
        }

        deepContactReady = true;
        var box = new BoxShape(1f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, JVector.Zero, out _, out _, out _, out _, 0f);
    }

    // The island split's search queues and lists are the engine's statics, made on first use.
    private static void SizeIslandSearch()
    {
        if (searchSized)
        {
            return;
        }

        searchSized = true;
        var helper = typeof(JWorld).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (string name in new[] { "LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight" })
        {
            switch (helper?.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)?.GetValue(null))
            {
                case Queue<RigidBody> q:
                    q.EnsureCapacity(SearchCapacity);
                    break;
                case List<RigidBody> l:
                    l.EnsureCapacity(SearchCapacity);
                    break;
            }
        }
    }
}
