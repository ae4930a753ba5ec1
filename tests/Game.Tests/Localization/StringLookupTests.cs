/*
 * Checks how a key becomes a text: the table of the selected locale is searched, and the key
 * itself is returned when nothing usable is found. Some tests point the app at a small data folder
 * inside the sandbox to produce empty, missing or broken tables. Others show that the locale only
 * picks the table, while separate static flags switch on Arabic shaping and local digits.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Localization.Platform;
using GhostTrial.Game.Tests.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Localization;

[Collection("Engine")]
public sealed class StringLookupTests : IDisposable
{
    private readonly PrefsSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The trailing space in "Level " and "Kaufen " belongs to the entry and must survive the
    /// lookup.
    /// </summary>
    [Theory]
    [InlineData(3, "level_text", "Level ")]
    [InlineData(3, "won_text", "You Won!")]
    [InlineData(5, "buy_text", "Kaufen ")]
    [InlineData(1, "loading", "加载中")]
    [InlineData(7, "Ace", "エース")]
    [InlineData(3, "Zorro", "Zorro")] // an opponent name without an entry shows as itself
    [InlineData(8, "no_such_key", "no_such_key")]
    public void Looks_up_the_locale_in_force_and_falls_back_to_the_key(int languageIndex, string key, string expected)
    {
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[languageIndex];
        Assert.Equal(expected, LocalizationManager.GetLocalizedString(key));
    }

    [Fact]
    public void Empty_entries_and_missing_tables_give_the_key()
    {
        string shipped = Path.Combine(sandbox.Folder, "shipped");
        string tables = Path.Combine(shipped, "Strings", "UI_Button_Labels");
        Directory.CreateDirectory(tables);
        // Only an English table exists in this folder, and no locale is selected first, so the
        // test relies on English being in force at the start.
        File.WriteAllText(Path.Combine(tables, "en.json"), "{ \"you_text\": \"\", \"won_text\": \"Yes!\" }");
        App.SetShippedDataPath(shipped);

        Assert.Equal("you_text", LocalizationManager.GetLocalizedString("you_text"));
        Assert.Equal("Yes!", LocalizationManager.GetLocalizedString("won_text"));

        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[4]; // no French file here
        // The English table has "Yes!" for this key, so getting the key back shows that a missing
        // French table does not fall back to English.
        Assert.Equal("won_text", LocalizationManager.GetLocalizedString("won_text"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("fr.json"));
    }

    [Fact]
    public void A_broken_table_file_gives_the_key()
    {
        string shipped = Path.Combine(sandbox.Folder, "shipped");
        string tables = Path.Combine(shipped, "Strings", "UI_Button_Labels");
        Directory.CreateDirectory(tables);
        // The JSON breaks off after the colon; the failed parse must end in the key and not in an
        // exception.
        File.WriteAllText(Path.Combine(tables, "en.json"), "{ \"you_text\": ");
        App.SetShippedDataPath(shipped);

        Assert.Equal("you_text", LocalizationManager.GetLocalizedString("you_text"));
    }

    [Fact]
    public void Arabic_is_shaped_only_while_Arabic_is_in_force()
    {
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[0];
        // The Arabic locale alone returns the text in its logical order; shaping starts only once
        // the flag below is set.
        Assert.Equal("أنت", LocalizationManager.GetLocalizedString("you_text"));

        LocalizationManager.isArabicLanguageSelected = true;
        Assert.Equal("\uFE96\uFEE7\uFE83", LocalizationManager.GetLocalizedString("you_text"));
        // A key returned for want of an entry stays readable, since Latin text keeps its order.
        Assert.Equal("missing_key", LocalizationManager.GetLocalizedString("missing_key"));
    }

    [Fact]
    public void A_label_with_a_number_keeps_the_number_on_the_reading_end_in_Arabic()
    {
        // Label and digits depend on four settings: stored index, locale, Arabic flag and digit
        // flag. A switch has to renew them all, as the second half does for Chinese.
        LocalizationManager.SetSelectedLanguagePlayerPref(0);
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[0];
        LocalizationManager.SetArabicLanguageStatus();
        LocalizationManager.SetDifferentNumeracalLanguageStatus(0);

        // Visual order: the number first (drawn leftmost, read last), then the label "المستوى".
        Assert.Equal("\u0661\u0662 \uFEEF\uFEEE\uFE98\uFEB4\uFEE4\uFEDF\uFE8D", LocalizationManager.GetLocalizedStringWithNumber("level_text", 12));

        LocalizationManager.SetSelectedLanguagePlayerPref(1);
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[1];
        LocalizationManager.SetArabicLanguageStatus();
        LocalizationManager.SetDifferentNumeracalLanguageStatus(1);
        // Left-to-right languages keep the label first, and 12 is written digit by digit as one,
        // two.
        Assert.Equal("关卡 一二", LocalizationManager.GetLocalizedStringWithNumber("level_text", 12));
    }

    [Fact]
    public void Initialisation_completes_over_later_frames()
    {
        var host = new HeadlessHost();
        var op = LocalizationSettings.InitializationOperation;
        // The operation needs frames to finish, so it cannot be done before the host has stepped.
        Assert.False(op.IsDone);

        Assert.True(host.RunUntil(() => op.IsDone, 30));
        // Reading the property again must return the same operation and not start a new one.
        Assert.Same(op, LocalizationSettings.InitializationOperation);
    }
}
