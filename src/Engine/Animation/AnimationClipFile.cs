/*
 * Turns clip JSON into checked AnimationClip objects. Load reads the text and Parse builds the
 * document, then a Reader walks it from the root through clips and bones down to single keys. Each
 * step passes on the path of its place, and the small checking helpers put that path into the
 * AnimationFormatException they throw. The first problem ends the reading, so a caller gets the
 * whole list or none of it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace GhostTrial.Engine.Animation;

/// <summary>
/// Reads clip files: a JSON object with a "clips" list, each clip a name, a length in seconds, a wrap mode
/// and per-bone keys of [time, x, y, z] (rotation keys in degrees turned from the bone's rest rotation,
/// position keys as offsets from its rest position). Every failure names the file, the place
/// ("$.clips[0].bones[2].rotation[1]") and the problem.
/// </summary>
public static class AnimationClipFile
{
    /// <summary>
    /// A complete file nests seven levels deep, from the root object down to a key's array. Nesting
    /// beyond 16 is refused by the parser and reported as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>
    /// The accepted property names, also listed in the error message. A new property has to be
    /// added here as well as read, or Only rejects it.
    /// </summary>
    private static readonly string[] ClipKeys = ["name", "length", "wrap", "bones"];
    private static readonly string[] BoneKeys = ["bone", "rotation", "position"];

    /// <summary>Loads and checks a clip file.</summary>
    public static IReadOnlyList<AnimationClip> Load(string path)
    {
        string text;
        // Missing files and refused access become format errors that name the path; exceptions of
        // other types pass through unchanged.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimationFormatException($"{path}: cannot be read: {e.Message}", e);
        }

        return Parse(text, path);
    }

    /// <summary>Parses and checks clip JSON; <paramref name="fileName"/> names it in messages.</summary>
    public static IReadOnlyList<AnimationClip> Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            string line = e.LineNumber is { } l ? $"line {l + 1}" : "document";
            throw new AnimationFormatException($"{fileName}: {line}: the file is not valid JSON", e);
        }

        // Elements can be read only while the document is open, so the Reader has to finish its
        // list of clips before this block ends.
        using (doc)
        {
            var reader = new Reader(fileName);
            return reader.File(doc.RootElement);
        }
    }

    /// <summary>
    /// Holds nothing but the file name for messages; the place inside the file travels as the "at"
    /// argument.
    /// </summary>
    private sealed class Reader(string file)
    {
        public IReadOnlyList<AnimationClip> File(JsonElement root)
        {
            // The kind is checked before anything else because listing the properties of an
            // element that is no object throws an exception without file or place.
            Expect(root, JsonValueKind.Object, "$", "an object with a \"clips\" list");
            Only(root, "$", ["clips"]);
            var list = Required(root, "$", "clips");
            Expect(list, JsonValueKind.Array, "$.clips", "a list of clips");
            var clips = new List<AnimationClip>();
            // Clip names must be unique in the file, compared exactly: "Run" and "run" count as
            // two names.
            var names = new HashSet<string>(StringComparer.Ordinal);
            int i = 0;
            foreach (var c in list.EnumerateArray())
            {
                string at = $"$.clips[{i}]";
                var clip = Clip(c, at);
                if (!names.Add(clip.Name))
                {
                    Fail(at + ".name", $"a second clip named \"{clip.Name}\"");
                }

                clips.Add(clip);
                i++;
            }

            if (clips.Count == 0)
            {
                Fail("$.clips", "the file holds no clip");
            }

            return clips;
        }

        private AnimationClip Clip(JsonElement c, string at)
        {
            Expect(c, JsonValueKind.Object, at, "a clip object");
            Only(c, at, ClipKeys);
            string name = Text(Required(c, at, "name"), at + ".name");
            // Read before the bones, since each key's time is checked against it.
            float length = Number(Required(c, at, "length"), at + ".length");
            // Also catches a tiny positive number such as 1e-60, which becomes 0 as a float.
            // AnimationClip would refuse it too, but without naming the place.
            if (!(length > 0f))
            {
                Fail(at + ".length", "a clip lasts longer than 0 s");
            }

            // Loop applies only when "wrap" is left out; a wrap that is present must match one of
            // the three words exactly, capitals included.
            var wrap = WrapMode.Loop;
            if (c.TryGetProperty("wrap", out var w))
            {
                wrap = Text(w, at + ".wrap") switch
                {
                    "loop" => WrapMode.Loop,
                    "clampForever" => WrapMode.ClampForever,
                    "once" => WrapMode.Once,
                    var other => throw Problem(at + ".wrap", $"\"{other}\" is no wrap mode (loop, clampForever, once)"),
                };
            }

            var bonesAt = at + ".bones";
            var list = Required(c, at, "bones");
            Expect(list, JsonValueKind.Array, bonesAt, "a list of bone curves");
            var curves = new List<BoneCurve>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int i = 0;
            foreach (var b in list.EnumerateArray())
            {
                string bAt = $"{bonesAt}[{i}]";
                Expect(b, JsonValueKind.Object, bAt, "a bone curve object");
                Only(b, bAt, BoneKeys);
                string bone = Text(Required(b, bAt, "bone"), bAt + ".bone");
                if (!seen.Add(bone))
                {
                    Fail(bAt + ".bone", $"a second curve for bone \"{bone}\"");
                }

                var (rt, rv) = Keys(b, bAt, "rotation", length);
                var (pt, pv) = Keys(b, bAt, "position", length);
                // Keys refuses an empty list, so a length of 0 here means that the channel was
                // left out.
                if (rt.Length == 0 && pt.Length == 0)
                {
                    Fail(bAt, "a bone curve needs rotation or position keys");
                }

                // Rotation keys are turned from degrees into quaternions here, one for each time;
                // position offsets pass through as they are.
                curves.Add(new BoneCurve(bone, rt, rv.Select(Euler.ToQuaternion).ToArray(), pt, pv));
                i++;
            }

            return new AnimationClip(name, length, wrap, curves);
        }

        /// <summary>
        /// Gives two arrays of equal length, where entry i of each belongs to the same key; both
        /// are empty when the channel is absent.
        /// </summary>
        private (float[] Times, Vector3[] Values) Keys(JsonElement b, string at, string channel, float length)
        {
            if (!b.TryGetProperty(channel, out var list))
            {
                return ([], []);
            }

            string cAt = at + "." + channel;
            Expect(list, JsonValueKind.Array, cAt, "a list of [time, x, y, z] keys");
            var times = new List<float>();
            var values = new List<Vector3>();
            int i = 0;
            foreach (var k in list.EnumerateArray())
            {
                string kAt = $"{cAt}[{i}]";
                // The kind is tested first because asking for the length of an element that is no
                // array throws.
                if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 4)
                {
                    Fail(kAt, "a key is [time, x, y, z]");
                }

                float t = Number(k[0], kAt + "[0]");
                // Both ends are allowed. Time and length went through the same rounding to float,
                // so a key written with the clip's exact length passes.
                if (t < 0f || t > length)
                {
                    Fail(kAt + "[0]", $"time {Show(t)} is outside the clip (0..{Show(length)} s)");
                }

                // Times must rise strictly, so the result is sorted and free of duplicates: with
                // times 0, 0.5, 0.5 the third key fails at "rotation[2][0]".
                if (times.Count > 0 && t <= times[^1])
                {
                    Fail(kAt + "[0]", $"time {Show(t)} does not come after the key before ({Show(times[^1])})");
                }

                times.Add(t);
                values.Add(new Vector3(Number(k[1], kAt + "[1]"), Number(k[2], kAt + "[2]"), Number(k[3], kAt + "[3]")));
                i++;
            }

            if (times.Count == 0)
            {
                Fail(cAt, "an empty key list (leave the channel out instead)");
            }

            return (times.ToArray(), values.ToArray());
        }

        /// <summary>
        /// A property set to null counts as present here; the kind check that follows then reports
        /// "found null".
        /// </summary>
        private JsonElement Required(JsonElement o, string at, string key)
        {
            if (!o.TryGetProperty(key, out var v))
            {
                Fail(at, $"\"{key}\" is missing");
            }

            return v;
        }

        /// <summary>
        /// Catches misspelt names, which would otherwise be ignored; "Length" fails too, as case
        /// matters. The element must already be known to be an object.
        /// </summary>
        private void Only(JsonElement o, string at, string[] keys)
        {
            foreach (var p in o.EnumerateObject())
            {
                if (Array.IndexOf(keys, p.Name) < 0)
                {
                    Fail(at + "." + p.Name, "unknown property (expected " + string.Join(", ", keys) + ")");
                }
            }
        }

        private string Text(JsonElement e, string at)
        {
            Expect(e, JsonValueKind.String, at, "a text");
            string s = e.GetString()!;
            // Text of nothing but spaces is refused, yet accepted text is returned untrimmed, so "
            // run " keeps its spaces.
            if (s.Trim().Length == 0)
            {
                Fail(at, "an empty text");
            }

            return s;
        }

        private float Number(JsonElement e, string at)
        {
            Expect(e, JsonValueKind.Number, at, "a number");
            double d = e.GetDouble();
            // Exactly 1e6 and -1e6 still pass. Checking the double first means that the cast to
            // float cannot overflow.
            if (!double.IsFinite(d) || Math.Abs(d) > 1e6)
            {
                Fail(at, "a number out of range");
            }

            return (float)d;
        }

        private void Expect(JsonElement e, JsonValueKind kind, string at, string what)
        {
            if (e.ValueKind != kind)
            {
                Fail(at, $"expected {what}, found {e.ValueKind.ToString().ToLowerInvariant()}");
            }
        }

        /// <summary>
        /// Up to three decimals, with a point whatever the system's language: 0.5 gives "0.5" and 2
        /// gives "2".
        /// </summary>
        private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

        /// <summary>
        /// Builds the exception without throwing it, so that the wrap mode's switch can use it in a
        /// throw expression; elsewhere Fail throws it.
        /// </summary>
        private AnimationFormatException Problem(string at, string problem) => new($"{file}: {at}: {problem}");

        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        private void Fail(string at, string problem) => throw Problem(at, problem);
    }
}
