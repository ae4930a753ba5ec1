using GhostTrial.Game.Localization.Arabic;
using Xunit;

namespace GhostTrial.Game.Tests.Localization;

public class ArabicShaperTests
{
    // Expected strings are written glyph by glyph in visual (left-to-right) order and were checked
    // against the Unicode character names (e.g. U+FEB3 ARABIC LETTER SEEN INITIAL FORM).
    [Theory]
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]                         // seen initial, lam-alef final, meem isolated
    [InlineData("مرحبا", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]           // reh breaks the join: hah starts anew
    [InlineData("تحميل", "\uFEDE\uFEF4\uFEE4\uFEA4\uFE97")]           // initial, three medials, final
    [InlineData("دار", "\uFEAD\uFE8D\uFEA9")]                         // only non-joining letters: all isolated
    [InlineData("ماء", "\uFE80\uFE8E\uFEE3")]                         // hamza never joins
    [InlineData("لا", "\uFEFB")]                                      // isolated lam-alef
    [InlineData("لأن", "\uFEE5\uFEF7")]                               // lam-alef with hamza, noon after alef stands alone
    [InlineData("شُكْرًا", "\uFE8D\uFEAE\u064B\uFEDC\u0652\uFEB7\u064F")] // vowel marks kept behind their letter
    public void Shapes_real_words(string logical, string visual)
    {
        Assert.Equal(Codepoints(visual), Codepoints(ArabicShaper.Shape(logical)));
    }

    [Theory]
    // A number inside Arabic text: digits become Eastern Arabic and keep their reading order.
    [InlineData("المستوى 12", "\u0661\u0662 \uFEEF\uFEEE\uFE98\uFEB4\uFEE4\uFEDF\uFE8D")]
    [InlineData("اربح 500 عملة", "\uFE94\uFEE0\uFEE4\uFECB \u0665\u0660\u0660 \uFEA2\uFE91\uFEAD\uFE8D")]
    // A Latin name and a number: both runs keep their own order, the Arabic around them is reversed.
    [InlineData("مرحبا Ace 7", "\u0667 Ace \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    // A time with separators stays one number.
    [InlineData("الوقت 1:05", "\u0661:\u0660\u0665 \uFE96\uFED7\uFEEE\uFEDF\uFE8D")]
    public void PhrasesWithDigitsAndLatinKeepTheirRunsInOrder(string logical, string visual)
    {
        Assert.Equal(Codepoints(visual), Codepoints(ArabicShaper.Shape(logical)));
    }

    [Fact]
    public void Without_digit_option_western_digits_stay()
    {
        Assert.Equal("12 \uFEEF\uFEEE\uFE98\uFEB4\uFEE4\uFEDF\uFE8D", ArabicShaper.Shape("المستوى 12", easternDigits: false));
    }

    [Fact]
    public void Without_vowel_option_marks_are_dropped()
    {
        Assert.Equal("\uFE8D\uFEAE\uFEDC\uFEB7", ArabicShaper.Shape("شُكْرًا", keepVowelMarks: false));
    }

    [Theory]
    [InlineData("Blaze")]
    [InlineData("")]
    public void Latin_text_is_left_in_its_order(string text)
    {
        Assert.Equal(text, ArabicShaper.Shape(text));
    }

    [Fact]
    public void Shaping_shaped_text_changes_nothing()
    {
        string once = ArabicShaper.Shape("اربح 500 عملة");
        Assert.Equal(once, ArabicShaper.Shape(once));
    }

    [Fact]
    public void Edge_spaces_stay_at_their_ends_for_joining_with_numbers()
    {
        // "level " + number: the space must stay between the label and the number that screens append.
        Assert.Equal("\uFEEF\uFEEE\uFE98\uFEB4\uFEE4\uFEDF\uFE8D ", ArabicShaper.Shape("المستوى "));
    }

    [Fact]
    public void Brackets_are_mirrored_inside_Arabic()
    {
        // logical: seen-lam-alef-meem, space, "(", beh-alef-beh, ")"; in visual order the brackets swap.
        string shaped = ArabicShaper.Shape("سلام (باب)");
        Assert.Equal("(\uFE8F\uFE8E\uFE91) \uFEE1\uFEFC\uFEB3", shaped);
    }

    [Fact]
    public void Each_line_is_ordered_on_its_own()
    {
        Assert.Equal("\uFEFB\n\uFEAD\uFE8D\uFEA9", ArabicShaper.Shape("لا\nدار"));
    }

    private static string Codepoints(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));
}
