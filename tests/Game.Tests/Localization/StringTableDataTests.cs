/*
 * Checks the shipped string tables and the character sets collected from them. The per-language
 * theories get their codes from LocaleCodes: one reads the raw JSON file, the other compares the
 * texts of the loaded table with what LocalizedTextCatalog returns for that locale. Arabic texts
 * go through ArabicShaper before they are compared, because that is the form in which they are
 * drawn. Tests that use the loaded tables call ClassState.ResetAll first, so static state left by
 * an earlier test does not decide their result.
 */
using System.Text.Json;
using GhostTrial.Engine;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Localization.Arabic;
using GhostTrial.Game.Localization.Platform;
using Xunit;

namespace GhostTrial.Game.Tests.Localization;

[Collection("Engine")]
public sealed class StringTableDataTests
{
    public static TheoryData<string> LocaleCodes => new(LocalizationSettings.AvailableLocales.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void Every_key_has_a_non_empty_entry_in_every_language(string code)
    {
        // The shipped data folder next to the tests is the build's copy of the content folder.
        string path = Path.Combine(App.ShippedDataPath, "Strings", LocalizationKeys.TableName, code + ".json");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;

        // Both sides are sorted by ordinal value, so the order in the file does not matter, while
        // a missing key and a surplus key both fail.
        Assert.Equal(LocalizationKeys.All.OrderBy(k => k, StringComparer.Ordinal), table.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.All(table, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{code}: {e.Key} is empty"));
    }

    [Fact]
    public void Every_Arabic_letter_of_the_table_has_a_presentation_form()
    {
        ClassState.ResetAll();
        foreach (var entry in LocalizationSettings.GetTable(LocalizationKeys.TableName, LocalizationSettings.AvailableLocales[0]).Entries)
        {
            string shaped = ArabicShaper.Shape(entry.LocalizedValue);
            // The range U+0621 to U+064A holds the plain Arabic letters. One that is still there
            // after shaping has no presentation form in the shaper.
            Assert.DoesNotContain(shaped, c => c is >= '\u0621' and <= '\u064A');
        }
    }

    [Fact]
    public void The_catalog_covers_shaped_Arabic_and_the_localized_digits()
    {
        ClassState.ResetAll();
        var codepoints = LocalizedTextCatalog.AllCodepoints();

        Assert.Contains(0xFEF5, codepoints);  // lam with alef madda ("now"), only present after shaping
        Assert.Contains('٢', codepoints);
        Assert.Contains('零', codepoints);
        Assert.Contains('É', codepoints);
        Assert.Contains('ё', codepoints);
    }

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void One_language_needs_every_character_of_its_own_texts_and_all_digits_but_not_the_other_scripts(string code)
    {
        ClassState.ResetAll();
        var locale = LocalizationSettings.AvailableLocales.Single(l => l.Code == code);
        var own = LocalizedTextCatalog.CodepointsOf(locale);

        foreach (var entry in LocalizationSettings.GetTable(LocalizationKeys.TableName, locale).Entries)
        {
            string drawn = locale.Language == SystemLanguage.Arabic ? ArabicShaper.Shape(entry.LocalizedValue) : entry.LocalizedValue;
            // Runes are whole code points, so a character stored as a surrogate pair is looked up
            // as one value.
            Assert.All(drawn.EnumerateRunes(), r => Assert.Contains(r.Value, own));
        }

        Assert.Contains('٢', own);
        Assert.Contains('零', own);
        Assert.Subset(LocalizedTextCatalog.AllCodepoints().ToHashSet(), own.ToHashSet());
        // Cyrillic is only needed by Russian; a Latin-script language's atlas leaves it out.
        Assert.Equal(locale.Language == SystemLanguage.Russian, own.Contains('ё'));
    }
}
