/*
 * Checks the printed lines, error lines and exit codes of the opponent-times command against ghost
 * files with known durations. The constructor points the engine's shipped data path at a new
 * temporary folder, Ship fills it through the ghost store, and Run calls the command in-process
 * with string writers in place of the console. The path and the class state are shared by the
 * whole process, so the tests rely on the constructor's reset before them and on Dispose after
 * them.
 */
using System.Numerics;
using GhostTrial.App.Commands;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.App.Tests;

/// <summary>The opponent-times tool on ghost files written by the ghost store into a temporary shipped folder.</summary>
[Collection("Engine")]
public sealed class OpponentTimesCommandTests : IDisposable
{
    private readonly string shipped = Directory.CreateTempSubdirectory("opponent-times-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before the
    /// redirect.
    /// </summary>
    private readonly string previousShipped = Engine.App.ShippedDataPath;

    public OpponentTimesCommandTests()
    {
        ClassState.ResetAll();
        Engine.App.SetShippedDataPath(shipped);
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        Engine.App.SetShippedDataPath(previousShipped);
        // Deleted last, once the engine's path no longer points into it; recursive because the
        // ghost files are still inside.
        Directory.Delete(shipped, recursive: true);
    }

    /// <summary>
    /// Equal durations put the higher file number first: (5, 5, 3) gives 2 1 3, while (40.1, 35,
    /// 52.7) has no tie and gives 3 1 2.
    /// </summary>
    [Theory]
    [InlineData(40.1f, 35.0f, 52.7f, "\t3\t1\t2", "\t40.1\t35\t52.7")]
    [InlineData(5f, 5f, 3f, "\t2\t1\t3", "\t5\t5\t3")]
    [InlineData(10f, 20f, 30f, "\t3\t2\t1", "\t10\t20\t30")]
    public void A_level_lists_its_durations_and_its_files_from_the_slowest_to_the_fastest(float d1, float d2, float d3, string row, string durations)
    {
        Ship(1, d1, d2, d3);
        var (code, stdout, stderr) = Run("opponent-times", "--levels", "1");
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // The table text is derived from the row: "\t3\t1\t2" loses its first tab and has the
        // others turned into commas, giving "Output ={{3,1,2}};".
        Assert.Equal(
            ["Level 1 :- " + durations, "*********Level 1 Order **************", row, "Output ={" + "{" + row.TrimStart('\t').Replace('\t', ',') + "}};"],
            Lines(stdout));
    }

    [Fact]
    public void Two_levels_end_with_the_whole_order_table_and_missing_or_broken_files_are_not_found()
    {
        Ship(1, 10f, 20f, 30f);
        Ship(2, 20f, 30f, 10f);
        File.Delete(GhostDataHandler.FilePath(shipped, "Level_2_2"));
        // Three bytes leave a file that exists but can't be read. Like the deleted one it is "Not
        // Found" on stdout, but it alone adds a line to stderr.
        File.WriteAllBytes(GhostDataHandler.FilePath(shipped, "Level_2_3"), [1, 2, 3]);
        var (code, stdout, stderr) = Run("opponent-times", "--levels", "2");
        Assert.Equal(0, code);
        var lines = Lines(stdout);
        Assert.Contains("Not Found Level_2_2", lines);
        Assert.Contains("Not Found Level_2_3", lines);
        Assert.Contains("Level 2 :- \t20", lines);
        // Level 2 with (20, 0, 0): 2 and 3 are the "fastest" at 0, so the row is 1 3 2.
        Assert.Equal("Output ={{3,2,1},{1,3,2}};", lines[^1]);
        var error = Assert.Single(Lines(stderr));
        Assert.Contains("Level_2_3.ghost", error);
    }

    [Fact]
    public void The_shipped_opponents_print_the_games_order_table()
    {
        // Undoes the constructor's redirect, so the command reads the real opponents; a ghost file
        // whose new duration reorders its level fails here until the order table agrees.
        Engine.App.SetShippedDataPath(previousShipped);
        var (code, stdout, stderr) = Run("opponent-times");
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        string table = string.Join(",", Game.Race.OpponentOrders.Load().Select(r => "{" + string.Join(",", r) + "}"));
        Assert.Equal("Output ={" + table + "};", Lines(stdout)[^1]);
    }

    [Fact]
    public void Rows_3_2_1_and_2_1_3_print_the_table_text_the_order_table_is_written_in()
    {
        Ship(1, 10f, 20f, 30f);
        Ship(2, 20f, 30f, 10f);
        var (code, stdout, _) = Run("opponent-times", "--levels", "2");
        Assert.Equal(0, code);
        Assert.Equal("Output ={{3,2,1},{2,1,3}};", Lines(stdout)[^1]);
    }

    /// <summary>
    /// 0 and 61 lie just outside the sixty levels, and "--level" is refused because the option is
    /// spelled "--levels".
    /// </summary>
    [Theory]
    [InlineData(true, "opponent-times")]
    [InlineData(false, "opponent-times", "--levels", "0")]
    [InlineData(false, "opponent-times", "--levels", "61")]
    [InlineData(false, "opponent-times", "--level", "3")]
    public void A_missing_shipped_folder_or_a_bad_option_exits_1_with_one_line(bool removeFolder, params string[] args)
    {
        if (removeFolder)
        {
            Engine.App.SetShippedDataPath(Path.Combine(shipped, "missing"));
        }
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.StartsWith("opponent-times: ", Assert.Single(Lines(stderr)));
    }

    [Fact]
    public void Without_levels_all_sixty_are_read()
    {
        Ship(60, 3f, 2f, 1f);
        var (code, stdout, _) = Run("opponent-times");
        Assert.Equal(0, code);
        var lines = Lines(stdout);
        Assert.Contains("Level 60 :- \t3\t2\t1", lines);
        Assert.EndsWith(",{1,2,3}};", lines[^1]);
        // Sixty levels of three files make 180; the three written for level 60 are found, which
        // leaves 177 lines.
        Assert.Equal(60 * 3 - 3, lines.Count(l => l.StartsWith("Not Found ", StringComparison.Ordinal)));
    }

    // Each recording as the ghost store writes it: one body track of two samples, and its duration.
    private void Ship(int level, params float[] durations)
    {
        for (int k = 1; k <= durations.Length; k++)
        {
            string name = "Level_" + level + "_" + k;
            var body = new GameObject("Body").AddComponent<Ghostable>();
            body.id = "Body";
            var track = new GhostRecordStruct(name, 0f, body);
            track.ghostMovements.Set(0f, new GhostTransform(Vector3.Zero, Vector3.One, Vector3.Zero, true));
            // The last sample sits at the full duration, so the track ends at the container's
            // finishedTime.
            track.ghostMovements.Set(durations[k - 1], new GhostTransform(new Vector3(10f, 0f, 0f), Vector3.One, Vector3.Zero, true));
            var recording = new GhostRecordContainer { name = name, finishedTime = durations[k - 1] };
            recording.recordCollection.Add(track);
            // No folder is passed: the file lands in the shipped folder only because the
            // constructor has already set the path.
            GhostDataHandler.SaveGhost(name, recording);
            EngineObject.DestroyImmediate(body.GameObject);
        }
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, so lines[^1] is the last
    /// line printed.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OpponentTimesCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
