/*
 * Feeds edited copies of the three bike content files to their parsers and checks the
 * LevelFormatException that comes back. Each case gives a text to find, its replacement, the start
 * of the expected JSON path and a piece of the message. AssertLocated makes the edit in memory, so
 * the files on disk stay as they are. The assembly parser also takes the parsed catalogue, because
 * its size expressions use the measures of the bikes.
 */
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>
/// Broken bike content files: each fault is reported as "file: $.path: problem" naming the place, so a
/// designer finds it without reading code. Every case is the shipped file with one edit.
/// </summary>
public sealed class BikeContentFileTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Data", "Bikes");
    /// <summary>
    /// Static fields are set in the order they are written, so Folder has to stay above this one. A
    /// bikes.json that does not parse makes this initializer throw, and then the tests of the whole
    /// class fail, not just those about the catalogue.
    /// </summary>
    private static readonly BikeModel[] Models = BikeCatalog.Parse(File.ReadAllText(Path.Combine(Folder, "bikes.json")), "bikes.json");

    [Fact]
    public void The_shipped_files_are_sound()
    {
        var assembly = BikeAssemblyFile.Parse(Shipped("assembly.json"), "assembly.json", Models);
        var rider = RiderFile.Parse(Shipped("rider.json"), "rider.json");
        // The chassis closes the tracked list, the same rule that the swapped "rearWheel" and
        // "body" case breaks.
        Assert.Equal("body", assembly.Tracked![^1]);
        // With 11 bones the last index is 10, which is why the duplicate ShinFar case expects
        // $.bones[10].
        Assert.Equal(11, rider.Bones!.Length);
    }

    /// <summary>
    /// Indices in the paths count from 0. Swapping the last two tracked parts puts rearWheel at
    /// index 6, where body has to be, so the error names tracked[6]. A misspelled or duplicate key
    /// is reported at the object that holds it, as with camPiont at "$". The case "0.62 -
    /// wheelbase" is a well-formed expression and fails only on its computed value; the expected
    /// text stops before that number.
    /// </summary>
    [Theory]
    [InlineData("\"size\": [\"wheelbase * 0.62\", 0.3, 0.36]", "\"size\": [\"wheelbse * 0.62\", 0.3, 0.36]", "$.chassis.collider.size[0]", "unknown size 'wheelbse'")]
    [InlineData("\"forkLength\": \"chassisHeight + 0.1\"", "\"forkLength\": \"chassisHeight +\"", "$.sizes.forkLength", "ends where a number or a size was expected")]
    [InlineData("\"forkLength\": \"chassisHeight + 0.1\"", "\"forkLength\": \"(chassisHeight + 0.1\"", "$.sizes.forkLength", "a bracket is not closed")]
    [InlineData("\"size\": [0.34, 0.62, 0.4]", "\"size\": [0.34, \"0.62 - wheelbase\", 0.4]", "$.bodyTrigger.size[1]", "must be greater than 0 (it is")]
    [InlineData("\"mass\": \"chassisMass\"", "\"mass\": true", "$.chassis.mass", "must be a number or a size expression")]
    [InlineData("\"camPoint\": [0, 0.6, 0]", "\"camPoint\": [0, 0.6]", "$.camPoint", "must hold 3 numbers, found 2")]
    [InlineData("\"camPoint\": [0, 0.6, 0]", "\"camPiont\": [0, 0.6, 0]", "$", "camPiont")]
    [InlineData("\"rearWheel\", \"body\"]", "\"body\", \"rearWheel\"]", "$.tracked[6]", "must be 'body': the chassis comes last")]
    [InlineData("[\"DataCarrier\", \"Rider\",", "[\"Rider\", \"DataCarrier\",", "$.tracked[0]", "must be 'DataCarrier'")]
    [InlineData("\"frontFork\", \"frontWheel\",", "\"frontFork\", \"frontFork\",", "$.tracked", "'frontWheel' is missing")]
    [InlineData("\"parent\": \"rearFork\", \"name\": \"Smoke\"", "\"parent\": \"seat\", \"name\": \"Smoke\"", "$.effects.smoke.parent", "'seat' is not one of rearFork")]
    [InlineData("\"paint\": \"#202022\"", "\"paint\": \"#20202\"", "$.wheel.paint", "is not a colour of the form #rrggbb")]
    [InlineData("\"name\": \"Fork\", ", "", "$.frontFork.shape.name", "needs a name")]
    [InlineData("{ \"box\": [0.42, 0.32, 0.3], \"at\": [-0.05, -0.12, 0] }", "{ \"box\": [0.42, 0.32, 0.3], \"sphere\": [1, 8, 8] }", "$.chassis.shape.parts[1]", "exactly one of box")]
    [InlineData("{ \"cylinder\": [\"wheelRadius * 0.18\", 0.16, 14], \"tilt\": 90 }", "{ \"cylinder\": [\"wheelRadius * 0.18\", 0.16, 2.5], \"tilt\": 90 }", "$.wheel.shape.parts[1].cylinder[2]", "whole number of at least 3")]
    [InlineData("\"startSize\": 0.12", "\"startSize\": -0.12", "$.effects.dirt.startSize", "must not be negative")]
    [InlineData("\"startColor\": [0.42, 0.3, 0.18, 0.9]", "\"startColor\": [0.42, 0.3, 1.18, 0.9]", "$.effects.dirt.startColor[2]", "between 0 and 1")]
    [InlineData("\"angle\": -6, \"paint\": \"body\"", "\"angle\": -6, \"paint\": \"bodywork\"", "$.decor[0].paint", "not a colour")]
    [InlineData("\"sizes\": {", "\"sizes\": { \"half\": 1,", "$.sizes", "Duplicate")]
    public void A_broken_assembly_names_the_place_and_the_problem(string find, string replace, string where, string problem) =>
        AssertLocated("assembly.json", find, replace, where, problem, json => BikeAssemblyFile.Parse(json, "assembly.json", Models));

    /// <summary>
    /// A bone may name only a parent listed before it, which also rules out loops, and the first
    /// bone has no parent. The human and robot shapes, the torso and the ragdoll refer to bones or
    /// bodies by name, so a name changed in one place is reported where the reference no longer
    /// fits.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Torso\", \"parent\": \"Hips\"", "\"name\": \"Torso\", \"parent\": \"Head\"", "$.bones[1].parent", "'Head' is not a bone listed before this one")]
    [InlineData("{ \"name\": \"Hips\", \"position\"", "{ \"name\": \"Hips\", \"parent\": \"Torso\", \"position\"", "$.bones[0].parent", "the first bone is the root")]
    [InlineData("\"name\": \"ShinFar\"", "\"name\": \"ShinNear\"", "$.bones[10].name", "names an earlier bone")]
    [InlineData("\"Hips\": { \"parts\": [{ \"sphere\": [0.14, 8, 12] }] },", "", "$.human", "bone 'Hips' has no shape")]
    [InlineData("\"Hips\": { \"parts\": [{ \"sphere\": [0.14, 8, 12] }] },", "\"Hips\": { \"parts\": [{ \"sphere\": [0.14, 8.5, 12] }] },", "$.human.Hips.parts[0].sphere[1]", "whole number of at least 3")]
    [InlineData("\"robot\": {", "\"robot\": { \"Tail\": { \"parts\": [{ \"box\": [1, 1, 1] }] },", "$.robot.Tail", "is not a bone")]
    [InlineData("\"torso\": \"Torso\"", "\"torso\": \"Chest\"", "$.torso", "'Chest' is not a bone")]
    [InlineData("\"on\": \"Legs\"", "\"on\": \"Arms\"", "$.ragdoll.joints[1].on", "'Arms' is not a ragdoll body")]
    [InlineData("\"mass\": 80", "\"mass\": 0", "$.ragdoll.parts[1].mass", "must be greater than 0")]
    [InlineData("\"sphereCollider\": 0.15", "\"sphereCollider\": 0.15, \"boxCollider\": [1, 1, 1]", "$.ragdoll.parts[0]", "exactly one of sphereCollider, boxCollider")]
    [InlineData("\"paint\": \"helmet\" },", "\"paint\": \"visor\" },", "$.bones[2].paint", "'visor' is not one of suit, helmet")]
    [InlineData("\"position\": [0, 0.54, 0]", "\"position\": [0, \"height\", 0]", "$.bones[2].position[1]", "unknown size 'height'")]
    public void A_broken_rider_names_the_place_and_the_problem(string find, string replace, string where, string problem) =>
        AssertLocated("rider.json", find, replace, where, problem, json => RiderFile.Parse(json, "rider.json"));

    /// <summary>
    /// The catalogue is an array at the root, so paths begin with $[0]. A bike's number has to be
    /// its index plus one: at $[1] the parser expects 2. The overlap rule concerns the whole bike,
    /// not one field, so its error stops at $[0]; two wheels of radius 0.9 need their axles more
    /// than 1.8 apart.
    /// </summary>
    [Theory]
    [InlineData("\"number\": 2,", "\"number\": 5,", "$[1].number", "expected 2, found 5")]
    [InlineData("\"suitColor\": \"#1f4fa8\"", "\"suitColor\": \"blue\"", "$[0].suitColor", "'blue' is not a colour")]
    [InlineData("\"wheelRadius\": 0.36,", "\"wheelRadius\": \"big\",", "$[0].wheelRadius", "")]
    [InlineData("\"wheelRadius\": 0.36,", "\"wheelRadius\": 0.9,", "$[0]", "the wheels must not overlap")]
    public void A_broken_catalog_names_the_place_and_the_problem(string find, string replace, string where, string problem) =>
        AssertLocated("bikes.json", find, replace, where, problem, json => BikeCatalog.Parse(json, "bikes.json"));

    [Fact]
    public void A_file_that_is_not_json_names_its_line()
    {
        // The stray word stands on the third line of this text, and the message counts lines from
        // 1.
        var e = Assert.Throws<LevelFormatException>(() => RiderFile.Parse("{\n  \"bones\": [\n  oops\n]}", "rider.json"));
        Assert.StartsWith("rider.json: $.bones", e.Message);
        Assert.Contains("(line 3)", e.Message);
    }

    private static void AssertLocated(string file, string find, string replace, string where, string problem, Action<string> parse)
    {
        string shipped = Shipped(file);
        // Without this check, a shipped file that no longer holds the text would pass through
        // Replace unchanged, and the test would fail with a misleading "no exception thrown".
        Assert.Contains(find, shipped);
        // Replace changes every occurrence, so where has to name the first place at which the
        // parser stops.
        string broken = shipped.Replace(find, replace, StringComparison.Ordinal);
        // Assert.Throws accepts exactly this type, so a JSON library exception that escapes the
        // parser fails the test.
        var e = Assert.Throws<LevelFormatException>(() => parse(broken));
        // Matched from the start of the message, so where begins at the root "$", while problem
        // may stand anywhere in the text.
        Assert.StartsWith(file + ": " + where, e.Message);
        Assert.Contains(problem, e.Message);
    }

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(Folder, file));
}
