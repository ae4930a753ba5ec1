/*
 * Checks that GetLocalizedNumber writes a number in the digits of the language in force. The
 * result depends on two pieces of static state, the stored language index and the flag for
 * languages with their own digits, so each test sets both before asking.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Tests.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Localization;

[Collection("Engine")]
public sealed class LocalizedNumberTests : IDisposable
{
    private readonly PrefsSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Digits are replaced one by one, without words for tens or hundreds: 105 in Chinese is one,
    /// zero, five, and 60 keeps its zero.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "零")]
    [InlineData(1, 25, "二五")]
    [InlineData(1, 60, "六零")]
    [InlineData(1, 105, "一零五")]
    [InlineData(7, 25, "二五")]
    [InlineData(7, 105, "一零五")]
    [InlineData(0, 25, "٢٥")]
    [InlineData(0, 7, "٧")]
    [InlineData(0, 2000, "٢٠٠٠")]
    [InlineData(3, 105, "105")]
    [InlineData(4, 2000, "2000")]
    [InlineData(9, 25, "25")]
    [InlineData(2, 0, "0")]
    public void Numbers_use_the_digits_of_the_language_in_force(int languageIndex, int number, string expected)
    {
        LocalizationManager.SetSelectedLanguagePlayerPref(languageIndex);
        LocalizationManager.SetDifferentNumeracalLanguageStatus(languageIndex);

        Assert.Equal(expected, LocalizationManager.GetLocalizedNumber(number));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void A_language_without_digit_table_falls_back_to_western_digits(int storedIndex)
    {
        Prefs.SetInt("selected_language", storedIndex);
        // Raising the flag by hand for French and Russian creates a mismatch that the digit lookup
        // must survive.
        LocalizationManager.isDifferentNumericalLanguageSelected = true;

        Assert.Equal("25", LocalizationManager.GetLocalizedNumber(25));
        Assert.Equal("7", LocalizationManager.GetLocalizedNumber(7));
    }

    [Fact]
    public void A_negative_number_keeps_its_sign_instead_of_failing()
    {
        LocalizationManager.SetSelectedLanguagePlayerPref(1);
        LocalizationManager.SetDifferentNumeracalLanguageStatus(1);

        // Only the 5 is translated; the minus sign passes through.
        Assert.Equal("-五", LocalizationManager.GetLocalizedNumber(-5));
    }
}
