/*
 * Checks that LevelFile accepts sound level text and turns each kind of bad input into a
 * LevelFormatException naming the file, the JSON path and the problem. Most tests take the Minimal
 * level, swap one piece of its text and parse the result.
 * Malformed_levels_name_the_file_the_place_and_the_problem does this work, and the null and range
 * theories call it with their own rows. Level objects such as platforms and locks use a small
 * level of their own, and the shipped test track shows that the element types load together.
 */
using GhostTrial.Game.Level;
using GhostTrial.Game.Level.Data;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

[Collection("Engine")]
public sealed class LevelFileTests
{
    /// <summary>
    /// The theories search this text for exact fragments, so a change of spacing or numbers here
    /// breaks their rows. The indentation of the closing quotes is stripped from each line, which
    /// leaves two spaces before "finish", as the row that removes the finish expects. That row also
    /// needs this source file to have plain \n line endings.
    /// </summary>
    private const string Minimal = """
        {
          "length": 100, "coinCount": 1, "spawn": { "x": 0, "y": 1 },
          "pieces": [ { "shape": "box", "x": 50, "y": -1, "width": 120, "height": 2 } ],
          "coins": [ { "x": 10, "y": 1 } ],
          "finish": { "x": 100, "y": 3 }
        }
        """;

    [Fact]
    public void A_minimal_level_reads_with_its_defaults()
    {
        var d = LevelFile.Parse(Minimal, "mini.json");
        Assert.Equal(100f, d.Length);
        Assert.Single(d.Pieces);
        Assert.Equal(PieceShape.Box, d.Pieces[0].Shape);
        // Tag and depth are not in the text, so these two are the defaults of a piece.
        Assert.Equal("Ground", d.Pieces[0].Tag);
        Assert.Equal(6f, d.Pieces[0].Depth);
        Assert.Equal(new Point2(10, 1), d.Coins[0]);
        // A list left out reads as an empty array; only a list written as null is an error.
        Assert.Empty(d.Checkpoints);
    }

