using GhostTrial.Engine;
using GhostTrial.Game.Localization.Arabic;
using GhostTrial.Game.Localization.Platform;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Localization;

/// <summary>
/// The language in force and the text lookups every screen uses: strings from "UI_Button_Labels"
/// (Arabic shaped for left-to-right drawing) and numbers in the language's digits.
/// </summary>
public static class LocalizationManager
{
    /// <summary>True while Arabic is in force.</summary>
    public static bool isArabicLanguageSelected;

    /// <summary>True while a language with its own digits (Arabic, Chinese, Japanese) is in force.</summary>
    public static bool isDifferentNumericalLanguageSelected;

    // Shaping depends on the text alone, so each shaped form is kept: repeated lookups (captions refreshed
    // several times a second) then allocate nothing.
    private static readonly Dictionary<string, string> shapedTexts = new(StringComparer.Ordinal);

    static LocalizationManager() => ClassState.Register(() =>
    {
        isArabicLanguageSelected = false;
        isDifferentNumericalLanguageSelected = false;
    });

    /// <summary>The text of <paramref name="key"/> in the current language, or <paramref name="key"/> itself when there is none.</summary>
    public static string GetLocalizedString(string key)
    {
        try
        {
            var entry = LocalizationSettings.GetTable(LocalizationKeys.TableName).GetEntry(key);
            string? value = entry?.LocalizedValue;
            if (string.IsNullOrEmpty(value))
                return key;
            return isArabicLanguageSelected ? Shaped(value) : value;
        }
        catch (Exception e)
        {
            Log.Warning("Localization: lookup of " + key + " failed: " + e.Message);
            return key;
        }
    }

    /// <summary>The decimal text of <paramref name="number"/> in the digits of the language in force.</summary>
    public static string GetLocalizedNumber(int number) =>
        isDifferentNumericalLanguageSelected
            ? NumberLocalization.GetLocalizedDigitNumber(number)
            : NumberLocalization.WesternNumber(number);

    /// <summary>
    /// The text of <paramref name="key"/> followed by <paramref name="number"/> (as in "Level 7"). Joining the two
    /// shaped parts would put an Arabic number on the wrong side of its label, so under Arabic the whole line
    /// is shaped at once; other languages get the plain join of both lookups.
    /// </summary>
    public static string GetLocalizedStringWithNumber(string key, int number)
    {
        if (!isArabicLanguageSelected)
            return GetLocalizedString(key) + GetLocalizedNumber(number);
        string? raw = LocalizationSettings.GetTable(LocalizationKeys.TableName).GetEntry(key)?.LocalizedValue;
        if (string.IsNullOrEmpty(raw))
            return key + GetLocalizedNumber(number);
        return ArabicShaper.Shape(raw + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The stored language index; English (3) when absent.</summary>
    public static int GetSelectedLanguagePlayerPref() => StoredProgress.SelectedLanguage;

    /// <summary>Stores the language index and flushes the store at once.</summary>
    public static void SetSelectedLanguagePlayerPref(int id)
    {
        StoredProgress.SelectedLanguage = id;
        Prefs.Save();
    }

    /// <summary>True exactly once per installation: the first time it is asked.</summary>
    public static bool CanApplySystemLanguage()
    {
        if (StoredProgress.FirstTimeLanguage != 0)
            return false;
        StoredProgress.FirstTimeLanguage = 1;
        return true;
    }

    /// <summary>Arabic is in force exactly when the stored index is 0.</summary>
    public static void SetArabicLanguageStatus() => isArabicLanguageSelected = GetSelectedLanguagePlayerPref() == 0;

    /// <summary>Own digits are in force exactly when <paramref name="id"/> is Arabic, Chinese or Japanese.</summary>
    public static void SetDifferentNumeracalLanguageStatus(int id) =>
        isDifferentNumericalLanguageSelected = LocalsConfiguration.differentNumericalLanguagesIndexes.Contains(id);

    /// <summary>
    /// Start-up language step: on the very first start the device language is stored, afterwards the stored
    /// choice is used; the current locale and both flags follow.
    /// </summary>
    public static void FirstTimeHandler()
    {
        int i;
        if (CanApplySystemLanguage())
        {
            i = LocalsConfiguration.GetLanguageIndexBasedOnOrder(SystemLanguages.FromCulture(App.SystemCulture));
            SetSelectedLanguagePlayerPref(i);
        }
        else
            i = GetSelectedLanguagePlayerPref();
        LocalizationSettings.SelectedLocale = LocaleAt(i);
        SetArabicLanguageStatus();
        SetDifferentNumeracalLanguageStatus(i);
    }

    private static string Shaped(string value)
    {
        if (!shapedTexts.TryGetValue(value, out string? shaped))
        {
            shaped = ArabicShaper.Shape(value);
            shapedTexts[value] = shaped;
        }
        return shaped;
    }

    /// <summary>The locale at a language index; English for an index outside the list (a store edited from outside).</summary>
    public static Locale LocaleAt(int index)
    {
        var all = LocalizationSettings.AvailableLocales;
        if (index >= 0 && index < all.Count)
            return all[index];
        Log.Warning("Localization: language index " + index + " is not known; using English");
        return all[LocalsConfiguration.defaultLanguageIndex];
    }
}
