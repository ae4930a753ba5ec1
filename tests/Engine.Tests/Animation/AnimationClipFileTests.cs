/*
 * Passes JSON text straight to AnimationClipFile.Parse, with no file on disk; the name given
 * beside it heads the error messages. The valid text is parsed and its curves are then sampled on,
 * between and past their keys, which covers interpolation as well as reading. Each invalid text is
 * built around a single mistake, and the whole message is compared, so its wording and its path
 * are part of what callers can rely on.
 */
using GhostTrial.Engine.Animation;

namespace GhostTrial.Engine.Tests.Animation;

/// <summary>Clip files: a good one reads into clips; a bad one fails with the file, the place and the problem.</summary>
public sealed class AnimationClipFileTests
{
    /// <summary>
    /// A key is [time, x, y, z], with angles in degrees for a rotation. The position keys stop at
    /// 0.5 s although the clip lasts 1 s, which the test uses to look past the last key.
    /// </summary>
    private const string Good = """
        {
          // comments and trailing commas are fine
          "clips": [
            { "name": "RIDING", "length": 1, "wrap": "loop",
              "bones": [ { "bone": "Torso", "rotation": [[0, 0, 0, 0], [0.5, 0, 0, 6], [1, 0, 0, 0]], "position": [[0, 0, 0, 0], [0.5, 0, -0.02, 0]] } ] },
            { "name": "LEFT", "length": 0.5, "wrap": "clampForever",
              "bones": [ { "bone": "Torso", "rotation": [[0, 0, 0, 0], [0.5, 0, 0, 26]] }, ] },
          ]
        }
        """;

    [Fact]
    public void A_clip_file_reads_into_named_clips_with_their_keys()
    {
        var clips = AnimationClipFile.Parse(Good, "rider.json");

        Assert.Equal(["RIDING", "LEFT"], clips.Select(c => c.Name));
        Assert.Equal([WrapMode.Loop, WrapMode.ClampForever], clips.Select(c => c.WrapMode));
        Assert.Equal(0.5f, clips[1].Length);
        var torso = clips[0].Curves.Single();
        Assert.Equal("Torso", torso.Bone);
        Assert.Equal([0f, 0.5f, 1f], torso.RotationTimes);
        Assert.Equal(6f, Euler.FromQuaternion(torso.RotationAt(0.5f)).Z, 3);
        // Halfway between the keys at 0 and 0.5 s, so half of -0.02.
        Assert.Equal(-0.01f, torso.PositionAt(0.25f).Y, 5);
        // After the last position key at 0.5 s its value is held, even in a looping clip.
        Assert.Equal(-0.02f, torso.PositionAt(0.9f).Y, 5);
    }

    /// <summary>
    /// Paths count from zero: rotation[1][0] is the time of the second key. Times must lie within
    /// the clip and rise strictly, so a repeated 0.5 is refused. Text that is not valid JSON gets a
    /// line counted from one in place of a path.
    /// </summary>
    [Theory]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "bones": [ { "bone": "Arm", "rotation": [[0, 0, 0, 0], [1.5, 0, 0, 1]] } ] } ] }""",
        "f.json: $.clips[0].bones[0].rotation[1][0]: time 1.5 is outside the clip (0..1 s)")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "bones": [ { "bone": "Arm", "rotation": [[0.5, 0, 0, 0], [0.5, 0, 0, 1]] } ] } ] }""",
        "f.json: $.clips[0].bones[0].rotation[1][0]: time 0.5 does not come after the key before (0.5)")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "bones": [ { "bone": "Arm", "position": [[0, 0, 0]] } ] } ] }""",
        "f.json: $.clips[0].bones[0].position[0]: a key is [time, x, y, z]")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "bones": [ { "bone": "Arm" } ] } ] }""",
        "f.json: $.clips[0].bones[0]: a bone curve needs rotation or position keys")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 0, "bones": [] } ] }""",
        "f.json: $.clips[0].length: a clip lasts longer than 0 s")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "wrap": "bounce", "bones": [] } ] }""",
        "f.json: $.clips[0].wrap: \"bounce\" is no wrap mode (loop, clampForever, once)")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "bones": [] }, { "name": "A", "length": 1, "bones": [] } ] }""",
        "f.json: $.clips[1].name: a second clip named \"A\"")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "speed": 2, "bones": [] } ] }""",
        "f.json: $.clips[0].speed: unknown property (expected name, length, wrap, bones)")]
    [InlineData("""{ "clips": [ { "length": 1, "bones": [] } ] }""",
        "f.json: $.clips[0]: \"name\" is missing")]
    [InlineData("""{ "clips": [ { "name": "A", "length": "1", "bones": [] } ] }""",
        "f.json: $.clips[0].length: expected a number, found string")]
    [InlineData("{ \"clips\": [\n  { \"name\": \"A\", \n }", "f.json: line 3: the file is not valid JSON")]
    [InlineData("""{ "clips": [] }""", "f.json: $.clips: the file holds no clip")]
    public void A_clip_file_with_an_error_names_the_place_and_the_problem(string json, string message)
    {
        // Assert.Throws accepts this exact type only, so an exception of the JSON reader itself
        // would fail the test.
        var e = Assert.Throws<AnimationFormatException>(() => AnimationClipFile.Parse(json, "f.json"));
        Assert.Equal(message, e.Message);
    }
}
