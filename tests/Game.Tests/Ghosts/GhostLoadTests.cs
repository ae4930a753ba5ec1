/*
 * Covers the way from a stored file to a cached replay: expanding samples, binding bone tracks,
 * handling missing or broken files, and publishing end distances for the race. A typical test
 * builds bytes with GhostBytes, writes them with Put, calls GhostDataHandler.LoadToCache and
 * inspects CachedReplays. Appearances are registered before the load that looks them up. Destroyed
 * objects leave the scene at the end of a frame, so object counts are taken after a host step.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

[Collection("Engine")]
public sealed class GhostLoadTests
{
    private static void Put(GhostWorld world, string name, byte[] bytes) => File.WriteAllBytes(world.PersistentFile(name), bytes);

    /// <summary>
    /// The expected length is (stored - 1) * 5 * skipStep + 1, so 3 samples at skip step 10 give 2
    /// * 50 + 1 = 101. A single sample has no interval and stays 1, and skip step 0 keeps the
    /// stored samples, 4 for 4.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(2, 10, 51)]
    [InlineData(3, 10, 101)]
    [InlineData(2, 2, 11)]
    [InlineData(4, 0, 4)]
    public void Stored_samples_expand_into_five_times_skip_step_sub_samples_per_interval(int stored, int skipStep, int expected)
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        Put(world, "line", GhostBytes.File("line", 1f, GhostBytes.Line("line", "Body", stored, skipStep)));

        GhostDataHandler.LoadToCache("line");

        var placeholder = Assert.Single(GhostDataHandler.CachedReplays["line"].replayCollection);
        Assert.Equal(expected, placeholder.timeSteps.Length);
        // Expansion must leave the last key in place: four samples 0.22 apart still end at 0.66.
        Assert.Equal((stored - 1) * 0.22f, placeholder.timeSteps[^1], 1e-5f);
    }

    /// <summary>
    /// The number of sub-samples does not depend on the time between two samples, only their
    /// spacing does: 0.22 / 50 = 0.0044 against 5 / 50 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.22f)]
    [InlineData(5f)]
    public void Two_samples_give_the_first_and_fifty_sub_samples_ending_on_the_second_with_the_first_visibility(float gap)
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        var first = new StoredSample(0f, new Vector3(0, 0, 0), Enabled: false, Scale: Vector3.One, Rotation: Vector3.Zero);
        var second = new StoredSample(gap, new Vector3(10, 5, 0), Enabled: true, Scale: new Vector3(2, 2, 2), Rotation: new Vector3(0, 90, 0));
        Put(world, "two", GhostBytes.File("two", gap, new StoredTrack("two", "Body", [first, second], Materials: ["Red"])));

        GhostDataHandler.LoadToCache("two");

        var map = GhostDataHandler.CachedReplays["two"].replayCollection[0].ghostMovements;
        Assert.Equal(51, map.Count);
        Assert.Equal(0f, map.KeyAt(0));
        Assert.Equal(gap / 50, map.KeyAt(1), 1e-6f);
        Assert.Equal(gap, map.KeyAt(50), 1e-5f);
        var last = map.ValueAt(50);
        Assert.Equal(new Vector3(10, 5, 0), last.position);
        Assert.Equal(new Vector3(2, 2, 2), last.scale);
        Assert.Equal(90f, last.rotation.Y, 1e-3f);
        // The second sample is visible, yet the sub-sample on its key is not, because an interval
        // takes its visibility from the sample that opens it.
        Assert.False(last.isEnabled);
        // Index 25 of 50 is halfway, so X is 5 on its way from 0 to 10 and the turn is 45 of 90
        // degrees.
        var middle = map.ValueAt(25);
        Assert.Equal(5f, middle.position.X, 1e-5f);
        Assert.Equal(45f, middle.rotation.Y, 1e-2f);
    }

    [Fact]
    public void Bone_tracks_are_loaded_as_stored_and_follow_the_bones_of_the_skinned_placeholder()
    {
        using var world = new GhostWorld();
        GhostWorld.SkinnedAppearance("Rider", "Hip", "Head");
        GhostWorld.PlainAppearance("Body");
        Put(world, "rider", GhostBytes.File("rider", 1f,
            GhostBytes.Line("rider", "Body", 2),
            GhostBytes.Line("rider", "Rider", 3) with { IsSkinned = true },
            GhostBytes.Line("rider", "Hip", 3) with { IsBone = true },
            GhostBytes.Line("rider", "Head", 2) with { IsBone = true }));

        world.Tool.loadReplay("rider");
        var copy = Assert.Single(GhostReplayHandler.recordedObjects);

        // Body and Rider are expanded, their 2 and 3 samples becoming 51 and 101, while the bone
        // tracks keep 3 and 2.
        Assert.Equal([51, 101, 3, 2], copy.replayCollection.Select(p => p.timeSteps.Length));
        var skinned = copy.replayCollection[1].mySkinned!;
        // A bone track drives the actual bone in this copy's skeleton, so moving the track's
        // object deforms the skinned placeholder.
        Assert.Same(skinned.Bones[0].GameObject, copy.replayCollection[2].ghostObject);
        Assert.Same(skinned.Bones[1].GameObject, copy.replayCollection[3].ghostObject);
        Assert.StartsWith("Ghost - Rider", copy.replayCollection[1].ghostObject!.Name);

        // The cached placeholders and the track placeholders are gone once the frame ends.
        world.Host.Step();
        Assert.Equal(3, world.GhostParentObjects() + CountUnder(world.Tool.oppRplyParent!));
        world.Tool.stopReplaying(copy.uniqueID);
        world.Host.Step();
        Assert.Equal(0, world.GhostParentObjects() + CountUnder(world.Tool.oppRplyParent!));
    }

    [Fact]
    public void A_bone_track_without_a_matching_bone_fails_the_load_and_leaves_nothing_behind()
    {
        using var world = new GhostWorld();
        GhostWorld.SkinnedAppearance("Rider", "Hip");
        Put(world, "bad", GhostBytes.File("bad", 1f,
            GhostBytes.Line("bad", "Rider", 2) with { IsSkinned = true },
            GhostBytes.Line("bad", "Tail", 2) with { IsBone = true }));

        var e = Assert.Throws<GhostFormatException>(() => GhostDataHandler.LoadToCache("bad"));
        // Anything built before the failure is destroyed only when the frame ends, so the count
        // has to wait for this step.
        world.Host.Step();

        Assert.Contains("Tail", e.Message);
        Assert.False(GhostDataHandler.CachedReplays.ContainsKey("bad"));
        Assert.Equal(0, world.GhostParentObjects());
    }

    [Fact]
    public void An_unknown_plain_id_loads_as_a_placeholder_without_mesh_and_a_warning()
    {
        using var world = new GhostWorld();
        Put(world, "odd", GhostBytes.File("odd", 1f, GhostBytes.Line("odd", "Nowhere", 2)));

        GhostDataHandler.LoadToCache("odd");

        var placeholder = Assert.Single(GhostDataHandler.CachedReplays["odd"].replayCollection);
        Assert.NotNull(placeholder.myMesh);
        // Unlike an unmatched bone, an unknown plain id is tolerated: the placeholder gets its
        // MeshFilter, but with no mesh in it.
        Assert.Null(placeholder.ghostObject!.GetComponent<Engine.Rendering.MeshFilter>()!.SharedMesh);
        Assert.True(Log.Contains("SpectraKit/Nowhere", LogLevel.Warning));
    }

    [Fact]
    public void A_missing_file_caches_an_empty_copy_with_a_warning_and_starting_it_does_nothing()
    {
        using var world = new GhostWorld(buildExtra: () => new GameObject("Race").AddComponent<RecordingManager>());

        string id = world.Tool.loadReplay("ghostless");
        world.Tool.startReplaying(id);

        Assert.True(Log.Contains("No such replay saved ghostless", LogLevel.Warning));
        // The name is the text "null" and not a null reference, so a null check on it would not
        // detect the empty entry.
        Assert.Equal("null", GhostDataHandler.CachedReplays["ghostless"].name);
        var copy = Assert.Single(GhostReplayHandler.recordedObjects);
        Assert.Equal(id, copy.uniqueID);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Empty(copy.replayCollection);
        Assert.False(copy.replay);
        // isReplaying is true for this id although the copy's replay flag is false, so the two
        // must not be taken for the same state.
        Assert.True(world.Tool.isReplaying(id));
    }

    [Fact]
    public void Loading_again_rereads_the_file_and_replaces_the_cached_entry()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        Put(world, "again", GhostBytes.File("first", 1f, GhostBytes.Line("first", "Body", 2)));
        GhostDataHandler.LoadToCache("again");
        var before = GhostDataHandler.CachedReplays["again"];
        // The cache key comes from the file name and the entry's name from the header, so the
        // changed header proves that the file was read again.
        Put(world, "again", GhostBytes.File("second", 2f, GhostBytes.Line("second", "Body", 3)));

        GhostDataHandler.LoadToCache("again");
        world.Host.Step();

        var after = GhostDataHandler.CachedReplays["again"];
        Assert.NotSame(before, after);
        Assert.Equal(("second", 2f), (after.name, after.finishedTime));
        Assert.Equal(101, after.replayCollection[0].timeSteps.Length);
        Assert.Equal(1, world.GhostParentObjects());
    }

    [Fact]
    public void A_file_cut_anywhere_fails_with_end_of_data_and_keeps_the_cached_entry()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        GhostWorld.SkinnedAppearance("Rider", "Hip");
        var whole = GhostBytes.File("cut", 3f,
            GhostBytes.Line("cut", "Body", 3),
            GhostBytes.Line("cut", "Rider", 2) with { IsSkinned = true },
            GhostBytes.Line("cut", "Hip", 2) with { IsBone = true });
        // Loading the whole file first gives each failed attempt below a good entry that it could
        // damage. The step then clears what this load destroyed before the reference count is
        // taken.
        Put(world, "cut", whole);
        GhostDataHandler.LoadToCache("cut");
        var good = GhostDataHandler.CachedReplays["cut"];
        world.Host.Step();
        int objects = world.GhostParentObjects();

        // Lengths run from an empty file to one byte short, so the cut falls inside each field as
        // well as between fields.
        for (int length = 0; length < whole.Length; length++)
        {
            Put(world, "cut", whole[..length]);
            var e = Assert.Throws<GhostFormatException>(() => GhostDataHandler.LoadToCache("cut"));
            Assert.True(e.IsEndOfData, e.Message);
            Assert.Contains("end of data", e.Message);
            Assert.InRange(e.Offset, 0, length);
        }
        world.Host.Step();

        Assert.Same(good, GhostDataHandler.CachedReplays["cut"]);
        Assert.Equal(objects, world.GhostParentObjects());
        // Data that ends early is reported without eC12, the code logged when complete content is
        // refused.
        Assert.False(Log.Contains("eC12"));
    }

    /// <summary>
    /// Offset 8 is the track count, behind the name "big" with its length byte (4 bytes) and the
    /// float time (4 bytes). The negative offset counts from the end and is the sample count: three
    /// samples of 41 bytes and the count's own 4 make 127.
    /// </summary>
    [Theory]
    [InlineData(8, 0x7FFFFFFF)]
    [InlineData(8, 1000)]
    [InlineData(-41 * 3 - 4, 0x7FFFFFFF)]
    [InlineData(-41 * 3 - 4, 4)]
    public void A_count_larger_than_the_data_left_fails_before_anything_is_allocated(int countOffset, int count)
    {
        using var world = new GhostWorld();
        var bytes = GhostBytes.File("big", 1f, GhostBytes.Line("big", "Body", 3));
        int at = countOffset >= 0 ? countOffset : bytes.Length + countOffset;
        BitConverter.TryWriteBytes(bytes.AsSpan(at, 4), count);
        Put(world, "big", bytes);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<GhostFormatException>(() => GhostDataHandler.LoadToCache("big"));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A track count of 1000 is also above the cap, yet end of data is reported, so the check
        // against the bytes left comes before the cap.
        Assert.True(e.IsEndOfData, e.Message);
        Assert.InRange(allocated, 0, 1 << 20);
    }

    [Fact]
    public void Negative_skip_steps_and_oversized_expansions_are_refused_with_eC12()
    {
        using var world = new GhostWorld();
        Put(world, "neg", GhostBytes.File("neg", 1f, GhostBytes.Line("neg", "Body", 2, skipStep: -1)));
        // The file is small and complete; what is refused is the expansion, whose 5 * int.MaxValue
        // sub-samples would not even fit in an int.
        Put(world, "huge", GhostBytes.File("huge", 1f, GhostBytes.Line("huge", "Body", 2, skipStep: int.MaxValue)));

        Assert.False(Assert.Throws<GhostFormatException>(() => GhostDataHandler.LoadToCache("neg")).IsEndOfData);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(Assert.Throws<GhostFormatException>(() => GhostDataHandler.LoadToCache("huge")).IsEndOfData);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.True(Log.Contains("Deserialization failed - eC12 : ", LogLevel.Error));
    }

    [Fact]
    public void Loading_the_player_or_an_opponent_recording_publishes_its_end_distance()
    {
        using var world = new GhostWorld(buildExtra: () =>
        {
            var race = new GameObject("Race").AddComponent<RecordingManager>();
            // Has to equal the 7 in Level_7_2, so that the file counts as the second opponent of
            // the selected level.
            race.selectedLevel = 7;
        });
        GhostWorld.PlainAppearance("Body");
        Put(world, "playerFile", GhostBytes.File("playerFile", 1f, GhostBytes.Line("playerFile", "Body", 3), GhostBytes.Line("playerFile", "Body", 5)));
        Put(world, "Level_7_2", GhostBytes.File("Level_7_2", 1f, GhostBytes.Line("Level_7_2", "Body", 4)));

        GhostDataHandler.LoadToCache("playerFile");
        GhostDataHandler.LoadToCache("Level_7_2");

        // The samples lie one unit apart, so five end at 4 and four end at 3. The player's value
        // comes from the five-sample track and not the three-sample one. The first opponent stays
        // at 0 because its recording was not loaded.
        Assert.Equal(4f, GhostRecordStruct.plrDistCoveredAfterReplaying);
        Assert.Equal(3f, GhostRecordStruct.opp2_DistCoveredAfterReplaying);
        Assert.Equal(0f, GhostRecordStruct.opp1_DistCoveredAfterReplaying);
        Assert.True(Log.Contains("plrDistCoveredAfterReplaying 4"));
    }

    /// <summary>
    /// Looks at direct children only and skips those already marked as destroyed.
    /// </summary>
    private static int CountUnder(GameObject parent) => parent.Transform.Children.Count(c => !c.GameObject.IsDestroyed);
}
