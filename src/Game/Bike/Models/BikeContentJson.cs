using System.Text.Json;
using System.Text.Json.Serialization;
using GhostTrial.Game.Level;

namespace GhostTrial.Game.Bike.Models;

/// <summary>Reads a bike content document into its typed class; a JSON fault names the file, the place and the line.</summary>
internal static class BikeContentJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        MaxDepth = 16,
        // A size or a bone's shape given twice is a slip, not a choice of the later one.
        AllowDuplicateProperties = false,
    };

    /// <summary>The document as <typeparamref name="T"/>, or a located error.</summary>
    public static T Read<T>(string json, string file) where T : class
    {
        T? data;
        try
        {
            data = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.Path is { Length: > 0 } p ? p : "document";
            string line = e.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
            int cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
            string problem = cut > 0 ? e.Message[..cut].TrimEnd() : e.Message;
            throw new LevelFormatException($"{file}: {where}{line}: {problem}", e);
        }
        return data ?? throw new LevelFormatException($"{file}: document: the file holds no object");
    }
}
