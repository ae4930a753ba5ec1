namespace GhostTrial.Engine.Animation;

// The pose owed to the bones instead of written every frame: a figure nobody draws or reads (a headless race)
// is not mixed at all, and the first read of any of its bones mixes and writes the pose of the frame that owed it.
internal sealed partial class PoseMixer : IDeferredPose
{
    // Every bone bound is owed this mixer's pose; the inputs noted last are to be mixed before it is written.
    private bool owing;
    private bool mixDue;
    private bool settling;
    // The bones, children before their parents: a transform is owed a pose only while its children are too.
    private int[] leafFirst = [];
    private int[] depths = [];
    private bool leafFirstStale = true;
    // A bone could not be owed the pose: not tried again until the bones' hierarchy changes.
    private bool refused;
    private int refusedStamp;

    /// <inheritdoc />
    void IDeferredPose.Apply(Transform transform) => SettleOwed();

    // Leaves the pose to every bone. False (nothing owed) when a bone cannot be: it has a child that is no bone of
    // this mixer (an object hung on a hand, say), whose world pose would otherwise lag.
    private bool Owe()
    {
        if (refused && TreeStamp() == refusedStamp)
        {
            return false;
        }

        refused = false;
        if (leafFirstStale)
        {
            SortLeafFirst();
        }

        for (int i = 0; i < leafFirst.Length; i++)
        {
            var bone = bound[leafFirst[i]];
            if (bone == null || bone.IsDestroyed)
            {
                continue;
            }

            if (!bone.DeferPose(this))
            {
                // The bones owed so far are let off again; the caller writes the pose at once.
                settling = true;
                ReleaseBones();
                settling = false;
                refused = true;
                refusedStamp = TreeStamp();
                leafFirstStale = true;
                return false;
            }
        }

        owing = true;
        return true;
    }

    // Writes the owed pose now (a bone was read or changed, or the mix itself changes shape).
    private void SettleOwed()
    {
        if (!owing || settling)
        {
            return;
        }

        settling = true;
        owing = false;
        ReleaseBones();
        settling = false;
        Write();
    }

    // Every bone drops what it is owed; its settling comes back here and stops at the flag.
    private void ReleaseBones()
    {
        for (int b = 0; b < bound.Length; b++)
        {
            var bone = bound[b];
            if (bone != null && bone.PoseOwed)
            {
                bone.Settle();
            }
        }
    }

    // The bones' arrays are made when a bone is bound (a frame allocates nothing); the order fills them in place.
    private void MakeLeafFirst()
    {
        leafFirst = new int[bound.Length];
        depths = new int[bound.Length];
        leafFirstStale = true;
    }

    private void SortLeafFirst()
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
        leafFirstStale = false;
    }

    // The stamp of the last change of shape in the tree of the first bone (a figure's bones share one tree).
    private int TreeStamp()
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
