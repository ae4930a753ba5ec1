/*
 * Checks how the game picks a language from the device culture on its first start and holds on to
 * it later. One theory covers only the mapping from culture to language index; the other tests set
 * up a culture or stored preferences, call FirstTimeHandler and read back the preferences and the
 * selected locale. The culture has to be set before the handler runs. PrefsSandbox.Restart stands
 * for closing and reopening the game, so what holds after it must come from what was saved.
 */
using System.Globalization;
using GhostTrial.Engine;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Localization.Platform;
using GhostTrial.Game.Tests.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Localization;

/// <summary>
/// Tests of one xUnit collection run one after another, which these need because App, Prefs and the
/// localization classes keep static state.
/// </summary>
[Collection("Engine")]
public sealed class LanguageChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own sandbox.
    /// </summary>
    private readonly PrefsSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Chinese is split by script and region: zh-CN, zh-Hans-CN and zh-SG give 1, while zh-TW,
    /// zh-Hant-HK and plain zh give 3, English, just like Portuguese and Korean, which have no
    /// place in the order.
    /// </summary>
    [Theory]
    [InlineData("ar-EG", 0)]
    [InlineData("ar", 0)]
    [InlineData("zh-CN", 1)]
    [InlineData("zh-Hans-CN", 1)]
    [InlineData("zh-SG", 1)]
    [InlineData("zh-TW", 3)]
    [InlineData("zh-Hant-HK", 3)]
    [InlineData("zh", 3)]
    [InlineData("nl-BE", 2)]
    [InlineData("en-GB", 3)]
    [InlineData("fr-CA", 4)]
    [InlineData("de-CH", 5)]
    [InlineData("it-IT", 6)]
    [InlineData("ja-JP", 7)]
    [InlineData("ru-RU", 8)]
    [InlineData("es-MX", 9)]
    [InlineData("pt-BR", 3)]
    [InlineData("ko-KR", 3)]
    [InlineData("", 3)]
    public void Device_language_maps_to_the_language_order(string culture, int index)
    {
        var language = SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture));
        Assert.Equal(index, LocalsConfiguration.GetLanguageIndexBasedOnOrder(language));
    }

    [Fact]
    public void Portuguese_device_gets_English_once_and_later_device_changes_are_ignored()
    {
        App.SetSystemCulture(CultureInfo.GetCultureInfo("pt-BR"));
        LocalizationManager.FirstTimeHandler();

        // Written and flushed at once, not only the default read back.
        Assert.Contains("\"selected_language\"", File.ReadAllText(Prefs.FilePath));
        // The default of -1 makes a missing entry fail instead of passing for a language index.
        Assert.Equal(3, Prefs.GetInt("selected_language", -1));
        Assert.Equal(1, Prefs.GetInt("first_time_langugage"));
        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);

        PrefsSandbox.Restart();
        // Russian would map to 8, so a result of 3 shows that the stored choice wins over the
        // device.
        App.SetSystemCulture(CultureInfo.GetCultureInfo("ru-RU"));
        LocalizationManager.FirstTimeHandler();
        Assert.Equal(3, Prefs.GetInt("selected_language"));
        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
    }

    [Fact]
    public void Arabic_device_shapes_texts_and_uses_eastern_digits_also_after_a_restart()
    {
        App.SetSystemCulture(CultureInfo.GetCultureInfo("ar-SA"));
        // The first pass takes Arabic from the device; the second follows a restart on an English
        // device, so Arabic can then come only from the saved choice.
        for (int run = 0; run < 2; run++)
        {
            LocalizationManager.FirstTimeHandler();

            Assert.Equal(0, Prefs.GetInt("selected_language", -1));
            Assert.Equal("ar", LocalizationSettings.SelectedLocale.Code);
            Assert.True(LocalizationManager.isArabicLanguageSelected);
            Assert.Equal("٢٥", LocalizationManager.GetLocalizedNumber(25));
            // "أنت" shaped: teh final, noon initial, alef-with-hamza isolated, in visual order.
            Assert.Equal("\uFE96\uFEE7\uFE83", LocalizationManager.GetLocalizedString("you_text"));

            PrefsSandbox.Restart();
            App.SetSystemCulture(CultureInfo.GetCultureInfo("en-US"));
        }
    }

    [Fact]
    public void First_start_test_is_true_exactly_once()
    {
        // Asking uses up the answer: the first call returns true and records that it was made, so
        // a second call gets false, even after a restart.
        Assert.True(LocalizationManager.CanApplySystemLanguage());
        Assert.False(LocalizationManager.CanApplySystemLanguage());
        PrefsSandbox.Restart();
        Assert.False(LocalizationManager.CanApplySystemLanguage());
    }

    [Fact]
    public void A_stored_index_outside_the_list_falls_back_to_English()
    {
        // With the first start marked as done, the handler goes by the stored index; 12 lies
        // outside the valid range of 0 to 9.
        Prefs.SetInt("first_time_langugage", 1);
        Prefs.SetInt("selected_language", 12);

        LocalizationManager.FirstTimeHandler();

        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal("Level ", LocalizationManager.GetLocalizedString("level_text"));
    }
}
