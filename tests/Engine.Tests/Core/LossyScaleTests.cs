using System.Numerics;

namespace GhostTrial.Engine.Tests.Core;

/// <summary>
/// The world scale is kept with the world matrix: whatever changes below or above a transform, and in whatever order
/// it is read, it is the product of the local scales from the root down, bit for bit.
/// </summary>
[Collection("Engine")]
public sealed class LossyScaleTests
{
    public LossyScaleTests() => ClassState.ResetAll();

    // The product as a walk up the chain works it out (the root's scale first).
    private static Vector3 Product(Transform t) => t.Parent == null ? t.LocalScale : Product(t.Parent) * t.LocalScale;

    [Fact]
    public void Every_change_anywhere_in_the_chain_shows_in_the_world_scale_at_once()
    {
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle").Transform;
        var leaf = new GameObject("leaf").Transform;
        var other = new GameObject("other").Transform;
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        var random = new Random(7);
        var all = new[] { root, middle, leaf, other };
        float Next() => (float)(random.NextDouble() * 3.0 - 1.0);

        for (int step = 0; step < 400; step++)
        {
            var t = all[random.Next(all.Length)];
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    t.LocalScale = new Vector3(Next(), Next(), Next());
                    break;
                case 2:
                    // A change of an already changed ancestor, with the leaf's version read in between.
                    root.LocalScale *= 1.25f;
                    _ = leaf.Version;
                    root.LocalScale *= 0.5f;
                    break;
                case 3:
                    t.LocalPosition = new Vector3(Next(), Next(), Next());
                    break;
                case 4:
                    if (t != root)
                    {
                        var to = random.Next(2) == 0 ? root : other;
                        if (to != t && !IsBelow(to, t)) t.SetParent(to, random.Next(2) == 0);
                    }
                    break;
                default:
                    t.DeferPose(new OwedScale(new Vector3(Next(), 1f, Next())));
                    break;
            }

            var read = all[random.Next(all.Length)];
            Assert.Equal(Product(read), read.LossyScale);
        }

        foreach (var t in all) Assert.Equal(Product(t), t.LossyScale);
    }

    private static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private sealed class OwedScale(Vector3 scale) : IDeferredPose
    {
        public void Apply(Transform transform) => transform.LocalScale = scale;
    }
}
