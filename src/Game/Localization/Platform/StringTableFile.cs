using System.Text.Json;
using GhostTrial.Engine;

namespace GhostTrial.Game.Localization.Platform;

/// <summary>
/// Reads a string table from the shipped data folder: "Strings/&lt;table&gt;/&lt;locale code&gt;.json",
/// one JSON object mapping keys to texts.
/// </summary>
internal static class StringTableFile
{
    /// <summary>Folder under the shipped data folder that holds the tables.</summary>
    public const string FolderName = "Strings";

    /// <summary>Path of a table's file for a locale.</summary>
    public static string PathOf(string tableName, Locale locale) =>
        Path.Combine(App.ShippedDataPath, FolderName, tableName, locale.Code + ".json");

    /// <summary>The table, or an empty one (with a warning) when the file is missing or unreadable.</summary>
    public static StringTable Load(string tableName, Locale locale)
    {
        var entries = new Dictionary<string, StringTableEntry>(StringComparer.Ordinal);
        string path = PathOf(tableName, locale);
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAllBytes(path, 16 << 20));
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String)
                    entries[p.Name] = new StringTableEntry(p.Name, p.Value.GetString() ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning("Localization: string table " + path + " could not be read: " + e.Message);
        }
        return new StringTable(tableName, locale, entries);
    }
}
