using System.Text.Json;
using GhostTrial.Engine;
using GhostTrial.Game.Level;

namespace GhostTrial.Game.Bike.Models;

/// <summary>The bike models shipped with the game, read once from "Bikes/bikes.json" in the shipped data folder.</summary>
public static class BikeCatalog
{
    private static BikeModel[]? models;

    static BikeCatalog() => ClassState.Register(() => models = null);

    /// <summary>The models in bike-number order; a built-in default when the file cannot be read.</summary>
    public static IReadOnlyList<BikeModel> Models => models ??= Load();

    /// <summary>The model of a selection index (number − 1), clamped into the list.</summary>
    public static BikeModel ForSelection(int selectedItem) => Models[Math.Clamp(selectedItem, 0, Models.Count - 1)];

    /// <summary>Parses a catalog document; the message of a failure names the file and the problem.</summary>
    public static BikeModel[] Parse(string json, string fileName)
    {
        BikeModel[]? list;
        try
        {
            list = JsonSerializer.Deserialize<BikeModel[]>(json, new JsonSerializerOptions
            {
                PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
            });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException($"{fileName}: {e.Path}: {e.Message}", e);
        }

        if (list == null || list.Length == 0)
        {
            throw new LevelFormatException($"{fileName}: the catalog lists no bikes");
        }

        for (int i = 0; i < list.Length; i++)
        {
            var m = list[i];
            if (m.Number != i + 1)
            {
                throw new LevelFormatException($"{fileName}: [{i}].number: expected {i + 1}, found {m.Number}");
            }

            if (m.WheelRadius <= 0.1f || m.Wheelbase <= 2 * m.WheelRadius || m.ChassisMass <= 0 || m.WheelMass <= 0 || m.ForkMass <= 0)
            {
                throw new LevelFormatException($"{fileName}: [{i}]: sizes and masses must be positive and the wheels must not overlap");
            }

            foreach (var c in new[] { m.BodyColor, m.FrameColor, m.SuitColor, m.HelmetColor })
            {
                if (!LevelFile.TryParseColor(c, out _))
                {
                    throw new LevelFormatException($"{fileName}: [{i}]: '{c}' is not a colour of the form #rrggbb");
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
            return Parse(RegularFile.ReadAllText(path, 1 << 20), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException)
        {
            Log.Error("Bike catalog unusable, using the default bike: " + e.Message);
            return [new BikeModel { Number = 1, Name = "Trail" }];
        }
    }
}
