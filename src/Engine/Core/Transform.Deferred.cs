namespace GhostTrial.Engine;

// A pose owed to a transform: made by its owner only when something reads or changes the transform.
public sealed partial class Transform
{
    private int version;
    private IDeferredPose? owed;

    /// <summary>Whether a pose is owed to this transform and not yet written.</summary>
    public bool PoseOwed => owed != null;

    /// <summary>
    /// Leaves <paramref name="pose"/> to be written into this transform when anything first reads or changes it
    /// (its values, world pose, version or hierarchy): a pose nobody looks at is never made.
    /// Refused (false, nothing owed) while the transform has a child not owed the same pose: a child's world pose
    /// follows this one's, so reading it must write this pose, which only a child owed the same pose does.
    /// A pose owed before is written first unless it is <paramref name="pose"/> itself.
    /// </summary>
    public bool DeferPose(IDeferredPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        if (!ReferenceEquals(owed, pose))
        {
            Settle();
        }

        for (int i = 0; i < children.Count; i++)
        {
            if (!ReferenceEquals(children[i].owed, pose))
            {
                return false;
            }
        }

        owed = pose;
        return true;
    }

    /// <summary>Writes the pose owed to this transform, if any, now.</summary>
    public void Settle()
    {
        if (owed is { } pose)
        {
            owed = null;
            pose.Apply(this);
        }
    }
}
