namespace GhostTrial.Engine.Animation;

/// <summary>
/// Owes a player's bones its pose, children before their parents (a transform is owed a pose only while its
/// children are too). A bone with a child that is no bone of the player (an object hung on a hand, say) cannot be
/// owed, whose world pose would otherwise lag: then nothing is, and that is not tried again until the bones'
/// hierarchy changes.
/// </summary>
internal sealed class BoneOwing
{
    private int[] leafFirst = [];
    private int[] depths = [];
    private bool stale = true;
    private bool refused;
    private int refusedStamp;

    /// <summary>Room for <paramref name="bones"/> bones (made when a bone is bound: a frame allocates nothing); the order is worked out again.</summary>
    public void Resize(int bones)
    {
        leafFirst = new int[bones];
        depths = new int[bones];
        stale = true;
    }

    /// <summary>Leaves <paramref name="pose"/> to every live bone; false at the first bone that refuses (those before it stay owed).</summary>
    public bool TryOwe(Transform?[] bound, IDeferredPose pose)
    {
        if (refused && TreeStamp(bound) == refusedStamp)
        {
            return false;
        }

        refused = false;
        if (stale)
        {
            Sort(bound);
        }

        for (int i = 0; i < leafFirst.Length; i++)
        {
            var bone = bound[leafFirst[i]];
            if (bone != null && !bone.IsDestroyed && !bone.DeferPose(pose))
            {
                refused = true;
                refusedStamp = TreeStamp(bound);
                stale = true;
                return false;
            }
        }

        return true;
    }

    private void Sort(Transform?[] bound)
    {
        for (int b = 0; b < bound.Length; b++)
        {
            leafFirst[b] = b;
            depths[b] = 0;
            for (var t = bound[b]?.Parent; t != null; t = t.Parent)
            {
                depths[b]--;
            }
        }

        Array.Sort(depths, leafFirst);
        stale = false;
    }

    // The stamp of the last change of shape in the tree of the first bone (a figure's bones share one tree).
    private static int TreeStamp(Transform?[] bound)
    {
        for (int b = 0; b < bound.Length; b++)
        {
            if (bound[b] is { } bone)
            {
                return bone.Root.TreeStamp;
            }
        }

        return 0;
    }
}