    /// <summary>
    /// Each row swaps one fragment for a faulty one. Unknown properties are refused, so the
    /// misspelt "colour" is an error in itself, while "color" is known and fails on its value. Text
    /// that isn't valid JSON has no path to name, so that row only looks for the word "line".
    /// </summary>
    [Theory]
    [InlineData("\"length\": 100", "\"length\": 0", "$.length: must be greater than 0")]
    [InlineData("\"coinCount\": 1", "\"coinCount\": 2", "$.coinCount: says 2 but 1 coins are placed")]
    [InlineData("\"shape\": \"box\"", "\"shape\": \"blob\"", "$.pieces[0].shape")]
    [InlineData("\"width\": 120", "\"width\": -1", "$.pieces[0].width: must be greater than 0")]
    [InlineData("\"height\": 2 }", "\"height\": 2, \"tag\": \"Lava\" }", "$.pieces[0].tag: 'Lava' is not one of")]
    [InlineData("\"height\": 2 }", "\"height\": 2, \"colour\": \"red\" }", "$.pieces[0].colour")]
    [InlineData("\"height\": 2 }", "\"height\": 2, \"color\": \"red\" }", "$.pieces[0].color: 'red' is not a colour")]
    [InlineData("\"finish\": { \"x\": 100, \"y\": 3 }", "\"finish\": { \"x\": -5, \"y\": 3 }", "$.finish.x: the finish must lie ahead")]
    [InlineData(",\n  \"finish\": { \"x\": 100, \"y\": 3 }", "", "$.finish: a level needs a finish")]
    [InlineData("\"coins\": [ { \"x\": 10, \"y\": 1 } ]", "\"coins\": [ { \"x\": 10, \"y\": 1 } ", "line")]
    public void Malformed_levels_name_the_file_the_place_and_the_problem(string find, string replace, string expected)
    {
        string json = Minimal.Replace(find, replace);
        // Replace leaves the text as it was when the fragment isn't found. This catches such a row
        // here, before it looks like a parser that accepts bad input.
        Assert.NotEqual(Minimal, json);
        // Throws wants exactly this type, so another exception escaping from the parser, such as a
        // null reference, fails the test.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "broken.json"));
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Null written in the file is not the same as a missing property: Minimal has no checkpoints
    /// and loads, but "checkpoints": null is refused. Entries are located by index, so in [ { "x":
    /// 5 }, null ] the error names checkpoints[1]. A null tag is reported as the empty name '' in
    /// the check against the allowed tags.
    /// </summary>
    [Theory]
    [InlineData("\"coins\": [ { \"x\": 10, \"y\": 1 } ]", "\"coins\": null", "$.coins: is required")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"checkpoints\": null,", "$.checkpoints: is required")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"speedZones\": null,", "$.speedZones: is required")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"cameraZones\": null,", "$.cameraZones: is required")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"name\": null,", "$.name: is required")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"theme\": null,", "$.theme: is required")]
    [InlineData("\"pieces\": [ { \"shape\": \"box\", \"x\": 50, \"y\": -1, \"width\": 120, \"height\": 2 } ]", "\"pieces\": null", "$.pieces: is required")]
    [InlineData("\"spawn\": { \"x\": 0, \"y\": 1 }", "\"spawn\": null", "$.spawn: is required")]
    [InlineData("\"coins\": [ { \"x\": 10, \"y\": 1 } ]", "\"coins\": [ null ]", "$.coins[0]: must be an object")]
    [InlineData("\"pieces\": [ {", "\"pieces\": [ null, {", "$.pieces[0]: must be an object")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"checkpoints\": [ { \"x\": 5 }, null ],", "$.checkpoints[1]: must be an object")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"speedZones\": [ null ],", "$.speedZones[0]: must be an object")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"cameraZones\": [ null ],", "$.cameraZones[0]: must be an object")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"checkpoints\": [ { \"x\": 5, \"respawn\": null } ],", "$.checkpoints[0].respawn: is required")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"checkpoints\": [ { \"x\": 5, \"tag\": null } ],", "$.checkpoints[0].tag: '' is not one of")]
    [InlineData("\"height\": 2 }", "\"height\": 2, \"tag\": null }", "$.pieces[0].tag: '' is not one of")]
    public void Nulls_are_located_errors_not_crashes(string find, string replace, string expected) =>
        Malformed_levels_name_the_file_the_place_and_the_problem(find, replace, expected);

    /// <summary>
    /// Finite numbers can still be out of bounds: positions must lie within -100000..100000, piece
    /// sizes may be at most 10000, and zones have tighter limits of their own. A finish at 1e9 does
    /// lie ahead of the spawn, so only the range check stops it. The expected texts show the number
    /// as .NET prints a float: 1e9 becomes 1E+09, but -2e5 becomes -200000.
    /// </summary>
    [Theory]
    [InlineData("\"finish\": { \"x\": 100, \"y\": 3 }", "\"finish\": { \"x\": 1e9, \"y\": 3 }", "$.finish.x: 1E+09 is outside -100000..100000")]
    [InlineData("\"coins\": [ { \"x\": 10, \"y\": 1 } ]", "\"coins\": [ { \"x\": 10, \"y\": -2e5 } ]", "$.coins[0].y: -200000 is outside")]
    [InlineData("\"spawn\": { \"x\": 0, \"y\": 1 }", "\"spawn\": { \"x\": -1e30, \"y\": 1 }", "$.spawn.x: -1E+30 is outside")]
    [InlineData("\"width\": 120", "\"width\": 1e30", "$.pieces[0].width: 1E+30 is more than the 10000 allowed")]
    [InlineData("\"height\": 2 }", "\"height\": 2, \"depth\": 0 }", "$.pieces[0].depth: must be greater than 0")]
    [InlineData("\"height\": 2 }", "\"height\": 2, \"angle\": 1e9 }", "$.pieces[0].angle: 1E+09 is outside -360..360")]
    [InlineData("\"length\": 100", "\"length\": 1e30", "$.length: 1E+30 is more than")]
    [InlineData("\"finish\": { \"x\": 100, \"y\": 3 }", "\"finish\": { \"x\": 100, \"y\": 3, \"height\": 1e30 }", "$.finish.height: 1E+30 is more than")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"cameraZones\": [ { \"x\": 5, \"timeScale\": 1e-30 } ],", "$.cameraZones[0].timeScale: 1E-30 is outside 0.01..100")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"cameraZones\": [ { \"x\": 5, \"timeScale\": 1e30 } ],", "$.cameraZones[0].timeScale: 1E+30 is outside 0.01..100")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"cameraZones\": [ { \"x\": 5, \"duration\": 1e9 } ],", "$.cameraZones[0].duration: 1E+09 is more than the 600 allowed")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"cameraZones\": [ { \"x\": 5, \"cameraZ\": 3e5 } ],", "$.cameraZones[0].cameraZ: 300000 is outside")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"speedZones\": [ { \"x\": 5, \"zoomValue\": 500 } ],", "$.speedZones[0].zoomValue: 500 is outside 1..179")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"speedZones\": [ { \"x\": 5, \"speed\": -1 } ],", "$.speedZones[0].speed: -1 is outside")]
    [InlineData("\"coinCount\": 1,", "\"coinCount\": 1, \"checkpoints\": [ { \"x\": 5, \"width\": 1e30 } ],", "$.checkpoints[0].width: 1E+30 is more than")]
    public void Values_out_of_physical_sense_are_located_errors(string find, string replace, string expected) =>
        Malformed_levels_name_the_file_the_place_and_the_problem(find, replace, expected);

    /// <summary>
    /// The caps come from LevelFile's constants, so a changed cap moves the test with it. The
    /// entries are identical and share one x, so overlapping zones, checkpoints or pieces must be
    /// acceptable to the parser.
    /// </summary>
    [Theory]
    [InlineData("checkpoints", LevelFile.MaxCheckpoints, "{ \"x\": 5 }")]
    [InlineData("speedZones", LevelFile.MaxZones, "{ \"x\": 5 }")]
    [InlineData("cameraZones", LevelFile.MaxZones, "{ \"x\": 5 }")]
    [InlineData("pieces", LevelFile.MaxPieces, "{ \"x\": 5, \"width\": 1, \"height\": 1 }")]
    public void Counts_have_a_cap_and_the_cap_itself_is_accepted(string list, int cap, string entry)
    {
        // Builds a level whose chosen list has count entries. The piece of Minimal is removed
        // first; then the list goes in after coinCount, and unless that list is the pieces
        // themselves, one piece is put back the same way. This way "pieces" appears once in the
        // text in each case. The inserted text begins with the coinCount fragment again, so the
        // last Replace still finds it.
        string Level(int count) => Minimal
            .Replace("\"pieces\": [ { \"shape\": \"box\", \"x\": 50, \"y\": -1, \"width\": 120, \"height\": 2 } ],", string.Empty)
            .Replace("\"coinCount\": 1,", $"\"coinCount\": 1, \"{list}\": [ {string.Join(", ", Enumerable.Repeat(entry, count))} ],")
            .Replace("\"coinCount\": 1,", list == "pieces" ? "\"coinCount\": 1," : "\"coinCount\": 1, \"pieces\": [ { \"x\": 50, \"width\": 120, \"height\": 2 } ],");

        // Nothing is asserted on the result: that the full list parses without throwing is the
        // check. The next line adds one entry more and must fail.
        LevelFile.Parse(Level(cap), "full.json");
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(Level(cap + 1), "over.json"));

        Assert.StartsWith($"over.json: $.{list}: has {cap + 1} entries, more than the {cap} allowed", e.Message);
    }

    [Fact]
    public void Only_a_regular_file_is_read_as_a_level()
    {
        // /dev/zero is a Unix device that delivers bytes without end, so a loader that read it to
        // the end would never return. The path exists only on Unix-like systems.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Load("/dev/zero"));
        Assert.StartsWith("/dev/zero: cannot be read", e.Message);
        Assert.Contains("device", e.Message);
    }

    /// <summary>
    /// The first shape is a triangle that turns the same way at each corner. The second has a dent:
    /// it turns left at (4,0) but right at (2,1). The third has its three points on one line and so
    /// encloses no area.
    /// </summary>
    [Theory]
    [InlineData("[[0,0],[4,0],[4,2]]", true)]
    [InlineData("[[0,0],[4,0],[2,1],[4,2],[0,2]]", false)]
    [InlineData("[[0,0],[1,0],[2,0]]", false)]
    public void Convex_pieces_must_be_convex(string points, bool ok)
    {
        // If this fragment were not found the level would keep its box, and both branches would
        // notice: the first by the shape, the second because nothing is thrown.
        string json = Minimal.Replace(
            "\"pieces\": [ { \"shape\": \"box\", \"x\": 50, \"y\": -1, \"width\": 120, \"height\": 2 } ]",
            "\"pieces\": [ { \"shape\": \"convex\", \"points\": " + ConvexPoints(points) + " } ]");
        if (ok)
        {
            Assert.Equal(PieceShape.Convex, LevelFile.Parse(json, "c.json").Pieces[0].Shape);
        }
        else
        {
            var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "c.json"));
            Assert.Contains("$.pieces[0].points", e.Message);
        }
    }

    [Fact]
    public void The_shipped_test_track_is_valid_and_holds_every_element()
    {
        var d = LevelFile.Load(LevelFile.ShippedPath("test_track.json"));
        Assert.Equal(2, d.Checkpoints.Length);
        Assert.Contains(d.Pieces, p => p.Shape == PieceShape.Wedge);
        Assert.Contains(d.Pieces, p => p.Tag == "World");
        Assert.NotEmpty(d.SpeedZones);
        Assert.Equal(d.CoinCount, d.Coins.Length);
        Assert.NotEmpty(d.Platforms);
        Assert.NotEmpty(d.MovingPlatforms);
        Assert.NotEmpty(d.KeyLocks);
        Assert.NotEmpty(d.WheelGates);
        // Distinct and Order make the check independent of how many there are and where they stand
        // in the file. The lists must match exactly, so a new kind placed in the track has to be
        // added here as well.
        Assert.Equal(["down", "ramp", "rotate", "up"], d.AnimatedProps.Select(a => a.Kind).Distinct().Order());
        Assert.Equal(["breakable", "reset"], d.Props.Select(p => p.Kind).Distinct().Order());
        Assert.NotEmpty(d.Lights);
        Assert.Equal(["cameraTarget", "followPosition", "particle"], d.Followers.Select(f => f.Kind).Distinct().Order());
    }

    /// <summary>
    /// Beyond sizes and missing parts, some rows test how values relate: a lock at x = 4 is refused
    /// because its key is at 10, and a follower may not name "Platform7" when the level has no such
    /// object. A moving platform may have one speed at 0, but not both.
    /// </summary>
    [Theory]
    [InlineData("\"platforms\": [ { \"x\": 5, \"y\": 0, \"width\": 4, \"height\": 0.5 } ]", "$.platforms[0].target: is required (null is not allowed)")]
    [InlineData("\"platforms\": [ { \"x\": 5, \"y\": 0, \"width\": 4, \"height\": 0.5, \"duration\": 0, \"target\": { \"x\": 5, \"y\": 4 } } ]", "$.platforms[0].duration: must be greater than 0")]
    [InlineData("\"movingPlatforms\": [ { \"x\": 5, \"y\": 0, \"speedX\": 0 } ]", "$.movingPlatforms[0].speedX: speedX and speedY cannot both be 0")]
    [InlineData("\"movingPlatforms\": [ { \"x\": 5, \"y\": 0, \"distance\": -2 } ]", "$.movingPlatforms[0].distance: must be greater than 0")]
    [InlineData("\"keyLocks\": [ { \"x\": 10, \"y\": 1, \"lock\": { \"x\": 4, \"y\": 2 }, \"open\": { \"x\": 4, \"y\": 8 } } ]", "$.keyLocks[0].lock.x: the lock must lie ahead")]
    [InlineData("\"keyLocks\": [ { \"x\": 10, \"y\": 1, \"lock\": { \"x\": 14, \"y\": 2 } } ]", "$.keyLocks[0].open: is required (null is not allowed)")]
    [InlineData("\"wheelGates\": [ { \"x\": 10, \"y\": 1, \"radius\": 0, \"targetX\": 20 } ]", "$.wheelGates[0].radius: must be greater than 0")]
    [InlineData("\"animatedProps\": [ { \"kind\": \"spin\", \"x\": 10, \"y\": 1 } ]", "$.animatedProps[0].kind: 'spin' is not one of down, rotate, up, ramp")]
    [InlineData("\"props\": [ { \"kind\": \"breakable\", \"x\": 10, \"y\": 1, \"width\": 0 } ]", "$.props[0].width: must be greater than 0")]
    [InlineData("\"wheelGates\": [ { \"x\": 1e9, \"y\": 1, \"targetX\": 20 } ]", "$.wheelGates[0].x: 1E+09 is outside")]
    [InlineData("\"props\": [ null ]", "$.props[0]: must be an object, not null")]
    [InlineData("\"lights\": [ { \"x\": 10, \"y\": 1, \"color\": \"orange\" } ]", "$.lights[0].color: 'orange' is not a colour")]
    [InlineData("\"followers\": [ { \"kind\": \"cameraTarget\", \"target\": \"Platform7\" } ]", "$.followers[0].target: 'Platform7' names no object of this level")]
    public void A_bad_level_object_is_a_located_error(string entry, string expected)
    {
        // The entry is appended as the last property of an otherwise small level, so it must be a
        // complete "name": value pair without a trailing comma.
        string json = "{ \"length\": 50, \"spawn\": { \"x\": 0, \"y\": 1 }, \"pieces\": [ { \"x\": 20, \"y\": -1, \"width\": 60, \"height\": 2 } ], \"finish\": { \"x\": 45, \"y\": 2 }, " + entry + " }";
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "objects.json"));
        // The expected text must follow the file name directly, which is stricter than the
        // Contains used for the Minimal rows: the named fault has to be the one reported.
        Assert.StartsWith("objects.json: " + expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_format_error_naming_it()
    {
        // The missing file comes out as LevelFormatException and not as the file system's own
        // exception, so a caller can handle unreadable and malformed levels in one place.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Load("/nonexistent/level_99.json"));
        Assert.StartsWith("/nonexistent/level_99.json: cannot be read", e.Message);
    }

    /// <summary>
    /// Turns the short form of the rows into the objects a level file uses: "[[0,0],[4,0]]" loses
    /// its brackets, splits into 0, 0, 4, 0 and becomes [{ "x": 0, "y": 0 }, { "x": 4, "y": 0 }].
    /// </summary>
    private static string ConvexPoints(string compact)
    {
        var nums = compact.Replace("[", string.Empty).Replace("]", string.Empty).Split(',');
        var parts = new List<string>();
        // Takes the numbers in pairs; a last number without a partner would be dropped silently.
        for (int i = 0; i + 1 < nums.Length; i += 2)
        {
            // The numbers are copied as text and never parsed here, and the doubled braces print
            // as single ones.
            parts.Add($"{{ \"x\": {nums[i]}, \"y\": {nums[i + 1]} }}");
        }

        return "[" + string.Join(", ", parts) + "]";
    }
}
