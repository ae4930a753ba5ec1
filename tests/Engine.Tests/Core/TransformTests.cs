/*
 * Checks the transform hierarchy: how poses compose, how children are found and ordered, and when
 * kept matrices and version numbers must change. Most tests build a small chain of game objects,
 * change something at one level and read the result at another. The constructor resets the
 * engine's static state, because GameObject.Find searches by name and leftovers of an earlier test
 * could match.
 */
using System.Numerics;

namespace GhostTrial.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    public TransformTests() => ClassState.ResetAll();

    [Fact]
    public void World_pose_composes_through_parents_and_set_parent_keeps_it()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Mathf.AngleAxis(90, Vector3.UnitZ);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and then
        // moved by the parent to (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);

        var other = new GameObject("other");
        other.Transform.Position = new Vector3(5, 5, 5);
        // Without the flag SetParent keeps the world position, so the local pose has to absorb the
        // parent's scale and rotation.
        other.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(5, 5, 5), other.Transform.Position);
        parent.Transform.Position += new Vector3(1, 0, 0);
        AssertNear(new Vector3(6, 5, 5), other.Transform.Position);
        Assert.Same(parent.Transform, other.Transform.Root);
    }

    [Fact]
    public void Find_child_by_name_and_path_and_sibling_order()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var deep = new GameObject("deep");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(b.Transform);
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        // A bare name matches direct children only; a deeper one needs its path, which starts
        // below the transform that is asked.
        Assert.Null(root.Transform.Find("deep"));
        Assert.Same(deep, GameObject.Find("root/b/deep"));
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Accepting this would close a loop, and a walk up the parents would never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void The_world_to_local_matrix_follows_every_change_above()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(mid.Transform, false);
        leaf.Transform.LocalPosition = new Vector3(1, 2, 3);
        var point = new Vector3(4, -5, 6);
        for (int step = 0; step < 4; step++)
        {
            // Without this read there would be no earlier matrix to go stale, and the test could
            // not catch a missed invalidation.
            _ = leaf.Transform.InverseTransformPoint(point); // made and kept
            switch (step)
            {
                case 0: root.Transform.Position = new Vector3(7, 0, 0); break;
                case 1: mid.Transform.LocalRotation = Mathf.AngleAxis(30, Vector3.UnitY); break;
                // Uneven scale above the turned middle object skews the leaf's matrix, so its
                // inverse cannot be had by just inverting position, rotation and scale one by one.
                case 2: root.Transform.LocalScale = new Vector3(2, 3, 4); break;
                case 3: leaf.Transform.SetParent(root.Transform, false); break;
            }

            Assert.True(Matrix4x4.Invert(leaf.Transform.LocalToWorldMatrix, out var inverse));
            // Compared exactly: the kept matrix must be the very inverse of the current
            // LocalToWorldMatrix, not merely close to it.
            Assert.Equal(inverse, leaf.Transform.WorldToLocalMatrix);
            Assert.Equal(Vector3.Transform(point, inverse), leaf.Transform.InverseTransformPoint(point));
        }
    }

    [Fact]
    public void Writing_the_value_a_transform_has_changes_nothing_but_a_new_bit_pattern_counts()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        parent.Transform.LocalPosition = new Vector3(0, 1, 2);
        parent.Transform.LocalRotation = Mathf.AngleAxis(20, Vector3.UnitZ);
        // Brings the child up to date with the writes above before the versions are noted.
        _ = child.Transform.Position;
        int parentVersion = parent.Transform.Version, childVersion = child.Transform.Version;
        parent.Transform.LocalPosition = new Vector3(0, 1, 2);
        parent.Transform.LocalRotation = Mathf.AngleAxis(20, Vector3.UnitZ);
        parent.Transform.LocalScale = Vector3.One;
        Assert.Equal(parentVersion, parent.Transform.Version);
        Assert.Equal(childVersion, child.Transform.Version);

        // -0f == 0f is true, so a plain comparison would drop this write and lose the sign. The
        // setter has to tell them apart by their bits, and the child's version must move along
        // with the parent's.
        parent.Transform.LocalPosition = new Vector3(-0f, 1, 2);
        Assert.NotEqual(parentVersion, parent.Transform.Version);
        Assert.NotEqual(childVersion, child.Transform.Version);
        Assert.True(float.IsNegative(parent.Transform.LocalPosition.X));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Rotations leave small rounding errors, so positions count as equal within 0.0001 units.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
