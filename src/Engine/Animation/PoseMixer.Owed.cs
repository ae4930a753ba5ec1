namespace GhostTrial.Engine.Animation;

// The pose owed to the bones instead of written every frame: a figure nobody draws or reads (a headless race)
// is not mixed at all, and the first read of any of its bones mixes and writes the pose of the frame that owed it.
internal sealed partial class PoseMixer : IDeferredPose
{
    // Every bone bound is owed this mixer's pose; the inputs noted last are to be mixed before it is written.
    private bool owing;
    private bool mixDue;
    private bool settling;
    private readonly BoneOwing owingOrder = new();

    /// <inheritdoc />
    void IDeferredPose.Apply(Transform transform) => SettleOwed();

    // Leaves the pose to every bone; false (nothing owed, the caller writes it at once) when a bone cannot be.
    private bool Owe()
    {
        if (!owingOrder.TryOwe(bound, this))
        {
            // The bones owed so far are let off again.
            settling = true;
            ReleaseBones();
            settling = false;
            return false;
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
}
