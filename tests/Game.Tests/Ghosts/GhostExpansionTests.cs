/*
 * Builds small stored tracks, expands them through GhostRecordStruct and compares the expanded
 * maps with one another and with slerp steps computed separately. Each gap between two stored
 * samples becomes fifty entries, so an expanded map holds the first sample followed by fifty per
 * gap. The tests vary the order of reading, because orientations are worked out on demand and the
 * order must not show in the result. They also check that tracks sharing their keys stay
 * independent when one is changed.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>A loaded track's sub-sample orientations are worked out when first read: they are the slerp steps
/// between the stored samples bit for bit, whichever sample is read first and whether read one by one or all at once.</summary>
[Collection("Engine")]
public sealed class GhostExpansionTests
{
    /// <summary>
    /// Gives each sample its own position, scale and angles and alternates the enabled flag,
    /// starting with true, so an entry taken from the wrong sample is noticed. Sample 2 has angles
    /// 74, 142 and 26.
    /// </summary>
    private static GhostMovementMap Stored(float start, float gap, int count)
    {
        var stored = new GhostMovementMap();
        for (int s = 0; s < count; s++)
        {
            var angles = new Vector3(s * 37f % 360f, s * 71f % 360f, s * 13f);
            stored.Set(start + (s * gap), new GhostTransform(new Vector3(s, s * 0.5f, 0), Vector3.One * (1 + s), angles, s % 2 == 0));
        }
        return stored;
    }

    [Fact]
    public void Sub_sample_orientations_are_the_slerp_steps_read_in_any_order()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        var stored = Stored(0f, 0.22f, 6);
        // The same stored samples are expanded three times, so reading one map cannot prepare
        // values in another.
        var oneByOne = new GhostRecordStruct("a", 10, stored, "Body", [], false).ghostMovements;
        var allAtOnce = new GhostRecordStruct("b", 10, stored, "Body", [], false).ghostMovements.Values.ToArray();
        var reference = new GhostRecordStruct("c", 10, stored, "Body", [], false);
        const int frames = 50;
        Assert.Equal(1 + (5 * frames), oneByOne.Count);

        // Backwards, so that no sample is read after its neighbours.
        for (int s = 5; s >= 1; s--)
        {
            // Fills pfAngles for the gap that ends at sample s. The next call overwrites it, so
            // the gap is compared in full before moving on.
            reference.returnAngle(Euler.ToQuaternion(stored.ValueAt(s - 1).rotation), Euler.ToQuaternion(stored.ValueAt(s).rotation), frames);
            for (int k = frames; k >= 1; k--)
            {
                // Index 0 is the first stored sample. For s = 2 and k = 50 this gives 1 + 50 + 49
                // = 100; the last entry, s = 5 and k = 50, is 250.
                int index = 1 + ((s - 1) * frames) + (k - 1);
                Assert.Equal(reference.pfAngles[k - 1], oneByOne.ValueAt(index).rotation);
                Assert.Equal(reference.pfAngles[k - 1], allAtOnce[index].rotation);
                // The whole gap takes the flag of the sample that starts it, its last entry
                // included: index 50 is enabled like sample 0, though sample 1 is not.
                Assert.Equal(stored.ValueAt(s - 1).isEnabled, oneByOne.ValueAt(index).isEnabled);
            }
        }

        Assert.Equal(stored.ValueAt(0).rotation, oneByOne.ValueAt(0).rotation);
        Assert.Equal(allAtOnce.Select(v => v.position), Enumerable.Range(0, oneByOne.Count).Select(oneByOne.PositionAt));
    }

    [Fact]
    public void Tracks_sampled_together_share_their_expanded_keys_and_a_change_to_one_leaves_the_other_alone()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        var a = new GhostRecordStruct("a", 10, Stored(0f, 0.22f, 6), "Body", [], false).ghostMovements;
        var b = new GhostRecordStruct("b", 10, Stored(0f, 0.22f, 6), "Body", [], false).ghostMovements;
        // The same keys but for the sign of the first one's zero.
        var signed = Stored(0f, 0.22f, 6);
        var zeroSample = signed.ValueAt(0);
        var negativeStored = new GhostMovementMap();
        negativeStored.Set(-0f, zeroSample);
        // Starts at 1 because the first sample has already been stored under negative zero.
        for (int i = 1; i < signed.Count; i++)
        {
            negativeStored.Set(signed.KeyAt(i), signed.ValueAt(i));
        }
        var negativeZero = new GhostRecordStruct("d", 10, negativeStored, "Body", [], false).ghostMovements;
        var otherKeys = new GhostRecordStruct("c", 10, Stored(0f, 0.23f, 6), "Body", [], false).ghostMovements;
        var fresh = new GhostRecordStruct("e", 10, Stored(0f, 0.22f, 6), "Body", [], false).ghostMovements.Keys.ToArray();
        // Asks whether both maps use the same key storage, not whether the keys are equal.
        // Negative zero equals zero as a number, but sharing would lose its sign.
        Assert.True(a.Keys == b.Keys);
        Assert.False(a.Keys == otherKeys.Keys);
        Assert.False(a.Keys == negativeZero.Keys);
        Assert.True(float.IsNegative(negativeZero.KeyAt(0)));
        var samples = b.Values.ToArray();

        float last = a.KeyAt(a.Count - 1);
        // Three kinds of write: the first replaces an existing key, the second appends past the
        // end and the third inserts between two keys. Only the last two add entries, hence the
        // count of plus 2.
        a.Set(last, new GhostTransform(new Vector3(9, 9, 9), Vector3.One, Vector3.Zero, true));
        a.Set(last + 1f, new GhostTransform(new Vector3(8, 8, 8), Vector3.One, Vector3.Zero, true));
        a.Set(0.5f, new GhostTransform(new Vector3(7, 7, 7), Vector3.One, Vector3.Zero, true));
        Assert.Equal(fresh.Length + 2, a.Count);

        Assert.Equal(fresh, b.Keys.ToArray());
        Assert.Equal(samples, b.Values.ToArray());
    }

    [Fact]
    public void A_track_whose_sub_sample_keys_collide_expands_the_same_read_either_way()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        // Far into a long recording the keys are too coarse for fifty steps of a hundredth of a second.
        var stored = Stored(100000f, 0.01f, 4);
        var oneByOne = new GhostRecordStruct("a", 10, stored, "Body", [], false).ghostMovements;
        var allAtOnce = new GhostRecordStruct("b", 10, stored, "Body", [], false).ghostMovements;
        var bulk = allAtOnce.Values.ToArray();

        // Near 100000 neighbouring floats lie about 0.0078 apart, while the steps are 0.0002, so
        // many sub-samples land on the same key and fewer than 151 entries remain.
        Assert.True(oneByOne.Count < 1 + (3 * 50));
        Assert.Equal(bulk.Length, oneByOne.Count);
        // Read from the end, against a map expanded in one go, so a collision has to resolve the
        // same way in both.
        for (int i = oneByOne.Count - 1; i >= 0; i--)
        {
            Assert.Equal(bulk[i].rotation, oneByOne.ValueAt(i).rotation);
            Assert.Equal(bulk[i].position, oneByOne.ValueAt(i).position);
            Assert.Equal(allAtOnce.KeyAt(i), oneByOne.KeyAt(i));
        }
    }
}
