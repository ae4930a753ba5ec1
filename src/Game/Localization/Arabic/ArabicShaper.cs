using System.Text;

namespace GhostTrial.Game.Localization.Arabic;

/// <summary>
/// Prepares Arabic text for a renderer that draws glyphs left to right: letters take their contextual
/// presentation forms, lam-alef pairs become ligatures, Western digits may become Eastern Arabic digits,
/// and the result is put in visual order.
/// </summary>
public static class ArabicShaper
{
    /// <summary>
    /// Shapes <paramref name="text"/> for right-to-left display. Text that already holds presentation forms
    /// is returned unchanged, so shaping twice does not reverse a text back.
    /// </summary>
    public static string Shape(string? text, bool keepVowelMarks = true, bool easternDigits = true)
    {
        if (string.IsNullOrEmpty(text) || IsAlreadyShaped(text))
            return text ?? string.Empty;
        string joined = JoinLetters(text, keepVowelMarks, easternDigits);
        return VisualOrder.Reorder(joined);
    }

    /// <summary>Contextual forms, ligatures and digit replacement, still in logical order.</summary>
    internal static string JoinLetters(string text, bool keepVowelMarks, bool easternDigits)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (ArabicLetterForms.IsTransparent(c))
            {
                if (keepVowelMarks)
                    sb.Append(c);
                continue;
            }
            if (c is >= '0' and <= '9')
            {
                sb.Append(easternDigits ? (char)('\u0660' + (c - '0')) : c);
                continue;
            }
            if (!ArabicLetterForms.IsShapedLetter(c) && c != ArabicLetterForms.Tatweel)
            {
                sb.Append(c);
                continue;
            }

            int prev = PreviousLetter(text, i);
            int next = NextLetter(text, i);
            bool joinsBefore = ArabicLetterForms.IsJoining(c) && prev >= 0 && ArabicLetterForms.JoinsForward(text[prev]);

            if (c == ArabicLetterForms.Lam && next >= 0)
            {
                char ligature = ArabicLetterForms.LamAlef(text[next], joinsBefore);
                if (ligature != '\0')
                {
                    sb.Append(ligature);
                    // Marks written on the lam stay with the ligature.
                    for (int m = i + 1; m < next; m++)
                        if (keepVowelMarks)
                            sb.Append(text[m]);
                    i = next;
                    continue;
                }
            }

            bool joinsAfter = ArabicLetterForms.JoinsForward(c) && next >= 0 && ArabicLetterForms.IsJoining(text[next]);
            sb.Append(ArabicLetterForms.Shape(c, joinsBefore, joinsAfter));
        }
        return sb.ToString();
    }

    private static bool IsAlreadyShaped(string text)
    {
        foreach (char c in text)
            if (ArabicLetterForms.IsPresentationForm(c))
                return true;
        return false;
    }

    // The nearest character before i that is not a vowel mark, when it is an Arabic letter; otherwise -1.
    private static int PreviousLetter(string text, int i)
    {
        for (int j = i - 1; j >= 0; j--)
            if (!ArabicLetterForms.IsTransparent(text[j]))
                return ArabicLetterForms.IsJoining(text[j]) ? j : -1;
        return -1;
    }

    private static int NextLetter(string text, int i)
    {
        for (int j = i + 1; j < text.Length; j++)
            if (!ArabicLetterForms.IsTransparent(text[j]))
                return ArabicLetterForms.IsJoining(text[j]) ? j : -1;
        return -1;
    }
}
