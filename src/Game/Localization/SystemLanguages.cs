/*
 * Maps a culture to a device language by its two-letter language code, then splits Chinese further
 * using the full culture name. A language outside the mapping gives Unknown.
 */
using System.Globalization;

namespace GhostTrial.Game.Localization;

/// <summary>Turns the operating system's culture into a <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    /// <summary>The language of <paramref name="culture"/>; Chinese is told apart by script, then by region.</summary>
    public static SystemLanguage FromCulture(CultureInfo? culture)
    {
        // The invariant culture has an empty name, so it counts as unrecognised, like null.
        if (culture == null || culture.Name.Length == 0)
            return SystemLanguage.Unknown;
        string name = culture.Name;
        // The two-letter code carries no script or region: "pt-BR" and "pt-PT" both give "pt".
        return culture.TwoLetterISOLanguageName switch
        {
            "ar" => SystemLanguage.Arabic,
            "zh" => Chinese(name),
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage Chinese(string name)
    {
        // Script is tested before region, so "zh-Hans-HK" is Simplified although HK alone means
        // Traditional.
        if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase))
            return SystemLanguage.ChineseSimplified;
        if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase))
            return SystemLanguage.ChineseTraditional;
        // Skips the three characters of "zh-": "zh-TW" leaves "TW", while plain "zh" leaves
        // nothing and falls to Chinese.
        string region = name.Length > 3 ? name[3..].ToUpperInvariant() : "";
        return region switch
        {
            "CN" or "SG" => SystemLanguage.ChineseSimplified,
            "TW" or "HK" or "MO" => SystemLanguage.ChineseTraditional,
            _ => SystemLanguage.Chinese,
        };
    }
}
