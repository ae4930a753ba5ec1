using System.Text.Json;
using GhostTrial.Engine;
using GhostTrial.Game.Menus;

namespace GhostTrial.Game.Ads;

/// <summary>
/// The ads settings from "ads.json" in the shipped data folder (the file the store links come from too): the
/// three ad units, the probed address and its marker text, and the house ads' timings. A missing file or key
/// keeps the default; a bad value is refused with a located warning and keeps the default.
/// </summary>
public sealed record AdsConfig
{
    /// <summary>Banner unit.</summary>
    public string BannerAdUnit { get; init; } = "house-banner";

    /// <summary>Interstitial unit.</summary>
    public string InterstitialAdUnit { get; init; } = "house-interstitial";

    /// <summary>Rewarded unit.</summary>
    public string RewardedAdUnit { get; init; } = "house-rewarded";

    /// <summary>The http address the connectivity test opens; null: no test, always connected.</summary>
    public string? ProbeAddress { get; init; }

    /// <summary>The text the stand-alone probe looks for in the page's start.</summary>
    public string ProbeMarker { get; init; } = "schema.org/WebPage";

    /// <summary>Frames a house ad load takes to answer (at least 1).</summary>
    public int LoadFrames { get; init; } = 3;

    /// <summary>Seconds before an interstitial card offers its close button.</summary>
    public float CloseAfterSeconds { get; init; } = 3f;

    /// <summary>Seconds a rewarded card runs before it grants its reward.</summary>
    public float RewardSeconds { get; init; } = 5f;

    private static AdsConfig? current;

    static AdsConfig() => ClassState.Register(() => current = null);

    /// <summary>The settings in force, read on first use (tests may set their own).</summary>
    public static AdsConfig Current
    {
        get => current ??= Load(Path.Combine(App.ShippedDataPath, StoreLinks.FileName));
        set => current = value;
    }

    /// <summary>Reads a settings file; problems are logged as "file: $.path: problem".</summary>
    public static AdsConfig Load(string path)
    {
        var config = new AdsConfig();
        if (!File.Exists(path))
        {
            return config;
        }
        string file = Path.GetFileName(path);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(file + ": $: not an object");
                return config;
            }
            config = config with
            {
                BannerAdUnit = Text(root, "bannerAdUnit", file) ?? config.BannerAdUnit,
                InterstitialAdUnit = Text(root, "interstitialAdUnit", file) ?? config.InterstitialAdUnit,
                RewardedAdUnit = Text(root, "rewardedAdUnit", file) ?? config.RewardedAdUnit,
                ProbeAddress = Address(root, file),
                ProbeMarker = Text(root, "probeMarker", file) ?? config.ProbeMarker,
            };
            if (root.TryGetProperty("house", out var house) && house.ValueKind == JsonValueKind.Object)
            {
                config = config with
                {
                    LoadFrames = (int)Number(house, "loadFrames", file, 1, 600, config.LoadFrames),
                    CloseAfterSeconds = Number(house, "closeAfterSeconds", file, 0, 60, config.CloseAfterSeconds),
                    RewardSeconds = Number(house, "rewardSeconds", file, 0.5f, 120, config.RewardSeconds),
                };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning(file + ": $: " + e.Message);
        }
        return config;
    }

    private static string? Text(JsonElement root, string name, string file)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString()?.Trim() : null;
        if (string.IsNullOrEmpty(text))
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                Log.Warning(file + ": $." + name + ": not a text");
            }
            return null;
        }
        return text;
    }

    private static string? Address(JsonElement root, string file)
    {
        string? text = Text(root, "probeAddress", file);
        if (text == null)
        {
            return null;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning(file + ": $.probeAddress: not an http or https address");
            return null;
        }
        return text;
    }

    private static float Number(JsonElement house, string name, string file, float min, float max, float fallback)
    {
        if (!house.TryGetProperty(name, out var value))
        {
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || number < min || number > max)
        {
            Log.Warning(FormattableString.Invariant($"{file}: $.house.{name}: must be a number from {min} to {max}"));
            return fallback;
        }
        return number;
    }
}
