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
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);

        var other = new GameObject("other");
        other.Transform.Position = new Vector3(5, 5, 5);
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
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
