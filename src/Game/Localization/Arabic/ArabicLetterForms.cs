namespace GhostTrial.Game.Localization.Arabic;

/// <summary>The contextual forms of the basic Arabic letters in Arabic Presentation Forms-B.</summary>
internal static class ArabicLetterForms
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';

    private const char First = '\u0621';
    private const char Last = '\u064A';

    // Per letter from U+0621 to U+064A: isolated, final, initial, medial; '\0' where the letter has
    // no such form. Letters with only isolated and final forms join to the letter before them only.
    private static readonly string[] Table =
    [
        "\uFE80\0\0\0",             // 0621 hamza (never joins)
        "\uFE81\uFE82\0\0",         // 0622 alef with madda above
        "\uFE83\uFE84\0\0",         // 0623 alef with hamza above
        "\uFE85\uFE86\0\0",         // 0624 waw with hamza above
        "\uFE87\uFE88\0\0",         // 0625 alef with hamza below
        "\uFE89\uFE8A\uFE8B\uFE8C", // 0626 yeh with hamza above
        "\uFE8D\uFE8E\0\0",         // 0627 alef
        "\uFE8F\uFE90\uFE91\uFE92", // 0628 beh
        "\uFE93\uFE94\0\0",         // 0629 teh marbuta
        "\uFE95\uFE96\uFE97\uFE98", // 062A teh
        "\uFE99\uFE9A\uFE9B\uFE9C", // 062B theh
        "\uFE9D\uFE9E\uFE9F\uFEA0", // 062C jeem
        "\uFEA1\uFEA2\uFEA3\uFEA4", // 062D hah
        "\uFEA5\uFEA6\uFEA7\uFEA8", // 062E khah
        "\uFEA9\uFEAA\0\0",         // 062F dal
        "\uFEAB\uFEAC\0\0",         // 0630 thal
        "\uFEAD\uFEAE\0\0",         // 0631 reh
        "\uFEAF\uFEB0\0\0",         // 0632 zain
        "\uFEB1\uFEB2\uFEB3\uFEB4", // 0633 seen
        "\uFEB5\uFEB6\uFEB7\uFEB8", // 0634 sheen
        "\uFEB9\uFEBA\uFEBB\uFEBC", // 0635 sad
        "\uFEBD\uFEBE\uFEBF\uFEC0", // 0636 dad
        "\uFEC1\uFEC2\uFEC3\uFEC4", // 0637 tah
        "\uFEC5\uFEC6\uFEC7\uFEC8", // 0638 zah
        "\uFEC9\uFECA\uFECB\uFECC", // 0639 ain
        "\uFECD\uFECE\uFECF\uFED0", // 063A ghain
        "", "", "", "", "",         // 063B..063F: not shaped here
        "",                         // 0640 tatweel: joins on both sides, has one form only
        "\uFED1\uFED2\uFED3\uFED4", // 0641 feh
        "\uFED5\uFED6\uFED7\uFED8", // 0642 qaf
        "\uFED9\uFEDA\uFEDB\uFEDC", // 0643 kaf
        "\uFEDD\uFEDE\uFEDF\uFEE0", // 0644 lam
        "\uFEE1\uFEE2\uFEE3\uFEE4", // 0645 meem
        "\uFEE5\uFEE6\uFEE7\uFEE8", // 0646 noon
        "\uFEE9\uFEEA\uFEEB\uFEEC", // 0647 heh
        "\uFEED\uFEEE\0\0",         // 0648 waw
        "\uFEEF\uFEF0\0\0",         // 0649 alef maksura
        "\uFEF1\uFEF2\uFEF3\uFEF4", // 064A yeh
    ];

    /// <summary>True for a letter that takes contextual forms (or the tatweel, which joins without changing).</summary>
    public static bool IsJoining(char c) => c == Tatweel || Forms(c) is { Length: 4 } f && f[1] != '\0';

    /// <summary>True for a letter that also joins to the letter after it.</summary>
    public static bool JoinsForward(char c) => c == Tatweel || Forms(c) is { Length: 4 } f && f[2] != '\0';

    /// <summary>True for a letter this table knows (hamza included).</summary>
    public static bool IsShapedLetter(char c) => Forms(c) is { Length: 4 };

    /// <summary>The form of <paramref name="c"/> for its joins on either side.</summary>
    public static char Shape(char c, bool joinsBefore, bool joinsAfter)
    {
        var f = Forms(c);
        if (f is not { Length: 4 })
            return c;
        joinsAfter &= f[2] != '\0';
        joinsBefore &= f[1] != '\0';
        char form = (joinsBefore, joinsAfter) switch
        {
            (true, true) => f[3],
            (true, false) => f[1],
            (false, true) => f[2],
            _ => f[0],
        };
        return form == '\0' ? f[0] : form;
    }

    /// <summary>The lam-alef ligature for the alef <paramref name="alef"/>, or '\0' when it forms none.</summary>
    public static char LamAlef(char alef, bool joinsBefore) => alef switch
    {
        '\u0622' => joinsBefore ? '\uFEF6' : '\uFEF5',
        '\u0623' => joinsBefore ? '\uFEF8' : '\uFEF7',
        '\u0625' => joinsBefore ? '\uFEFA' : '\uFEF9',
        '\u0627' => joinsBefore ? '\uFEFC' : '\uFEFB',
        _ => '\0',
    };

    /// <summary>True for vowel marks and other combining marks that sit on a letter without breaking its joins.</summary>
    public static bool IsTransparent(char c) =>
        c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06DC' or >= '\u06DF' and <= '\u06E4'
            or '\u06E7' or '\u06E8' or >= '\u06EA' and <= '\u06ED' or >= '\u0610' and <= '\u061A';

    /// <summary>True for characters already in a presentation-form block (text that was shaped before).</summary>
    public static bool IsPresentationForm(char c) => c is >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC';

    private static string? Forms(char c) => c is >= First and <= Last ? Table[c - First] : null;
}
