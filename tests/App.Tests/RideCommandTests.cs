/*
 * Runs the ride command in-process and checks its JSON result, its refusal of bad arguments or
 * broken content, and the progress it stores. The content tests build a temporary shipped folder,
 * spoil one value in a JSON file by text replacement, redirect the engine to that folder and
 * expect an error naming the file and the JSON path. Run and RunKeeping differ only in the
 * keepProgress argument. Tests that redirect an engine path set it back in a finally block, while
 * Dispose resets the class state after each test.
 */
using System.Text.Json;
using GhostTrial.App.Commands;
using GhostTrial.Engine;

namespace GhostTrial.App.Tests;

/// <summary>
/// Shares the non-parallel collection with the other engine tests, because the data paths and class
/// state changed here belong to the whole process.
/// </summary>
[Collection("Engine")]
public sealed class RideCommandTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    [Fact]
    public void A_ride_prints_one_json_object_with_the_outcome()
    {
        var (code, stdout, _) = Run("ride", "--level", "1", "--skill", "fast", "--seed", "4");
        Assert.Equal(0, code);
        // Parse throws on anything but whitespace after the first value, so this also proves that
        // stdout holds a single JSON object.
        using var doc = JsonDocument.Parse(stdout);
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.True(root.GetProperty("finished").GetBoolean());
        Assert.False(root.GetProperty("crashed").GetBoolean());
        Assert.InRange(root.GetProperty("time").GetDouble(), 20, 60);
        // Rank 4 is possible for a finished ride: behind all three opponents.
        Assert.InRange(root.GetProperty("rank").GetInt32(), 1, 4);
        Assert.True(root.GetProperty("coins").GetInt32() >= 0);
        Assert.True(root.GetProperty("flips").GetInt32() >= 0);
        // Compares names and order, so adding, renaming or moving a property breaks this test.
        Assert.Equal(["level", "finished", "crashed", "time", "rank", "coins", "flips"], root.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Covers a level on either side of the range, a missing level, an unknown skill, text in place
    /// of a number, and a frame rate of zero.
    /// </summary>
    [Theory]
    [InlineData("ride", "--level", "61")]
    [InlineData("ride", "--level", "0")]
    [InlineData("ride")]
    [InlineData("ride", "--level", "1", "--skill", "reckless")]
    [InlineData("ride", "--level", "x")]
    [InlineData("ride", "--level", "1", "--fps", "0")]
    [InlineData("ride", "--level", "1", "--fps", "sixty")]
    public void Bad_arguments_exit_1_with_a_message_and_nothing_on_stdout(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(1, code);
        Assert.Equal(string.Empty, stdout);
        Assert.StartsWith("ride: ", stderr);
    }

    [Fact]
    public void Broken_bike_content_refuses_the_ride_with_the_located_error()
    {
        string shipped = Directory.CreateTempSubdirectory("ride-broken-bikes-").FullName;
        try
        {
            // The whole Data tree is copied because the redirect replaces the complete shipped
            // folder; only the file spoiled below may differ, or another error could come first.
            foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Data"), "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(shipped, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "Data"), file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            string assembly = Path.Combine(shipped, "Bikes", "assembly.json");
            // Replace changes nothing when the text isn't found, so a reformatted assembly.json
            // lets the ride succeed and shows up as a wrong exit code. The new expression is well
            // formed but comes to zero or less, which the radius check refuses.
            File.WriteAllText(assembly, File.ReadAllText(assembly).Replace("\"radius\": \"wheelRadius\"", "\"radius\": \"wheelRadius - 1\"", StringComparison.Ordinal));
            Engine.App.SetShippedDataPath(shipped);

            var (code, stdout, stderr) = Run("ride", "--level", "1");

            Assert.Equal(1, code);
            Assert.Equal(string.Empty, stdout);
            Assert.StartsWith("ride: " + assembly + ": $.wheel.radius: must be greater than 0", stderr);
        }
        finally
        {
            // In the finally block so that a failed assert can't leave later tests with a path to
            // a deleted folder.
            Engine.App.SetShippedDataPath(null);
            Directory.Delete(shipped, recursive: true);
        }
    }

    [Fact]
    public void A_ride_on_a_broken_level_file_exits_1_with_the_located_error()
    {
        string shipped = Directory.CreateTempSubdirectory("ride-broken-level-").FullName;
        try
        {
            foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Data"), "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(shipped, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "Data"), file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            string level = Path.Combine(shipped, "Levels", "level_1.json");
            // 1e9 is valid JSON, so the file parses and it is the range check that refuses it; the
            // message shows the number as .NET prints a float, 1E+09. The search text depends on
            // the file's exact spacing and on the finish at 520.
            File.WriteAllText(level, File.ReadAllText(level).Replace("\"finish\": { \"x\": 520", "\"finish\": { \"x\": 1e9", StringComparison.Ordinal));
            Engine.App.SetShippedDataPath(shipped);

            var (code, stdout, stderr) = Run("ride", "--level", "1");

            Assert.Equal(1, code);
            Assert.Equal(string.Empty, stdout);
            Assert.StartsWith("ride: " + level + ": $.finish.x: 1E+09 is outside", stderr);
        }
        finally
        {
            Engine.App.SetShippedDataPath(null);
            Directory.Delete(shipped, recursive: true);
        }
    }

    [Fact]
    public void A_ride_with_a_broken_hud_layout_exits_1_with_the_located_error()
    {
        string shipped = Directory.CreateTempSubdirectory("ride-hud-").FullName;
        try
        {
            // The folder gets the HUD layout and nothing else, so the test also requires that
            // missing bike or level files aren't reported ahead of the layout error.
            string layout = Path.Combine(shipped, "Ui", "hud.json");
            Directory.CreateDirectory(Path.GetDirectoryName(layout)!);
            string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Ui", "hud.json"));
            File.WriteAllText(layout, text.Replace("\"diameter\": 72", "\"diameter\": -72", StringComparison.Ordinal));
            Engine.App.SetShippedDataPath(shipped);

            var (code, stdout, stderr) = Run("ride", "--level", "1");
            Assert.Equal(1, code);
            Assert.Equal(string.Empty, stdout);
            Assert.StartsWith("ride: " + layout + ": $.interface.pauseButton.diameter: must be greater than 0", stderr);
        }
        finally
        {
            Engine.App.SetShippedDataPath(null);
            Directory.Delete(shipped, recursive: true);
        }
    }

    [Fact]
    public void A_ride_without_a_finish_reports_rank_null()
    {
        // Calls the formatter directly, without a ride. The rank must stay in the object as null
        // rather than be left out.
        var json = RideCommand.ToJson(new Game.Autopilot.RideResult(3, false, true, 12.5f, null, 4, 1));
        Assert.Equal("{\"level\":3,\"finished\":false,\"crashed\":true,\"time\":12.5,\"rank\":null,\"coins\":4,\"flips\":1}", json);
    }

    [Fact]
    public void A_ride_on_a_named_data_folder_keeps_its_outcome_there_ride_after_ride()
    {
        string data = Directory.CreateTempSubdirectory("ride-progress-").FullName;
        try
        {
            Engine.App.SetPersistentDataPath(data);
            var (code, stdout, _) = RunKeeping("ride", "--level", "1", "--skill", "fast");
            Assert.Equal(0, code);
            using var first = JsonDocument.Parse(stdout);
            int rank = first.RootElement.GetProperty("rank").GetInt32();
            float time = (float)first.RootElement.GetProperty("time").GetDouble();
            // The checks below need a rank of 1 to 3: rank 4 would index the reward array at -1.
            Assert.InRange(rank, 1, 3);

            // What a new start of the game reads from the folder.
            ClassState.ResetAll();
            // The reset drops the values held in memory, so these must come from the folder. The
            // stored result is 4 minus the rank: first place gives 3, third gives 1.
            Assert.Equal(4 - rank, Prefs.GetInt("level1"));
            Assert.Equal(0, Prefs.GetInt("level2"));
            Assert.Equal(-1, Prefs.GetInt("level3"));
            // Rewards are listed from third place to first: rank 1 reads index 2 and gets 150,
            // rank 3 reads index 0 and gets 50.
            Assert.Equal(new[] { 50, 100, 150 }[3 - rank], Prefs.GetInt("totalCoins"));
            Assert.Equal(time, Prefs.GetFloat("PlayerBestTime_1"), 2);
            Assert.Equal(1, Prefs.GetInt("BikeStatus_1"));

            // A slower second ride: the latest result is stored, the best time stays, the reward adds up.
            int coins = Prefs.GetInt("totalCoins");
            var (code2, stdout2, _) = RunKeeping("ride", "--level", "1", "--skill", "medium");
            Assert.Equal(0, code2);
            using var second = JsonDocument.Parse(stdout2);
            int rank2 = second.RootElement.GetProperty("rank").GetInt32();
            // Guards the premise: if the second ride were faster, the best time would be expected
            // to change.
            Assert.True(second.RootElement.GetProperty("time").GetDouble() > time);
            ClassState.ResetAll();
            // A rank of 3 or better overwrites the result even when it is worse, while rank 4
            // leaves it alone. Rank 1 followed by rank 2 takes level1 from 3 to 2 and the coins
            // from 150 to 250.
            Assert.Equal(rank2 <= 3 ? 4 - rank2 : 4 - rank, Prefs.GetInt("level1"));
            Assert.Equal(time, Prefs.GetFloat("PlayerBestTime_1"), 2);
            Assert.Equal(coins + (rank2 <= 3 ? new[] { 50, 100, 150 }[3 - rank2] : 0), Prefs.GetInt("totalCoins"));
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            Engine.App.SetPersistentDataPath(null);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// For rides whose progress is read back; set the persistent data path to a temporary folder
    /// before calling it.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) RunKeeping(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = RideCommand.Run(args, stdout, stderr, keepProgress: true);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Leaves keepProgress at its default; the tests that use it look at the output and exit code,
    /// not at stored progress.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = RideCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
