using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using GhostTrial.Engine;
using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level;

/// <summary>
/// Reads level files: JSON documents (see docs/level-format.md) checked for shape and sense.
/// Every failure names the file, the place in it and the problem.
/// </summary>
public static class LevelFile
{
    /// <summary>The folder of level files under the shipped data folder.</summary>
    public const string FolderName = "Levels";

    private static readonly HashSet<string> PieceTags = new(StringComparer.Ordinal) { "Ground", "World", "Untagged" };
    private static readonly HashSet<string> CheckpointTags = new(StringComparer.Ordinal) { "CheckPoint", "respawnCP" };

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        MaxDepth = 16,
    };

    /// <summary>Path of a level file in the shipped data folder ("Levels/level_N.json" or a named file).</summary>
    public static string ShippedPath(string fileName) => Path.Combine(App.ShippedDataPath, FolderName, fileName);

    /// <summary>Path of the shipped file of level number n.</summary>
    public static string PathOfLevel(int levelNumber) => ShippedPath("level_" + levelNumber.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Loads and checks a level file.</summary>
    public static LevelData Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException($"{path}: cannot be read: {e.Message}", e);
        }

        return Parse(text, path);
    }

    /// <summary>Parses and checks level JSON; <paramref name="fileName"/> names it in messages.</summary>
    public static LevelData Parse(string json, string fileName)
    {
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.Path is { Length: > 0 } p ? p : "document";
            string line = e.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
            throw new LevelFormatException($"{fileName}: {where}{line}: {FirstSentence(e.Message)}", e);
        }

        if (data == null)
        {
            throw new LevelFormatException($"{fileName}: document: the file holds no level object");
        }

        Validate(data, fileName);
        return data;
    }

    private static void Validate(LevelData d, string file)
    {
        void Fail(string where, string problem) => throw new LevelFormatException($"{file}: {where}: {problem}");

        void Finite(string where, float v)
        {
            if (!float.IsFinite(v))
            {
                Fail(where, "must be a finite number");
            }
        }

        void Positive(string where, float v)
        {
            Finite(where, v);
            if (v <= 0f)
            {
                Fail(where, "must be greater than 0");
            }
        }

        void Point(string where, Point2? p)
        {
            if (p == null)
            {
                Fail(where, "is required");
                return;
            }

            Finite(where + ".x", p.X);
            Finite(where + ".y", p.Y);
        }

        void Zone(string where, ZoneData z)
        {
            Finite(where + ".x", z.X);
            Finite(where + ".y", z.Y);
            Positive(where + ".width", z.Width);
            Positive(where + ".height", z.Height);
            Positive(where + ".depth", z.Depth);
        }

        Positive("$.length", d.Length);
        Point("$.spawn", d.Spawn);
        if (d.Pieces == null || d.Pieces.Length == 0)
        {
            Fail("$.pieces", "a level needs at least one piece");
        }

        for (int i = 0; i < d.Pieces!.Length; i++)
        {
            var p = d.Pieces[i];
            string at = $"$.pieces[{i}]";
            if (p == null)
            {
                Fail(at, "must be an object");
                continue;
            }

            if (!PieceTags.Contains(p.Tag))
            {
                Fail(at + ".tag", $"'{p.Tag}' is not one of Ground, World, Untagged");
            }

            Positive(at + ".depth", p.Depth);
            Finite(at + ".angle", p.Angle);
            if (p.Color != null && !TryParseColor(p.Color, out _))
            {
                Fail(at + ".color", $"'{p.Color}' is not a colour of the form #rrggbb");
            }

            if (p.Shape == PieceShape.Convex)
            {
                if (p.Points == null || p.Points.Length < 3)
                {
                    Fail(at + ".points", "a convex piece needs at least three points");
                }

                for (int k = 0; k < p.Points!.Length; k++)
                {
                    Point($"{at}.points[{k}]", p.Points[k]);
                }

                if (!IsConvex(p.Points))
                {
                    Fail(at + ".points", "the outline is not convex (or its points are in a line)");
                }
            }
            else
            {
                Finite(at + ".x", p.X);
                Finite(at + ".y", p.Y);
                Positive(at + ".width", p.Width);
                Positive(at + ".height", p.Height);
            }
        }

        for (int i = 0; i < d.Checkpoints.Length; i++)
        {
            var c = d.Checkpoints[i];
            string at = $"$.checkpoints[{i}]";
            Zone(at, c);
            Point(at + ".respawn", c.Respawn);
            if (!CheckpointTags.Contains(c.Tag))
            {
                Fail(at + ".tag", $"'{c.Tag}' is not one of CheckPoint, respawnCP");
            }
        }

        for (int i = 0; i < d.Coins.Length; i++)
        {
            Point($"$.coins[{i}]", d.Coins[i]);
        }

        if (d.CoinCount != d.Coins.Length)
        {
            Fail("$.coinCount", $"says {d.CoinCount} but {d.Coins.Length} coins are placed");
        }

        if (d.Finish == null)
        {
            Fail("$.finish", "a level needs a finish");
        }

        Zone("$.finish", d.Finish!);
        for (int i = 0; i < d.SpeedZones.Length; i++)
        {
            Zone($"$.speedZones[{i}]", d.SpeedZones[i]);
        }

        for (int i = 0; i < d.CameraZones.Length; i++)
        {
            var z = d.CameraZones[i];
            Zone($"$.cameraZones[{i}]", z);
            Positive($"$.cameraZones[{i}].duration", z.Duration);
            Positive($"$.cameraZones[{i}].timeScale", z.TimeScale);
        }

        if (d.Finish!.X <= d.Spawn.X)
        {
            Fail("$.finish.x", "the finish must lie ahead (greater x) of the spawn");
        }

        LevelObjectsValidation.Check(d, file);
    }

    /// <summary>Reads "#rrggbb" (or "#rrggbbaa").</summary>
    public static bool TryParseColor(string text, out Color color)
    {
        color = Color.White;
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }

        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static bool IsConvex(Point2[] pts)
    {
        int sign = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var c = pts[(i + 2) % pts.Length];
            float cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            if (MathF.Abs(cross) < 1e-6f)
            {
                continue;
            }

            int s = MathF.Sign(cross);
            if (sign != 0 && s != sign)
            {
                return false;
            }

            sign = s;
        }

        return sign != 0;
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
