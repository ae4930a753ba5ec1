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
            AddLocale(all, locale);
        AddShared(all);
        return all;
    }

    /// <summary>The entries of one locale's preloaded tables as drawn, with every locale's digits and the fallback characters.</summary>
    public static IReadOnlyList<string> DisplayStringsOf(Locale locale)
    {
        var all = new List<string>();
        AddLocale(all, locale);
        AddShared(all);
        return all;
    }

    /// <summary>The distinct codepoints of <see cref="DisplayStringsOf"/>, ascending: what a font atlas needs for that language.</summary>
    public static IReadOnlyList<int> CodepointsOf(Locale locale) => Codepoints(DisplayStringsOf(locale));

    private static void AddLocale(List<string> all, Locale locale)
    {
        foreach (string table in LocalizationSettings.PreloadedTables)
            foreach (var entry in LocalizationSettings.GetTable(table, locale).Entries)
            {
                all.Add(entry.LocalizedValue);
                if (locale.Language == SystemLanguage.Arabic)
                    all.Add(ArabicShaper.Shape(entry.LocalizedValue));
            }
    }

    private static void AddShared(List<string> all)
    {
        foreach (var digits in NumberLocalization.NumberTranslations.Values)
            all.AddRange(digits);
        all.AddRange(LocalizationKeys.All);
        all.Add("ON OFF .:-");
    }

    /// <summary>The distinct codepoints of <see cref="AllDisplayStrings"/>, ascending.</summary>
    public static IReadOnlyList<int> AllCodepoints() => Codepoints(AllDisplayStrings());

    private static IReadOnlyList<int> Codepoints(IReadOnlyList<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (string s in texts)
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
