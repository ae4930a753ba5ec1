/*
 * Checks the JSON description that GhostReport.TryInspect gives of a recording file. Each test
 * points it at a file, most of them written into the test world's folder, and gets back either
 * true with a JSON text or false with an error text. The JSON is parsed again and compared by
 * property, so its layout is free to change while property names, track order and values are not.
 */
using System.Numerics;
using System.Text.Json;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

[Collection("Engine")]
public sealed class GhostReportTests
{
    [Fact]
    public void A_file_is_described_after_loading_with_expanded_counts_and_bone_tracks_as_stored()
    {
        using var world = new GhostWorld();
        GhostFuzzTests.Appearances();
        string file = Path.Combine(world.Root, "rider.ghost");
        File.WriteAllBytes(file, GhostFuzzTests.Seeds()[1]);

        // The error text is passed as the assertion's message, so a failed inspection says why.
        Assert.True(GhostReport.TryInspect(file, out string json, out string error), error);

        var root = JsonDocument.Parse(json).RootElement;
        Assert.Equal("rider", root.GetProperty("name").GetString());
        Assert.Equal(1f, root.GetProperty("finishedTime").GetSingle());
        var tracks = root.GetProperty("tracks").EnumerateArray().ToArray();
        Assert.Equal(["Body", "Rider", "Hip", "Head"], tracks.Select(t => t.GetProperty("id").GetString()));
        Assert.Equal([2, 3, 3, 2], tracks.Select(t => t.GetProperty("storedSamples").GetInt32()));
        // Ordinary tracks are counted after expansion, 50 steps per gap plus the first key: 2
        // samples give 51 and 3 give 101. Bone tracks are not expanded, so Hip and Head keep their
        // stored 3 and 2.
        Assert.Equal([51, 101, 3, 2], tracks.Select(t => t.GetProperty("expandedSamples").GetInt32()));
        Assert.Equal([false, true, false, false], tracks.Select(t => t.GetProperty("isSkinned").GetBoolean()));
        Assert.Equal([false, false, true, true], tracks.Select(t => t.GetProperty("isBone").GetBoolean()));
        Assert.Equal(0.44f, tracks[1].GetProperty("lastKey").GetSingle(), 1e-5f);
        Assert.Equal(2f, tracks[2].GetProperty("lastX").GetSingle());
        Assert.Equal(0f, tracks[0].GetProperty("firstKey").GetSingle());
        Assert.Equal(10, tracks[0].GetProperty("skipStep").GetInt32());
        Assert.Equal(["Red"], tracks[0].GetProperty("materials").EnumerateArray().Select(m => m.GetString()));
        // Inspection must not leave a temporary file beside the inspected one.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void A_shipped_opponent_file_is_described_with_the_shipped_bikes_at_hand()
    {
        // The placeholders of a real recording take their paint from the bike catalogue, which the
        // inspection's scratch folder must still find.
        ClassState.ResetAll();
        App.SetShippedDataPath(null);
        GhostTrial.Game.Bike.Models.BikeBuilder.RegisterAll();
        string file = GhostDataHandler.FilePath(App.ShippedDataPath, "Level_1_1");

        Assert.True(GhostReport.TryInspect(file, out string json, out string error), error);

        var root = JsonDocument.Parse(json).RootElement;
        Assert.Equal("Level_1_1", root.GetProperty("name").GetString());
        // Only the name and a positive duration are checked, so the shipped recording can be
        // replaced without touching this test.
        Assert.True(root.GetProperty("finishedTime").GetSingle() > 0f);
    }

    /// <summary>
    /// Either outcome is accepted for a damaged file; the test fails on an exception, on JSON that
    /// does not parse to an object, or on an error text that is blank or spans lines.
    /// </summary>
    [Fact]
    public void Damaged_files_give_a_one_line_error_or_a_valid_description_never_a_failure()
    {
        using var world = new GhostWorld();
        GhostFuzzTests.Appearances();
        Log.ConsoleEnabled = false;
        // The fixed seed repeats the same 600 mutations on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        var seeds = GhostFuzzTests.Seeds();
        string file = Path.Combine(world.Root, "damaged.ghost");
        try
        {
            for (int n = 0; n < 600; n++)
            {
                File.WriteAllBytes(file, GhostFuzzTests.Mutate(seeds[n % seeds.Length], random));
                if (GhostReport.TryInspect(file, out string json, out string error))
                {
                    Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(json).RootElement.ValueKind);
                }
                else
                {
                    Assert.False(string.IsNullOrWhiteSpace(error));
                    Assert.DoesNotContain('\n', error);
                }
                // A frame is run after each file so that anything harmful left in the engine by
                // the inspection shows up at once. Clearing the log keeps it from growing over the
                // loop.
                world.Host.Step();
                Log.Clear();
            }
        }
        finally
        {
            // The switch is static, so it is restored even when an assertion throws; later tests
            // would otherwise run with a silent console.
            Log.ConsoleEnabled = true;
        }
    }

    [Fact]
    public void A_missing_file_is_an_error()
    {
        using var world = new GhostWorld();

        Assert.False(GhostReport.TryInspect(Path.Combine(world.Root, "absent.ghost"), out _, out string error));
        Assert.Equal("file not found", error);
    }

    [Fact]
    public void Numbers_json_cannot_hold_are_written_as_null()
    {
        using var world = new GhostWorld();
        string file = Path.Combine(world.Root, "nan.ghost");
        // JSON has no notation for NaN or infinity, and System.Text.Json refuses to write them as
        // numbers by default. One of each is stored, in the file's duration and in a sample's
        // time, so both levels of the description are covered.
        File.WriteAllBytes(file, GhostBytes.File("nan", float.NaN, new StoredTrack("nan", "Body", [new StoredSample(float.PositiveInfinity, Vector3.Zero)])));

        Assert.True(GhostReport.TryInspect(file, out string json, out string error), error);

        var root = JsonDocument.Parse(json).RootElement;
        Assert.Equal(JsonValueKind.Null, root.GetProperty("finishedTime").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("tracks")[0].GetProperty("firstKey").ValueKind);
    }
}
