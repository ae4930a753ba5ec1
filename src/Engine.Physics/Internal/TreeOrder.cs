using Jitter2.Collision;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// The order in which a box query of the physics tree reports its leaves. The query walks the tree depth first
/// with a stack, the right child of a node before its left one, and skips only subtrees that miss the box: of
/// any two leaves it reports, the one that comes first is the one in the right subtree of their lowest common
/// ancestor. A leaf's key is its path from the root, one bit a level (right 0, left 1), root end in the highest
/// bit; comparing keys gives the query's order without running the query.
/// </summary>
internal static class TreeOrder
{
    /// <summary>The longest path a key can hold.</summary>
    public const int MaxDepth = 64;

    // Keys worked out since the tree last changed, by leaf (a leaf meets several triggers in a step).
    private static ulong[] keys = new ulong[1024];
    private static int[] keyStamps = new int[1024];
    private static int stamp;

    /// <summary>Forgets the keys worked out so far; call whenever the tree may have changed.</summary>
    public static void TreeMayHaveChanged() => stamp++;

    /// <summary>As <see cref="TryKey"/>, remembering each leaf's key until <see cref="TreeMayHaveChanged"/>.</summary>
    public static bool TryKeyRemembered(ReadOnlySpan<DynamicTree.Node> nodes, int leaf, out ulong key)
    {
        if ((uint)leaf < (uint)keys.Length && keyStamps[leaf] == stamp)
        {
            key = keys[leaf];
            return true;
        }

        if (!TryKey(nodes, leaf, out key))
        {
            return false;
        }

        if (keys.Length < nodes.Length)
        {
            keys = new ulong[nodes.Length * 2];
            keyStamps = new int[keys.Length];
        }

        keys[leaf] = key;
        keyStamps[leaf] = stamp;
        return true;
    }

    /// <summary>The key of a tree leaf; false when the leaf lies deeper than <see cref="MaxDepth"/>.</summary>
    public static bool TryKey(ReadOnlySpan<DynamicTree.Node> nodes, int leaf, out ulong key)
    {
        key = 0;
        int depth = 0;
        int node = leaf;
        for (int parent = nodes[node].Parent; parent != DynamicTree.NullNode; parent = nodes[node].Parent)
        {
            if (++depth > MaxDepth)
            {
                return false;
            }

            key = (key >> 1) | (nodes[parent].Left == node ? 1UL << 63 : 0UL);
            node = parent;
        }

        return true;
    }
}
