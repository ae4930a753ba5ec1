/*
 * Exercises the loader at and just past the caps of GhostFileReader, and on paths that are not
 * regular files. Make turns a case name from Oversized into bytes; each test puts its input at the
 * world's persistent path and calls GhostDataHandler.LoadToCache. A refusal is judged by its
 * message, and for oversized files also by the log, the scene and the memory allocated.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>Files that are well formed but far beyond any real recording are refused before anything is built.</summary>
[Collection("Engine")]
public sealed class GhostLimitsTests
{
    private static StoredTrack Empty(int i, bool skinned = false) => new("t", "Body" + i, [], IsSkinned: skinned);

    /// <summary>
    /// Each row pairs a case for Make with a fragment of the expected message. The numbers are
    /// written out and so pin the caps: 257 tracks means MaxTracks is 256, and 1025 bytes means
    /// MaxStringBytes is 1024. Changing a cap means changing its row.
    /// </summary>
    public static TheoryData<string, string> Oversized => new()
    {
        { "tracks", "track count is 257" },
        { "skinned tracks", "track count is 20000" },
        { "materials", "material count of track 0 is 33" },
        { "string", "id of track 0 of 1025 bytes" },
        { "samples", "sample count of track 0 is 100001" },
    };

    private static byte[] Make(string what) => what switch
    {
        "tracks" => GhostBytes.File("big", 1f, Enumerable.Range(0, GhostFileReader.MaxTracks + 1).Select(i => Empty(i)).ToArray()),
        // The 440 KB file that once built 20,000 skinned placeholders.
        "skinned tracks" => GhostBytes.File("big", 1f, Enumerable.Range(0, 20_000).Select(i => Empty(i, skinned: true)).ToArray()),
        "materials" => GhostBytes.File("big", 1f, new StoredTrack("t", "Body", [], Materials: Enumerable.Repeat("Red", GhostFileReader.MaxMaterials + 1).ToArray())),
        "string" => GhostBytes.File("big", 1f, new StoredTrack("t", new string('x', GhostFileReader.MaxStringBytes + 1), [])),
        _ => GhostBytes.File("big", 1f, GhostBytes.Line("t", "Body", GhostFileReader.MaxSamplesPerTrack + 1)),
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_structure_beyond_the_caps_is_refused_with_eC12_and_builds_nothing(string what, string expected)
    {
        using var world = new GhostWorld();
        byte[] bytes = Make(what);
        File.WriteAllBytes(world.PersistentFile("big"), bytes);
        int objects = world.GhostParentObjects();

        // Counts this thread's allocations around the load alone, so building the input in Make is
        // left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<GhostFormatException>(() => GhostDataHandler.LoadToCache("big"));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The file is complete, so the refusal has to come from a cap and not from running out of
        // data.
        Assert.False(e.IsEndOfData);
        Assert.Contains(expected, e.Message);
        Assert.True(Log.Contains("Deserialization failed - eC12 : ", LogLevel.Error));
        Assert.Equal(objects, world.GhostParentObjects());
        Assert.False(GhostDataHandler.CachedReplays.ContainsKey("big"));
        // The file itself and what was parsed before the cap: nothing in proportion to the counts claimed.
        Assert.InRange(allocated, 0, (2 * bytes.Length) + (8 << 20));
    }

    [Fact]
    public void A_recording_at_every_cap_still_loads()
    {
        using var world = new GhostWorld();
        // Track count, material count and material name length sit exactly on their caps; m
        // encodes to one byte, so characters equal bytes. Samples stay at two per track, and skip
        // step 0 keeps them unexpanded.
        var tracks = Enumerable.Range(0, GhostFileReader.MaxTracks)
            .Select(i => new StoredTrack("t", "Body" + i, [new StoredSample(0f, default), new StoredSample(0.22f, default)], SkipStep: 0, Materials: Enumerable.Repeat(new string('m', GhostFileReader.MaxStringBytes), GhostFileReader.MaxMaterials).ToArray()))
            .ToArray();
        File.WriteAllBytes(world.PersistentFile("full"), GhostBytes.File("full", 1f, tracks));

        GhostDataHandler.LoadToCache("full");

        Assert.Equal(GhostFileReader.MaxTracks, GhostDataHandler.CachedReplays["full"].replayCollection.Count);
    }

    [Theory]
    [InlineData("fifo", "pipe")]
    [InlineData("device link", "device")]
    public void A_pipe_or_a_device_at_a_recordings_name_is_refused_not_waited_on(string kind, string problem)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var world = new GhostWorld();
        string path = world.PersistentFile("odd");
        // Opening a pipe for reading normally waits for a writer, and /dev/zero never reaches an
        // end, so a loader that simply read either would not return.
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        var e = Assert.Throws<GhostFormatException>(() => GhostDataHandler.LoadToCache("odd"));

        Assert.Contains(problem, e.Message);
        Assert.False(GhostDataHandler.CachedReplays.ContainsKey("odd"));
    }
}
