/*
 * Feeds randomly damaged recordings to the loader and checks that each one loads or is refused
 * with GhostFormatException. Seeds gives valid files, Mutate damages a copy, and the test stores
 * and loads it under one fixed name, so each round starts from the cache entry left by the last
 * successful load. After a frame has passed, ExpectedObjects works out from that entry how many
 * objects may remain in the scene.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

[Collection("Engine")]
public sealed class GhostFuzzTests
{
    /// <summary>
    /// Values at the limits of signs, bytes and words. The last one, 52377649, is the largest int
    /// that can be multiplied by 41, the size of one stored sample in bytes, without overflow.
    /// </summary>
    private static readonly int[] Interesting = [0, 1, -1, 2, 10, 41, 0x7F, 0x80, 0xFF, 0x7FFF, 0x10000, int.MaxValue, int.MinValue, 0x7FFFFFFF / 41];

    /// <summary>Valid files to start from: plain tracks, a skinned object with bones, the smallest file.</summary>
    internal static byte[][] Seeds() =>
    [
        GhostBytes.File("Level_1_1", 3.5f, GhostBytes.Line("Level_1_1", "Body", 4), GhostBytes.Line("Level_1_1", "Wheel", 3)),
        GhostBytes.File("rider", 1f,
            GhostBytes.Line("rider", "Body", 2),
            GhostBytes.Line("rider", "Rider", 3) with { IsSkinned = true },
            GhostBytes.Line("rider", "Hip", 3) with { IsBone = true },
            GhostBytes.Line("rider", "Head", 2) with { IsBone = true }),
        GhostBytes.File("x", 0f, new StoredTrack("x", "Body", [new StoredSample(0, Vector3.One)])),
    ];

    /// <summary>
    /// These names must match the ids and bones in Seeds. Without Hip and Head the rider file would
    /// be refused even when undamaged.
    /// </summary>
    internal static void Appearances()
    {
        GhostWorld.PlainAppearance("Body");
        GhostWorld.PlainAppearance("Wheel");
        GhostWorld.SkinnedAppearance("Rider", "Hip", "Head");
    }

    /// <summary>One to four random edits: byte changes, interesting numbers, cuts, insertions and removals.</summary>
    internal static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        int edits = random.Next(1, 5);
        // The size is checked again each round because a cut at offset 0 empties the list and
        // leaves no byte to index.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    var number = BitConverter.GetBytes(Interesting[random.Next(Interesting.Length)]);
                    // Near the end only the bytes that fit are overwritten, so this edit keeps the
                    // length.
                    for (int i = 0; i < 4 && at + i < bytes.Count; i++)
                    {
                        bytes[at + i] = number[i];
                    }
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256)));
                    break;
                case 4:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 42), bytes.Count - at));
                    break;
                default:
                    // Flips a single bit, so unlike the random byte of case 0 it always changes
                    // the value.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void Thousands_of_damaged_files_load_or_fail_cleanly_and_leave_no_stray_objects()
    {
        using var world = new GhostWorld();
        Appearances();
        Log.ConsoleEnabled = false;
        // The fixed seed makes a failing round repeat exactly.
        var random = new Random(20261223);
        var seeds = Seeds();
        int loaded = 0;
        int refused = 0;
        try
        {
            for (int n = 0; n < 3000; n++)
            {
                var bytes = Mutate(seeds[n % seeds.Length], random);
                File.WriteAllBytes(world.PersistentFile("fuzz"), bytes);
                GhostDataHandler.CachedReplays.TryGetValue("fuzz", out var before);
                try
                {
                    GhostDataHandler.LoadToCache("fuzz");
                    loaded++;
                }
                catch (GhostFormatException)
                {
                    // Any other exception type escapes and fails the test. After a refusal the
                    // cache must hold the same instance as before, or still nothing.
                    refused++;
                    Assert.Same(before, GhostDataHandler.CachedReplays.GetValueOrDefault("fuzz"));
                }
                // Destroyed objects leave at the end of the frame, so a count before this step
                // would include them.
                world.Host.Step();
                Assert.Equal(ExpectedObjects(GhostDataHandler.CachedReplays.GetValueOrDefault("fuzz")), world.GhostParentObjects());
                if (n % 200 == 0)
                {
                    Log.Clear();
                }
            }
        }
        finally
        {
            Log.ConsoleEnabled = true;
        }

        // Both outcomes are exercised.
        Assert.InRange(loaded, 100, 2900);
        Assert.InRange(refused, 100, 2900);
    }

    /// <summary>What a cached entry keeps under the ghost parent: its placeholders and the bone hierarchies of skinned ones.</summary>
    private static int ExpectedObjects(GhostReplayContainer? cached)
    {
        if (cached == null)
        {
            return 0;
        }
        // A set, because a root bone may be reached both as the object of a bone track and through
        // RootBone, and must count once.
        var roots = new HashSet<GameObject>();
        foreach (var placeholder in cached.replayCollection)
        {
            var obj = placeholder.ghostObject;
            if (obj.Alive() && obj.Transform.Parent == GhostTool.ghostParent!.Transform)
            {
                roots.Add(obj);
            }
            var root = obj?.GetComponent<SkinnedMeshRenderer>()?.RootBone;
            if (root.Alive())
            {
                roots.Add(root.GameObject);
            }
        }
        return roots.Count;
    }
}
