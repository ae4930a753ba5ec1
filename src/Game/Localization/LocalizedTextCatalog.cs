using GhostTrial.Game.Localization.Arabic;
using GhostTrial.Game.Localization.Platform;

namespace GhostTrial.Game.Localization;

/// <summary>Every text the localization can put on screen, for building font atlases.</summary>
public static class LocalizedTextCatalog
{
    /// <summary>
    /// All entries of all preloaded tables in all locales, as drawn: Arabic both as stored and shaped,
    /// plus the localized digits and the fallback characters used around them.
    /// </summary>
    public static IReadOnlyList<string> AllDisplayStrings()
    {
        var all = new List<string>();
        foreach (var locale in LocalizationSettings.AvailableLocales)
            foreach (string table in LocalizationSettings.PreloadedTables)
                foreach (var entry in LocalizationSettings.GetTable(table, locale).Entries)
                {
                    all.Add(entry.LocalizedValue);
                    if (locale.Language == SystemLanguage.Arabic)
                        all.Add(ArabicShaper.Shape(entry.LocalizedValue));
                }
        foreach (var digits in NumberLocalization.NumberTranslations.Values)
            all.AddRange(digits);
        all.AddRange(LocalizationKeys.All);
        all.Add("ON OFF .:-");
        return all;
    }

    /// <summary>The distinct codepoints of <see cref="AllDisplayStrings"/>, ascending.</summary>
    public static IReadOnlyList<int> AllCodepoints()
    {
        var set = new SortedSet<int>();
        foreach (string s in AllDisplayStrings())
            for (int i = 0; i < s.Length; i++)
            {
                int cp = char.ConvertToUtf32(s, i);
                if (char.IsHighSurrogate(s[i]))
                    i++;
                set.Add(cp);
            }
        return [.. set];
    }
}
