/*
 * Checks poses that are handed to a transform as an owed object and written only when something
 * needs them. The nested pose object writes fixed values and counts its calls, while a second
 * transform, posed directly under the same parent, supplies the expected values. The tests go
 * through reading, writing, replacing the owed pose, adding children and changing parent, and each
 * checks the count as well as the result. The counts matter because a pose written too early or
 * twice can still end in the right numbers. The constructor resets the engine's static state
 * before each test.
 */
using System.Numerics;

namespace GhostTrial.Engine.Tests.Core;

[Collection("Engine")]
public sealed class DeferredPoseTests
{
    /// <summary>
    /// The owed position, rotation and scale all differ from a new transform's defaults, so a part
    /// that was not written shows up in a comparison.
    /// </summary>
    private static readonly Vector3 OwedPosition = new(3, -1, 2);
    /// <summary>
    /// The raw components have a squared length of 0.9, so they are normalised to make a valid
    /// rotation.
    /// </summary>
    private static readonly Quaternion OwedRotation = Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f));
    private static readonly Vector3 OwedScale = new(2, 0.5f, 1);

    public DeferredPoseTests() => ClassState.ResetAll();

    // Writes a fixed local pose and counts how often it was asked to.
    private sealed class Owed : IDeferredPose
    {
        public int Applied;

        public void Apply(Transform transform)
        {
            // Counted before the writes. The assignments below are themselves writes to a
            // transform, and a write brings in an owed pose first, so the pose must no longer
            // count as owed when this runs; otherwise the first assignment would call back into
            // here.
            Applied++;
            transform.LocalPosition = OwedPosition;
            transform.LocalRotation = OwedRotation;
            transform.LocalScale = OwedScale;
        }
    }

    // The same pose written at once under the same parent: what every read of the owed transform must see.
    private static Transform Reference(Transform? parent)
    {
        var t = new GameObject("reference").Transform;
        t.SetParent(parent, false);
        t.LocalPosition = OwedPosition;
        t.LocalRotation = OwedRotation;
        t.LocalScale = OwedScale;
        return t;
    }

    public static TheoryData<string> Reads => new()
    {
        "LocalPosition", "LocalRotation", "LocalScale", "Position", "Rotation", "LossyScale", "EulerAngles",
        "LocalEulerAngles", "LocalToWorldMatrix", "WorldToLocalMatrix", "Version", "Forward", "TransformPoint", "Clone",
    };

    /// <summary>
    /// Every name in Reads needs a case here, since an unknown one throws. The clone case goes
    /// through instantiation, which must also see the pose of its source.
    /// </summary>
    private static object Read(Transform t, string what) => what switch
    {
        "LocalPosition" => t.LocalPosition,
        "LocalRotation" => t.LocalRotation,
        "LocalScale" => t.LocalScale,
        "Position" => t.Position,
        "Rotation" => t.Rotation,
        "LossyScale" => t.LossyScale,
        "EulerAngles" => t.EulerAngles,
        "LocalEulerAngles" => t.LocalEulerAngles,
        "LocalToWorldMatrix" => t.LocalToWorldMatrix,
        "WorldToLocalMatrix" => t.WorldToLocalMatrix,
        "Version" => t.Version,
        "Forward" => t.Forward,
        "TransformPoint" => t.TransformPoint(new Vector3(1, 2, 3)),
        "Clone" => EngineObject.Instantiate(t.GameObject).Transform.LocalPosition,
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Any_read_writes_the_owed_pose_first_and_only_once(string what)
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Mathf.AngleAxis(30, Vector3.UnitZ);
        var t = new GameObject("owed").Transform;
        t.SetParent(parent, false);
        // Reads the world position before the pose is owed. If that result were kept and reused,
        // the comparison with the reference below would expose it.
        _ = t.Position;
        int before = t.Version;
        var owed = new Owed();

        Assert.True(t.DeferPose(owed));
        Assert.True(t.PoseOwed);
        Assert.Equal(0, owed.Applied);

        var reference = Reference(parent);
        object seen = Read(t, what);
        // Version numbers of two different transforms are not comparable, so this case only has to
        // differ from the number taken before the pose was owed.
        if (what != "Version")
        {
            Assert.Equal(Read(reference, what), seen);
        }
        Assert.Equal(1, owed.Applied);
        Assert.False(t.PoseOwed);
        Assert.NotEqual(before, t.Version);
        Assert.Equal(reference.LocalToWorldMatrix, t.LocalToWorldMatrix);
        // The matrix read just above comes after the pose was written, so the count must still be
        // 1.
        Assert.Equal(1, owed.Applied);
    }

    [Fact]
    public void A_pose_nobody_reads_is_never_made_and_a_write_lands_on_top_of_the_owed_pose()
    {
        var t = new GameObject("owed").Transform;
        var owed = new Owed();
        Assert.True(t.DeferPose(owed));
        // Offering the same pose object again is accepted and does not write it, unlike offering a
        // different one, as shown further down.
        Assert.True(t.DeferPose(owed));
        _ = t.GameObject.Name;
        _ = t.Parent;
        Assert.Equal(0, owed.Applied);

        // The owed pose is written first and the new position second. In the opposite order the
        // position would end as (3, -1, 2) instead of (9, 9, 9).
        t.LocalPosition = new Vector3(9, 9, 9);
        Assert.Equal(1, owed.Applied);
        Assert.Equal(new Vector3(9, 9, 9), t.LocalPosition);
        Assert.Equal(OwedRotation, t.LocalRotation);
        Assert.Equal(OwedScale, t.LocalScale);

        // Another owner's pose: the first one is written before it is replaced.
        var first = new Owed();
        var second = new Owed();
        t.DeferPose(first);
        t.DeferPose(second);
        Assert.Equal(1, first.Applied);
        Assert.Equal(0, second.Applied);
        // Settling writes the owed pose without reading any value from the transform.
        t.Settle();
        Assert.Equal(1, second.Applied);
    }

    [Fact]
    public void A_transform_with_a_child_owed_nothing_is_posed_at_once_and_a_new_child_sees_the_owed_pose()
    {
        var t = new GameObject("owed").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(t, false);
        var owed = new Owed();
        // A refused pose is not applied by the call. The total of 2 further down is made up of the
        // two later settles alone, so a caller that gets false still has the pose to write.
        Assert.False(t.DeferPose(owed));
        Assert.False(t.PoseOwed);

        // Children owed the same pose (bones of one figure, whose owner writes them all on any read) do not stand in the way.
        Assert.True(child.DeferPose(owed));
        Assert.True(t.DeferPose(owed));
        child.Settle();
        t.Settle();
        Assert.Equal(2, owed.Applied);
        // With a neutral local pose the child's world matrix equals its parent's, which lets the
        // check below compare it with the reference directly.
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = Vector3.One;

        // Detaching the only child removes what made the transform refuse, so the pose can be owed
        // again.
        child.SetParent(null, false);
        Assert.True(t.DeferPose(owed));
        // Attaching a child that is owed nothing writes the parent's pose at once: the count is 3
        // before any matrix is read.
        child.SetParent(t, false);
        Assert.Equal(3, owed.Applied);
        Assert.Equal(Reference(null).LocalToWorldMatrix, child.LocalToWorldMatrix);
        Assert.False(t.DeferPose(owed));
    }

    [Fact]
    public void Reparenting_an_owed_transform_keeps_the_pose_it_was_owed_under_its_old_parent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var t = new GameObject("owed").Transform;
        t.SetParent(parent, false);
        var owed = new Owed();
        t.DeferPose(owed);

        // Keeping the world pose requires the owed pose to be written under the old parent. The
        // parent at (5, 0, 0) and the local (3, -1, 2) give (8, -1, 2); written after the move, it
        // would end at (3, -1, 2).
        t.SetParent(null, true);
        Assert.Equal(1, owed.Applied);
        Assert.Equal(Reference(parent).Position, t.Position);
    }
}
