/*
 * Turns level JSON into a LevelData that has passed the checks here, or throws
 * LevelFormatException. Load reads the text and hands it to Parse, which deserializes it with the
 * strict Options and then runs Validate. Validate works through the document in a fixed order and
 * ends by passing the same data to LevelObjectsValidation.Check for the moving and animated
 * objects. The order matters: a value is checked for presence before later lines dereference it.
 * The tag sets and serializer options are shared static state that the methods only read.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using GhostTrial.Engine;
using GhostTrial.Game.Content;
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

    /// <summary>Largest level file read; designed levels are a few kilobytes.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>Most pieces a level may have.</summary>
    public const int MaxPieces = 5_000;

    /// <summary>Most checkpoints a level may have.</summary>
    public const int MaxCheckpoints = 1_000;

    /// <summary>Most coins a level may have.</summary>
    public const int MaxCoins = 5_000;

    /// <summary>Most speed zones, and most camera zones, a level may have.</summary>
    public const int MaxZones = 1_000;

    /// <summary>Most points of a convex piece's outline.</summary>
    public const int MaxOutlinePoints = 64;

    /// <summary>Slowest time scale a camera zone may set.</summary>
    public const float MinTimeScale = 0.01f;

    /// <summary>Fastest time scale a camera zone may set.</summary>
    public const float MaxTimeScale = 100f;

    /// <summary>
    /// Matching is by exact case, so "ground" is refused. The failure message in Validate spells
    /// the tags out by hand, so a tag added here must be added there too; the same goes for
    /// CheckpointTags.
    /// </summary>
    private static readonly HashSet<string> PieceTags = new(StringComparer.Ordinal) { "Ground", "World", "Untagged" };
    private static readonly HashSet<string> CheckpointTags = new(StringComparer.Ordinal) { "CheckPoint", "respawnCP" };

    /// <summary>
    /// Comments and trailing commas are tolerated because levels are edited by hand, but a misspelt
    /// member is an error instead of being dropped silently, and an enum must be given by its
    /// camelCase name, not its number. Nesting deeper than 16 levels also ends in a JsonException,
    /// which Parse converts.
    /// </summary>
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
            text = RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rewrapped because LevelLibrary.Problem catches LevelFormatException only; a bare
            // IOException would pass straight through it. The cause is kept as the inner
            // exception.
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
            // The serializer may give no path, for instance when the text is not JSON at all; the
            // message then says "document" so that it still names a place.
            string where = e.Path is { Length: > 0 } p ? p : "document";
            string line = e.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
            throw new LevelFormatException($"{fileName}: {where}{line}: {FirstSentence(e.Message)}", e);
        }

        // The JSON literal null deserializes to a null reference without an exception, so it has
        // to be caught here before Validate dereferences the data.
        if (data == null)
        {
            throw new LevelFormatException($"{fileName}: document: the file holds no level object");
        }

        Validate(data, fileName);
        // LevelLibrary.Load caches this object by path and hands the same instance to later
        // callers, so a change made to it by one of them is seen by the others.
        return data;
    }

    /// <summary>
    /// Reports one problem at a time by throwing, and changes nothing in the data. Places are
    /// written as JSON paths with zero-based indexes, such as $.pieces[0].tag for the first piece.
    /// </summary>
    private static void Validate(LevelData d, string file)
    {
        var check = new LocatedChecks(file, message => new LevelFormatException(message));

        void Point(string where, Point2? p)
        {
            // Has to come first: the next two lines dereference the point.
            check.Required(where, p);
            check.Coordinate(where + ".x", p!.X);
            check.Coordinate(where + ".y", p.Y);
        }

        void Zone(string where, ZoneData z)
        {
            check.Coordinate(where + ".x", z.X);
            check.Coordinate(where + ".y", z.Y);
            check.Size(where + ".width", z.Width);
            check.Size(where + ".height", z.Height);
            check.Size(where + ".depth", z.Depth);
        }

        check.Text("$.name", d.Name);
        check.Text("$.theme", d.Theme, 40);
        check.Positive("$.length", d.Length, 2f * LocatedChecks.MaxCoordinate);
        Point("$.spawn", d.Spawn);
        // Pieces are the one list given a minimum here, so a level without a piece is refused.
        var pieces = check.List("$.pieces", d.Pieces, MaxPieces, min: 1);
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            string at = $"$.pieces[{i}]";
            if (!PieceTags.Contains(p.Tag ?? string.Empty))
            {
                check.Fail(at + ".tag", $"'{p.Tag}' is not one of Ground, World, Untagged");
            }

            check.Size(at + ".depth", p.Depth);
            check.Range(at + ".angle", p.Angle, -360f, 360f);
            // The colour is optional: null skips the check, while text that is present must parse.
            if (p.Color != null && !TryParseColor(p.Color, out _))
            {
                check.Fail(at + ".color", $"'{p.Color}' is not a colour of the form #rrggbb");
            }

            // The shape decides which members count. A convex piece is described by its points
            // alone, so its x, y, width and height go unchecked; other shapes are the reverse.
            if (p.Shape == PieceShape.Convex)
            {
                // The lower bound is tested before the List call adds the upper one, giving 3 to
                // 64 points. It also rules out null for the loop and for IsConvex below.
                if (p.Points == null || p.Points.Length < 3)
                {
                    check.Fail(at + ".points", "a convex piece needs at least three points");
                }

                check.List(at + ".points", p.Points, MaxOutlinePoints);
                for (int k = 0; k < p.Points!.Length; k++)
                {
                    Point($"{at}.points[{k}]", p.Points[k]);
                }

                if (!IsConvex(p.Points))
                {
                    check.Fail(at + ".points", "the outline is not convex (or its points are in a line)");
                }

                Extent(check, at + ".points", p.Points);
            }
            else
            {
                check.Coordinate(at + ".x", p.X);
                check.Coordinate(at + ".y", p.Y);
                check.Size(at + ".width", p.Width);
                check.Size(at + ".height", p.Height);
            }
        }

        var checkpoints = check.List("$.checkpoints", d.Checkpoints, MaxCheckpoints);
        for (int i = 0; i < checkpoints.Length; i++)
        {
            var c = checkpoints[i];
            string at = $"$.checkpoints[{i}]";
            Zone(at, c);
            Point(at + ".respawn", c.Respawn);
            if (!CheckpointTags.Contains(c.Tag ?? string.Empty))
            {
                check.Fail(at + ".tag", $"'{c.Tag}' is not one of CheckPoint, respawnCP");
            }
        }

        var coins = check.List("$.coins", d.Coins, MaxCoins);
        for (int i = 0; i < coins.Length; i++)
        {
            Point($"$.coins[{i}]", coins[i]);
        }

        // The declared count guards against a coin lost or added by mistake: coinCount 3 with two
        // coins placed fails.
        if (d.CoinCount != coins.Length)
        {
            check.Fail("$.coinCount", $"says {d.CoinCount} but {coins.Length} coins are placed");
        }

        // Fail must throw here, since the following lines read Finish without another null test.
        if (d.Finish == null)
        {
            check.Fail("$.finish", "a level needs a finish");
        }

        Zone("$.finish", d.Finish!);
        var speedZones = check.List("$.speedZones", d.SpeedZones, MaxZones);
        for (int i = 0; i < speedZones.Length; i++)
        {
            var z = speedZones[i];
            string at = $"$.speedZones[{i}]";
            Zone(at, z);
            check.Range(at + ".speed", z.Speed, 0f, 10_000f);
            check.Range(at + ".inAirRotationSpeed", z.InAirRotationSpeed, -1_000f, 1_000f);
            check.Range(at + ".zoomValue", z.ZoomValue, 1f, 179f);
        }

        var cameraZones = check.List("$.cameraZones", d.CameraZones, MaxZones);
        for (int i = 0; i < cameraZones.Length; i++)
        {
            var z = cameraZones[i];
            string at = $"$.cameraZones[{i}]";
            Zone(at, z);
            check.Positive(at + ".duration", z.Duration, 600f);
            // The lower bound keeps zero and negative time scales out.
            check.Range(at + ".timeScale", z.TimeScale, MinTimeScale, MaxTimeScale);
            check.Coordinate(at + ".cameraX", z.CameraX);
            check.Coordinate(at + ".cameraY", z.CameraY);
            check.Coordinate(at + ".cameraZ", z.CameraZ);
        }

        // Compares centre x values, and equality fails too: with the spawn at 0, a finish at 0 is
        // refused and one at 0.5 passes.
        if (d.Finish!.X <= d.Spawn.X)
        {
            check.Fail("$.finish.x", "the finish must lie ahead (greater x) of the spawn");
        }

        LevelObjectsValidation.Check(d, file);
    }

    // A convex outline spans no more than a piece may.
    private static void Extent(LocatedChecks check, string where, Point2[] points)
    {
        // The extremes start inverted so that the first point replaces all four. An empty array
        // would leave them inverted, but the three-point check has run by then.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var q in points)
        {
            (minX, maxX, minY, maxY) = (MathF.Min(minX, q.X), MathF.Max(maxX, q.X), MathF.Min(minY, q.Y), MathF.Max(maxY, q.Y));
        }

        check.Size(where + " (width)", maxX - minX);
        check.Size(where + " (height)", maxY - minY);
    }

    /// <summary>Reads "#rrggbb" (or "#rrggbbaa").</summary>
    public static bool TryParseColor(string text, out Color color)
    {
        color = Color.White;
        // The length is tested first, so the '#' lookup cannot run off an empty string. On failure
        // the out value stays white.
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        // Six digits carry no alpha, so they are shifted up one byte and given full opacity:
        // "#336699" becomes 0x336699FF, the same layout that eight digits already have.
        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }

        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Takes the cross product of each pair of neighbouring edges and requires the turns to share
    /// one sign. The square (0,0), (1,0), (1,1), (0,1) gives +1 at each corner; listed the other
    /// way round it gives -1, so either winding is accepted.
    /// </summary>
    private static bool IsConvex(Point2[] pts)
    {
        int sign = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var c = pts[(i + 2) % pts.Length];
            float cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            // A nearly straight corner has no usable sign, so it is skipped; extra points along an
            // edge are therefore allowed.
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

        // Zero means no corner turned, as with points in a line, and such an outline encloses no
        // area.
        return sign != 0;
    }

    /// <summary>
    /// Cuts the serializer's trailing " Path: ..." details, since Parse already puts the path and
    /// line at the front. A message without that marker is returned whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
