using System.Text.Json;
using GhostTrial.Engine;
using GhostTrial.Game.Level;

namespace GhostTrial.Game.Bike.Models;

/// <summary>The bike models shipped with the game, read once per shipped data folder from its "Bikes/bikes.json".</summary>
public static class BikeCatalog
{
    private static BikeModel[]? models;
    private static string? problem;
    private static string? modelsFolder;

    // The last catalog read, kept when class-wide state is forgotten: the same file with the same text is
    // not parsed again by a later race (the models are never changed once read).
    private static LastRead? lastRead;

    // One set of options for every read, so the reader's type information is worked out once per process.
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    static BikeCatalog() => ClassState.Register(() =>
    {
        models = null;
        problem = null;
        modelsFolder = null;
    });

    /// <summary>The models in bike-number order; a built-in default when the file cannot be read (see <see cref="Problem"/>).</summary>
    public static IReadOnlyList<BikeModel> Models
    {
        get
        {
            string folder = App.ShippedDataPath;
            if (models == null || modelsFolder != folder)
            {
                problem = null;
                models = Load();
                modelsFolder = folder;
            }
            return models;
        }
    }

    /// <summary>The located error of an unusable catalog file, or null when it was read.</summary>
    public static string? Problem
    {
        get
        {
            _ = Models;
            return problem;
        }
    }

    /// <summary>The model of a selection index (number − 1), clamped into the list.</summary>
    public static BikeModel ForSelection(int selectedItem) => Models[Math.Clamp(selectedItem, 0, Models.Count - 1)];

    /// <summary>Parses a catalog document; the message of a failure names the file and the problem.</summary>
    public static BikeModel[] Parse(string json, string fileName)
    {
        BikeModel[]? list;
        try
        {
            list = JsonSerializer.Deserialize<BikeModel[]>(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.Path is { Length: > 0 } path ? path : "document";
            string line = e.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
            int cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
            throw new LevelFormatException($"{fileName}: {where}{line}: {(cut > 0 ? e.Message[..cut].TrimEnd() : e.Message)}", e);
        }

        if (list == null || list.Length == 0)
        {
            throw new LevelFormatException($"{fileName}: $: the catalog lists no bikes");
        }

        for (int i = 0; i < list.Length; i++)
        {
            var m = list[i];
            if (m.Number != i + 1)
            {
                throw new LevelFormatException($"{fileName}: $[{i}].number: expected {i + 1}, found {m.Number}");
            }

            if (m.WheelRadius <= 0.1f || m.Wheelbase <= 2 * m.WheelRadius || m.ChassisMass <= 0 || m.WheelMass <= 0 || m.ForkMass <= 0)
            {
                throw new LevelFormatException($"{fileName}: $[{i}]: sizes and masses must be positive and the wheels must not overlap");
            }

            foreach (var (name, c) in new[] { ("bodyColor", m.BodyColor), ("frameColor", m.FrameColor), ("suitColor", m.SuitColor), ("helmetColor", m.HelmetColor) })
            {
                if (!LevelFile.TryParseColor(c, out _))
                {
                    throw new LevelFormatException($"{fileName}: $[{i}].{name}: '{c}' is not a colour of the form #rrggbb");
                }
            }
        }

        return list;
    }

    private static BikeModel[] Load()
    {
        string path = Path.Combine(App.ShippedDataPath, "Bikes", "bikes.json");
        try
        {
            string text = RegularFile.ReadAllText(path, 1 << 20);
            if (lastRead is { } last && last.Path == path && last.Text == text)
            {
                return last.Models;
            }
            var parsed = Parse(text, path);
            lastRead = new LastRead(path, text, parsed);
            return parsed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException)
        {
            Log.Error("Bike catalog unusable, using the default bike: " + e.Message);
            problem = e is LevelFormatException ? e.Message : $"{path}: cannot be read: {e.Message}";
            return [new BikeModel { Number = 1, Name = "Trail" }];
        }
    }

    private sealed record LastRead(string Path, string Text, BikeModel[] Models);
}
