using System.Numerics;
using GhostTrial.Engine.Physics;
using Xunit;

namespace GhostTrial.Tests.Shared;

/// <summary>
/// Casts one ray both ways, through a walk of the physics tree and through the search that normally answers it,
/// and asserts that both give the same answer bit for bit (hit or miss, collider, point, normal, distance).
/// </summary>
internal static class RayAnswers
{
    /// <summary>Whether the ray hit, and the tree's hit; fails the test where the two ways differ.</summary>
    public static bool CompareBothWays(Vector3 from, Vector3 direction, float reach, int mask, QueryTriggerInteraction triggers, out RaycastHit tree)
    {
        Physics.UseTreeRayCasts = true;
        bool treeHit;
        try
        {
            treeHit = Physics.Raycast(from, direction, out tree, reach, mask, triggers);
        }
        finally
        {
            Physics.UseTreeRayCasts = false;
        }

        bool searchHit = Physics.Raycast(from, direction, out var search, reach, mask, triggers);
        string ray = FormattableString.Invariant($"ray from {from} along {direction}, reach {reach}, mask {mask:X}, {triggers}");
        Assert.True(treeHit == searchHit, $"{ray}: the tree says {treeHit}, the search {searchHit}");
        if (treeHit)
        {
            Assert.True(ReferenceEquals(tree.Collider, search.Collider), $"{ray}: the tree hits {tree.Collider.Name}, the search {search.Collider.Name}");
            Assert.True(Same(tree.Point, search.Point) && Same(tree.Normal, search.Normal) && Same(tree.Distance, search.Distance),
                $"{ray}: the tree hits {tree.Point} {tree.Normal} {tree.Distance}, the search {search.Point} {search.Normal} {search.Distance}");
        }

        return treeHit;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
}
