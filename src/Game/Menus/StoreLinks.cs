using System.Text.Json;
using GhostTrial.Engine;

namespace GhostTrial.Game.Menus;

/// <summary>
/// The two store-page addresses of the link buttons, from the ads settings "ads.json" in the shipped data folder
/// ({"moreApps": "...", "rateUs": "..."}). An empty or missing address hides its button; a value that is not an
/// http or https address is refused with a located warning and hides it too.
/// </summary>
public static class StoreLinks
{
    /// <summary>The file's name in the shipped data folder.</summary>
    public const string FileName = "ads.json";

    private static (string? MoreApps, string? RateUs)? loaded;

    /// <summary>Opens an address (the engine's opener; tests replace it).</summary>
    public static Func<string, bool> Opener = App.OpenUrl;

    static StoreLinks() => ClassState.Register(() =>
    {
        loaded = null;
        Opener = App.OpenUrl;
    });

    /// <summary>The store page of the maker's other games, or null.</summary>
    public static string? MoreApps => (loaded ??= Load()).MoreApps;

    /// <summary>This game's store page, or null.</summary>
    public static string? RateUs => (loaded ??= Load()).RateUs;

    private static (string?, string?) Load()
    {
        string path = Path.Combine(App.ShippedDataPath, FileName);
        if (!File.Exists(path))
        {
            return (null, null);
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return (Address(doc.RootElement, "moreApps"), Address(doc.RootElement, "rateUs"));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning(FileName + ": $: " + e.Message);
            return (null, null);
        }
    }

    private static string? Address(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var value))
        {
            return null;
        }
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString()?.Trim() : null;
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning(FileName + ": $." + name + ": not an http or https address");
            return null;
        }
        return text;
    }
}
