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

    [Theory]
    [InlineData(3, "level_text", "Level ")]
    [InlineData(3, "won_text", "You Won!")]
    [InlineData(5, "buy_text", "Kaufen ")]
    [InlineData(1, "loading", "加载中")]
    [InlineData(7, "Ace", "エース")]
    [InlineData(3, "Zorro", "Zorro")] // an opponent name without an entry shows as itself
    [InlineData(8, "no_such_key", "no_such_key")]
    public void LooksUpTheLocaleInForceAndFallsBackToTheKey(int languageIndex, string key, string expected)
    {
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[languageIndex];
        Assert.Equal(expected, LocalizationManager.GetLocalizedString(key));
    }

    [Fact]
    public void EmptyEntriesAndMissingTablesGiveTheKey()
    {
        string shipped = Path.Combine(sandbox.Folder, "shipped");
        string tables = Path.Combine(shipped, "Strings", "UI_Button_Labels");
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "en.json"), "{ \"you_text\": \"\", \"won_text\": \"Yes!\" }");
        App.SetShippedDataPath(shipped);

        Assert.Equal("you_text", LocalizationManager.GetLocalizedString("you_text"));
        Assert.Equal("Yes!", LocalizationManager.GetLocalizedString("won_text"));

        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[4]; // no French file here
        Assert.Equal("won_text", LocalizationManager.GetLocalizedString("won_text"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("fr.json"));
    }

    [Fact]
    public void ABrokenTableFileGivesTheKey()
    {
        string shipped = Path.Combine(sandbox.Folder, "shipped");
        string tables = Path.Combine(shipped, "Strings", "UI_Button_Labels");
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "en.json"), "{ \"you_text\": ");
        App.SetShippedDataPath(shipped);

        Assert.Equal("you_text", LocalizationManager.GetLocalizedString("you_text"));
    }

    [Fact]
    public void ArabicIsShapedOnlyWhileArabicIsInForce()
    {
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[0];
        Assert.Equal("أنت", LocalizationManager.GetLocalizedString("you_text"));

        LocalizationManager.isArabicLanguageSelected = true;
        Assert.Equal("\uFE96\uFEE7\uFE83", LocalizationManager.GetLocalizedString("you_text"));
        Assert.Equal("missing_key", LocalizationManager.GetLocalizedString("missing_key"));
    }

    [Fact]
    public void ALabelWithANumberKeepsTheNumberOnTheReadingEndInArabic()
    {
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
        Assert.Equal("关卡 一二", LocalizationManager.GetLocalizedStringWithNumber("level_text", 12));
    }

    [Fact]
    public void InitialisationCompletesOverLaterFrames()
    {
        var host = new HeadlessHost();
        var op = LocalizationSettings.InitializationOperation;
        Assert.False(op.IsDone);

        Assert.True(host.RunUntil(() => op.IsDone, 30));
        Assert.Same(op, LocalizationSettings.InitializationOperation);
    }
}
