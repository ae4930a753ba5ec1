/*
 * Compares GhostMovementMap.Expanded, which works out sub-samples as they are read, with a
 * reference expansion held in this class. The first test expands each non-bone track of the
 * shipped replays both ways and reads the result forwards, backwards and in bulk. The AssertSame
 * overloads break a transform down into vectors and then floats, whose bits must match. The second
 * test pins the inputs for which Expanded returns null instead of a map.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// The sub-samples of the shipped opponent files, worked out when read, are bit for bit the ones the load's eager
/// expansion stores (the ride results and the split times of every level were taken with those).
/// </summary>
[Collection("Engine")]
public sealed class ShippedExpansionTests
{
    [Fact]
    public void Every_shipped_track_reads_as_its_eager_expansion_bit_for_bit()
    {
        // The data path is static state, so it is set after the reset and before the folder is
        // read from it.
        ClassState.ResetAll();
        App.SetShippedDataPath(null);
        string folder = App.ShippedDataPath + GhostDataHandler.AllReplaysFolder;
        var files = Directory.GetFiles(folder, "*" + GhostDataHandler.Extension);
        // Without this an empty folder would pass, because the loops below would compare nothing.
        Assert.NotEmpty(files);
        int compared = 0;
        foreach (string path in files)
        {
            var file = GhostFileReader.Read(File.ReadAllBytes(path));
            foreach (var track in file.Tracks)
            {
                // Bone tracks are neither expanded nor counted in compared.
                if (track.IsBone)
                {
                    continue;
                }
                // Number of sub-samples per gap between two stored samples: a SkipStep of 10 gives
                // 50. A track of n stored samples then expands to 1 + (n - 1) * frames entries.
                int frames = 5 * track.SkipStep;
                var lazy = GhostMovementMap.Expanded(track.Samples, frames);
                // Null is how Expanded declines a track, so a shipped track that it declines fails
                // here.
                Assert.NotNull(lazy);
                var (keys, samples) = EagerExpansion(track.Samples, frames);
                Assert.Equal(keys.Length, lazy.Count);
                // Read in playback order, then the positions alone and a few from the end back, as the split times do.
                for (int i = 0; i < keys.Length; i++)
                {
                    AssertSame(keys[i], lazy.KeyAt(i), path, i);
                    AssertSame(samples[i], lazy.ValueAt(i), path, i);
                }
                // Stepping back by seven lands on scattered indices: 51 keys give 50, 43, 36 and
                // so on down to 1. The position is read before the whole value, so PositionAt
                // can't lean on a ValueAt call just made for the same index.
                for (int i = keys.Length - 1; i >= 0; i -= 7)
                {
                    AssertSame(samples[i].position, lazy.PositionAt(i), path, i);
                    AssertSame(samples[i], lazy.ValueAt(i), path, i);
                }
                var bulk = lazy.Values;
                for (int i = 0; i < keys.Length; i++)
                {
                    AssertSame(samples[i], bulk[i], path, i);
                }
                compared++;
            }
        }
        // This compares totals, not file by file: there must be at least as many compared tracks
        // as files, so skipping too many as bones fails.
        Assert.True(compared >= files.Length);
    }

    [Fact]
    public void Keys_that_would_not_come_after_each_other_are_left_to_the_eager_expansion()
    {
        // Floats near 100000 lie 0.0078125 apart, so the second key is stored as 100000.0078125. A
        // fiftieth of that gap is about 0.00016, which is lost when added to 100000, so the first
        // sub-sample keys would equal the stored one.
        var stored = new GhostMovementMap();
        stored.Set(100000f, default);
        stored.Set(100000.01f, default);
        Assert.Null(GhostMovementMap.Expanded(stored, 50));

        // A single sample has no gap to divide.
        var single = new GhostMovementMap();
        single.Set(0f, default);
        Assert.Null(GhostMovementMap.Expanded(single, 50));

        // The same two samples are declined with zero frames per gap, but with 50 they give the
        // first sample plus 50 sub-samples, 51 in all.
        var normal = new GhostMovementMap();
        normal.Set(0f, default);
        normal.Set(0.22f, default);
        Assert.Null(GhostMovementMap.Expanded(normal, 0));
        Assert.Equal(51, GhostMovementMap.Expanded(normal, 50)!.Count);
    }

    // The load's expansion as it was written first: every sub-sample computed and stored at once.
    private static (float[] Keys, GhostTransform[] Samples) EagerExpansion(GhostMovementMap stored, int frames)
    {
        // Only the first sample is copied as stored. The later entries are computed, including
        // those that fall on a stored sample's time, so they carry the rounding of the formulas
        // below.
        var keys = new List<float> { stored.KeyAt(0) };
        var samples = new List<GhostTransform> { stored.ValueAt(0) };
        for (int s = 1; s < stored.Count; s++)
        {
            float prevTime = stored.KeyAt(s - 1);
            var previous = stored.ValueAt(s - 1);
            var sample = stored.ValueAt(s);
            float dt = stored.KeyAt(s) - prevTime;
            float dx = sample.position.X - previous.position.X;
            float dy = sample.position.Y - previous.position.Y;
            float dz = sample.position.Z - previous.position.Z;
            float sx = sample.scale.X - previous.scale.X;
            float sy = sample.scale.Y - previous.scale.Y;
            float sz = sample.scale.Z - previous.scale.Z;
            // Rotations are blended as quaternions, converted once per gap, while positions and
            // scales move in a straight line per axis.
            var from = Euler.ToQuaternion(previous.rotation);
            var to = Euler.ToQuaternion(sample.rotation);
            for (int i = 1; i <= frames; i++)
            {
                // The gap is divided before it is multiplied by i. Writing dt * i / frames would
                // round differently and break the bit comparison; the same holds for the positions
                // and scales below.
                keys.Add(prevTime + ((dt / frames) * i));
                var position = new Vector3(
                    previous.position.X + ((dx / frames) * i),
                    previous.position.Y + ((dy / frames) * i),
                    previous.position.Z + ((dz / frames) * i));
                var scale = new Vector3(
                    previous.scale.X + ((sx / frames) * i),
                    previous.scale.Y + ((sy / frames) * i),
                    previous.scale.Z + ((sz / frames) * i));
                // The cast keeps i / frames from being an integer division, which would give 0
                // until the last step.
                var angles = Euler.FromQuaternion(Quaternion.Slerp(from, to, Math.Clamp((float)i / frames, 0f, 1f)));
                // The enabled flag comes from the earlier sample, even at i == frames, where the
                // time is already that of the later one. A change of the flag therefore shows one
                // sub-sample after the stored time.
                samples.Add(new GhostTransform(position, scale, angles, previous.isEnabled));
            }
        }
        return (keys.ToArray(), samples.ToArray());
    }

    /// <summary>
    /// Comparing bits is stricter than ==: 0 and -0 count as different, while two NaNs with the
    /// same bits count as equal. The R format prints enough digits to tell neighbouring floats
    /// apart.
    /// </summary>
    private static void AssertSame(float expected, float actual, string path, int index)
    {
        if (BitConverter.SingleToInt32Bits(expected) != BitConverter.SingleToInt32Bits(actual))
        {
            Assert.Fail($"{Path.GetFileName(path)} sample {index}: {expected:R} expected, {actual:R} read");
        }
    }

    private static void AssertSame(Vector3 expected, Vector3 actual, string path, int index)
    {
        AssertSame(expected.X, actual.X, path, index);
        AssertSame(expected.Y, actual.Y, path, index);
        AssertSame(expected.Z, actual.Z, path, index);
    }

    private static void AssertSame(in GhostTransform expected, in GhostTransform actual, string path, int index)
    {
        AssertSame(expected.position, actual.position, path, index);
        AssertSame(expected.scale, actual.scale, path, index);
        AssertSame(expected.rotation, actual.rotation, path, index);
        Assert.Equal(expected.isEnabled, actual.isEnabled);
    }
}
