using System.Globalization;
using System.Text;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Localization;

/// <summary>Digit tables by language index, and numbers written digit by digit with them.</summary>
public static class NumberLocalization
{
    /// <summary>Language index → digit (0..9) → its text. Languages without a table use index 3 (Western digits).</summary>
    public static readonly IReadOnlyDictionary<int, string[]> NumberTranslations = new Dictionary<int, string[]>
    {
        [0] = ["٠", "١", "٢", "٣", "٤", "٥", "٦", "٧", "٨", "٩"],
        [1] = ["零", "一", "二", "三", "四", "五", "六", "七", "八", "九"],
        [3] = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"],
        [7] = ["零", "一", "二", "三", "四", "五", "六", "七", "八", "九"],
    };

    private const int WesternDigits = 3;

    // Texts of the numbers below this bound are kept per digit table, so HUD counters refreshed every
    // frame allocate nothing once each value was shown.
    private const int CachedBelow = 1000;
    private static readonly Dictionary<string[], string?[]> cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// <paramref name="number"/> in the digits of the stored language, each decimal digit replaced on its own
    /// (25 → 二五, not a positional numeral). A minus sign stays as it is.
    /// </summary>
    public static string GetLocalizedDigitNumber(int number)
    {
        if (number is >= 0 and <= 9)
            return GetLocalizedNumber(number);
        return Compose(number, TableOf(StoredProgress.SelectedLanguage));
    }

    /// <summary>The plain decimal text of <paramref name="number"/> in Western digits.</summary>
    public static string WesternNumber(int number) => Compose(number, NumberTranslations[WesternDigits]);

    private static string Compose(int number, string[] table)
    {
        string?[]? known = null;
        if (number is >= 0 and < CachedBelow)
        {
            if (!cache.TryGetValue(table, out known))
            {
                known = new string?[CachedBelow];
                cache[table] = known;
            }
            if (known[number] is { } hit)
                return hit;
        }
        string digits = number.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length);
        foreach (char c in digits)
        {
            if (c is >= '0' and <= '9')
                sb.Append(table[c - '0']);
            else
                sb.Append(c);
        }
        string text = sb.ToString();
        if (known != null)
            known[number] = text;
        return text;
    }

    /// <summary>The text of one digit (0..9) in the stored language's table, or in Western digits when it has none.</summary>
    public static string GetLocalizedNumber(int digit)
    {
        var table = TableOf(StoredProgress.SelectedLanguage);
        return digit is >= 0 and <= 9 ? table[digit] : digit.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] TableOf(int languageIndex) =>
        NumberTranslations.TryGetValue(languageIndex, out var t) ? t : NumberTranslations[WesternDigits];
}
