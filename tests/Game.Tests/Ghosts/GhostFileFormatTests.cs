/*
 * Checks how recordings reach disk, through a blocking writer and through one that spreads its
 * work over frames. A recording is built by hand or with the world's tool, saved, then compared as
 * bytes or read back with GhostFileReader. Order matters: stopRecording has to put a recording
 * into SaveCache before it can be saved from there, and a spread save with tracks finishes only as
 * the host is stepped. GhostTool.OnSaved tells when it is done.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// Classes in the same xunit collection do not run in parallel with one another, which matters
/// because SaveCache, OnSaved, Log and the frame count are static and shared.
/// </summary>
[Collection("Engine")]
public sealed class GhostFileFormatTests
{
    /// <summary>
    /// The spaces must be stripped before Convert.FromHexString, which rejects them. The bytes
    /// encode what Example() builds, so a change to either needs the other changed too.
    /// </summary>
    private const string ExampleHex =
        "03 61 62 63 00 00 48 41 01 00 00 00 03 61 62 63 0A 00 00 00 04 42 6F 64 79 00 00 01 00 00 00 03 52 65 64 01 00 00 00 " +
        "00 00 00 00 01 00 00 80 3F 00 00 00 40 00 00 00 00 00 00 80 3F 00 00 80 3F 00 00 80 3F 00 00 00 00 00 00 B4 42 00 00 00 00";

    /// <summary>Recording "abc" of 12.5 s: one track of object "Body" (material "Red") with one sample at key 0.</summary>
    private static GhostRecordContainer Example()
    {
        var body = GhostWorld.Target("Body", Vector3.Zero, "Red");
        // No skip step is set here, so the 10 that the test reads back comes from the code under
        // test.
        var track = new GhostRecordStruct("abc", 0f, body);
        track.ghostMovements = new GhostMovementMap();
        track.ghostMovements.Set(0f, new GhostTransform(new Vector3(1, 2, 0), Vector3.One, new Vector3(0, 90, 0), true));
        return new GhostRecordContainer(track) { finishedTime = 12.5f };
    }

    [Fact]
    public void The_example_recording_is_written_as_its_eighty_bytes_by_both_writers()
    {
        using var world = new GhostWorld();
        var recording = Example();
        var expected = Convert.FromHexString(ExampleHex.Replace(" ", ""));

        // Outside the development environment the writers have different targets, the shipped file
        // for this one and the persistent file for the spread one, so both results can exist under
        // one name.
        GhostDataHandler.SaveGhost("abc", recording);
        string saved = null!;
        GhostTool.OnSaved += name => saved = name;
        GhostDataHandler.SaveGhostNonBlocking("abc", recording);
        // A spread save of n tracks closes n frames after the call, so one track needs a single
        // step and three leave a margin.
        world.Host.Step(3);

        Assert.Equal(80, expected.Length);
        Assert.Equal(expected, File.ReadAllBytes(world.ShippedFile("abc")));
        Assert.Equal("abc", saved);
        Assert.Equal(expected, File.ReadAllBytes(world.PersistentFile("abc")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(world.PersistentFile("abc"))!, "*.tmp"));

        var back = GhostFileReader.Read(expected);
        Assert.Equal("abc", back.Name);
        Assert.Equal(12.5f, back.FinishedTime);
        var track = Assert.Single(back.Tracks);
        Assert.Equal(("abc", 10, "Body", false, false), (track.Name, track.SkipStep, track.Id, track.IsSkinned, track.IsBone));
        Assert.Equal(["Red"], track.Materials);
        Assert.Equal(0f, track.Samples.KeyAt(0));
        Assert.Equal(new GhostTransform(new Vector3(1, 2, 0), Vector3.One, new Vector3(0, 90, 0), true), track.Samples.ValueAt(0));
    }

    [Fact]
    public void Both_writers_produce_the_same_file_and_it_reads_back_sample_for_sample()
    {
        using var world = new GhostWorld(development: true);
        var a = GhostWorld.Target("Wheel", new Vector3(0, 1, 0), "Red", "Blue");
        var b = GhostWorld.Target("Frame", new Vector3(2, 1, 0));
        world.Tool.startRecording([a, b], "run");
        // Position, rotation and visibility change during the recording, so a writer that lost one
        // of them would show. The renderer is off in rounds 0, 3, 6 and so on. Changes come before
        // Step so that the frame sees them.
        for (int i = 0; i < 40; i++)
        {
            a.Transform.Position += new Vector3(0.1f, 0, 0);
            b.Transform.Rotation = Euler.ToQuaternion(0, 0, i * 7f);
            b.meshRender!.Enabled = i % 3 != 0;
            world.Host.Step();
        }
        world.Tool.stopRecording("run");
        var recording = GhostDataHandler.SaveCache["run"];

        // The first argument finds the cache entry and the last names the file; the flag picks the
        // writer, true for blocking.
        world.Tool.saveRecordingFromCache("run", true, "blocking");
        world.Tool.saveRecordingFromCache("run", false, "spread");
        world.Host.Step(4);

        // In the development environment both writers write the shipped folder.
        var blocking = File.ReadAllBytes(world.ShippedFile("blocking"));
        Assert.Equal(blocking, File.ReadAllBytes(world.ShippedFile("spread")));
        var back = GhostFileReader.Read(blocking);
        Assert.Equal(2, back.Tracks.Count);
        for (int t = 0; t < 2; t++)
        {
            var written = recording.recordCollection[t].ghostMovements;
            var read = back.Tracks[t].Samples;
            Assert.Equal(written.Keys.ToArray(), read.Keys.ToArray());
            Assert.Equal(written.Values.ToArray(), read.Values.ToArray());
        }
        Assert.Equal(["Red", "Blue"], back.Tracks[0].Materials);
    }

    [Fact]
    public void The_spread_writer_takes_one_frame_per_track_and_one_to_close()
    {
        using var world = new GhostWorld();
        var tracks = Enumerable.Range(0, 3).Select(i => GhostWorld.Target("P" + i, Vector3.Zero)).ToArray();
        world.Tool.startRecording(tracks, "three");
        world.Tool.stopRecording("three");
        world.Tool.startRecording(GhostWorld.Target("Q", Vector3.Zero), "lonely");
        world.Tool.stopRecording("lonely");
        GhostDataHandler.SaveCache["lonely"].recordCollection.Clear();
        var saved = new List<(string Name, int Frame)>();
        GhostTool.OnSaved += name => saved.Add((name, Time.FrameCount));

        int start = Time.FrameCount;
        world.Tool.saveRecordingFromCache("three", false, "three");
        world.Tool.saveRecordingFromCache("lonely", false, "empty");
        // With no tracks the save closes inside the call itself, so its event carries the starting
        // frame and overtakes the save requested before it.
        Assert.Equal([("empty", start)], saved);
        Assert.False(File.Exists(world.PersistentFile("three")));
        // Two steps are one short of what three tracks need, and the file must not appear under
        // its final name before the close.
        world.Host.Step(2);
        Assert.False(File.Exists(world.PersistentFile("three")));
        world.Host.Step();

        Assert.Equal([("empty", start), ("three", start + 3)], saved);
        var empty = GhostFileReader.Read(File.ReadAllBytes(world.PersistentFile("empty")));
        Assert.Empty(empty.Tracks);
        Assert.Equal(3, GhostFileReader.Read(File.ReadAllBytes(world.PersistentFile("three"))).Tracks.Count);
    }

    [Fact]
    public void The_file_name_is_the_save_name_and_the_header_keeps_the_recording_name()
    {
        using var world = new GhostWorld();
        world.Tool.startRecording(GhostWorld.Target("Body", Vector3.Zero), "y");
        world.Tool.stopRecording("y");

        world.Tool.saveRecordingFromCache("y", true, "x");

        Assert.Equal("y", GhostFileReader.Read(File.ReadAllBytes(world.ShippedFile("x"))).Name);
        Assert.False(File.Exists(world.ShippedFile("y")));
    }

    [Fact]
    public void Saving_a_name_that_is_not_cached_logs_E1()
    {
        using var world = new GhostWorld();

        world.Tool.saveRecordingFromCache("nothing", true, "nothing");

        Assert.True(Log.Contains("Error E1 - Cache does not contain nothing", LogLevel.Error));
        Assert.False(File.Exists(world.ShippedFile("nothing")));
    }

    [Fact]
    public void A_failed_save_logs_eC01_passes_the_failure_on_and_leaves_no_partial_file()
    {
        using var world = new GhostWorld();
        world.Tool.startRecording(GhostWorld.Target("Body", Vector3.Zero), "keep");
        world.Tool.stopRecording("keep");
        // A folder standing where the file should go makes the final rename fail.
        Directory.CreateDirectory(world.ShippedFile("keep"));

        // ThrowsAny also accepts types derived from IOException, so the exact type raised by the
        // rename does not matter.
        Assert.ThrowsAny<IOException>(() => world.Tool.saveRecordingFromCache("keep", true, "keep"));

        Assert.True(Log.Contains("Serialization failed - eC01 : ", LogLevel.Error));
        // GetFiles lists files and not folders, so the folder created above does not count and any
        // hit would be a leftover of the failed save.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(world.ShippedFile("keep"))!));
    }
}
