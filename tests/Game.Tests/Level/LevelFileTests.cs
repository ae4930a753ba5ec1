using GhostTrial.Game.Level;
using GhostTrial.Game.Level.Data;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

[Collection("Engine")]
public sealed class LevelFileTests
{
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
        Assert.Equal("Ground", d.Pieces[0].Tag);
        Assert.Equal(6f, d.Pieces[0].Depth);
        Assert.Equal(new Point2(10, 1), d.Coins[0]);
        Assert.Empty(d.Checkpoints);
    }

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
        Assert.NotEqual(Minimal, json);
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "broken.json"));
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("[[0,0],[4,0],[4,2]]", true)]
    [InlineData("[[0,0],[4,0],[2,1],[4,2],[0,2]]", false)]
    [InlineData("[[0,0],[1,0],[2,0]]", false)]
    public void Convex_pieces_must_be_convex(string points, bool ok)
    {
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
        Assert.Equal(["down", "ramp", "rotate", "up"], d.AnimatedProps.Select(a => a.Kind).Distinct().Order());
        Assert.Equal(["breakable", "reset"], d.Props.Select(p => p.Kind).Distinct().Order());
        Assert.NotEmpty(d.Lights);
        Assert.Equal(["cameraTarget", "followPosition", "particle"], d.Followers.Select(f => f.Kind).Distinct().Order());
    }

    [Theory]
    [InlineData("\"platforms\": [ { \"x\": 5, \"y\": 0, \"width\": 4, \"height\": 0.5 } ]", "$.platforms[0].target: is required")]
    [InlineData("\"platforms\": [ { \"x\": 5, \"y\": 0, \"width\": 4, \"height\": 0.5, \"duration\": 0, \"target\": { \"x\": 5, \"y\": 4 } } ]", "$.platforms[0].duration: must be greater than 0")]
    [InlineData("\"movingPlatforms\": [ { \"x\": 5, \"y\": 0, \"speedX\": 0 } ]", "$.movingPlatforms[0].speedX: speedX and speedY cannot both be 0")]
    [InlineData("\"movingPlatforms\": [ { \"x\": 5, \"y\": 0, \"distance\": -2 } ]", "$.movingPlatforms[0].distance: must be greater than 0")]
    [InlineData("\"keyLocks\": [ { \"x\": 10, \"y\": 1, \"lock\": { \"x\": 4, \"y\": 2 }, \"open\": { \"x\": 4, \"y\": 8 } } ]", "$.keyLocks[0].lock.x: the lock must lie ahead")]
    [InlineData("\"keyLocks\": [ { \"x\": 10, \"y\": 1, \"lock\": { \"x\": 14, \"y\": 2 } } ]", "$.keyLocks[0].open: is required")]
    [InlineData("\"wheelGates\": [ { \"x\": 10, \"y\": 1, \"radius\": 0, \"targetX\": 20 } ]", "$.wheelGates[0].radius: must be greater than 0")]
    [InlineData("\"animatedProps\": [ { \"kind\": \"spin\", \"x\": 10, \"y\": 1 } ]", "$.animatedProps[0].kind: 'spin' is not one of down, rotate, up, ramp")]
    [InlineData("\"props\": [ { \"kind\": \"breakable\", \"x\": 10, \"y\": 1, \"width\": 0 } ]", "$.props[0].width: must be greater than 0")]
    [InlineData("\"props\": [ null ]", "$.props[0]: must be an object")]
    [InlineData("\"lights\": [ { \"x\": 10, \"y\": 1, \"color\": \"orange\" } ]", "$.lights[0].color: 'orange' is not a colour")]
    [InlineData("\"followers\": [ { \"kind\": \"cameraTarget\", \"target\": \"Platform7\" } ]", "$.followers[0].target: 'Platform7' names no object of this level")]
    public void A_bad_level_object_is_a_located_error(string entry, string expected)
    {
        string json = "{ \"length\": 50, \"spawn\": { \"x\": 0, \"y\": 1 }, \"pieces\": [ { \"x\": 20, \"y\": -1, \"width\": 60, \"height\": 2 } ], \"finish\": { \"x\": 45, \"y\": 2 }, " + entry + " }";
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "objects.json"));
        Assert.StartsWith("objects.json: " + expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_format_error_naming_it()
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Load("/nonexistent/level_99.json"));
        Assert.StartsWith("/nonexistent/level_99.json: cannot be read", e.Message);
    }

    private static string ConvexPoints(string compact)
    {
        var nums = compact.Replace("[", string.Empty).Replace("]", string.Empty).Split(',');
        var parts = new List<string>();
        for (int i = 0; i + 1 < nums.Length; i += 2)
        {
            parts.Add($"{{ \"x\": {nums[i]}, \"y\": {nums[i + 1]} }}");
        }

        return "[" + string.Join(", ", parts) + "]";
    }
}
