using System.Text;

namespace GhostTrial.Game.Localization.Arabic;

/// <summary>
/// A small bidirectional reordering for single-paragraph UI texts: each line is turned from logical into
/// visual (left-to-right drawing) order. Right-to-left letters are reversed, runs of Latin letters and of
/// digits keep their own order, neutral characters between two runs of the same direction follow them,
/// vowel marks stay behind their letter, and brackets in right-to-left runs are mirrored.
/// Whitespace at the very start and end of a line stays where it is, because screens join these texts
/// with numbers and the separating space must stay between the two.
/// </summary>
internal static class VisualOrder
{
    private enum Kind : byte { L, R, Number, Separator, Mark, Space, Other }

    /// <summary>Visual order of <paramref name="text"/>, line by line.</summary>
    public static string Reorder(string text)
    {
        if (text.IndexOf('\n') < 0)
            return ReorderLine(text);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            bool cr = lines[i].EndsWith('\r');
            string line = cr ? lines[i][..^1] : lines[i];
            lines[i] = ReorderLine(line) + (cr ? "\r" : "");
        }
        return string.Join('\n', lines);
    }

    private static string ReorderLine(string line)
    {
        int start = 0, end = line.Length;
        while (start < end && char.IsWhiteSpace(line[start]))
            start++;
        while (end > start && char.IsWhiteSpace(line[end - 1]))
            end--;
        if (start == end)
            return line;

        string core = line[start..end];
        int n = core.Length;
        var kinds = new Kind[n];
        for (int i = 0; i < n; i++)
            kinds[i] = Classify(core[i]);

        bool rtl = ParagraphIsRightToLeft(kinds);
        var strong = ResolveTypes(kinds, rtl);
        var levels = new byte[n];
        for (int i = 0; i < n; i++)
            levels[i] = Level(strong[i], kinds[i], rtl);

        // Units: a base character with the marks that follow it; units are what gets reversed.
        var unitStart = new List<int>(n);
        for (int i = 0; i < n; i++)
            if (i == 0 || kinds[i] != Kind.Mark)
                unitStart.Add(i);
        int units = unitStart.Count;
        var order = new int[units];
        var unitLevel = new byte[units];
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int u = 0; u < units; u++)
        {
            order[u] = u;
            unitLevel[u] = levels[unitStart[u]];
            highest = Math.Max(highest, unitLevel[u]);
            if ((unitLevel[u] & 1) == 1)
                lowestOdd = Math.Min(lowestOdd, unitLevel[u]);
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int u = 0; u < units;)
            {
                if (unitLevel[order[u]] < level)
                {
                    u++;
                    continue;
                }
                int runEnd = u;
                while (runEnd < units && unitLevel[order[runEnd]] >= level)
                    runEnd++;
                Array.Reverse(order, u, runEnd - u);
                u = runEnd;
            }
        }

        var sb = new StringBuilder(line.Length);
        sb.Append(line, 0, start);
        foreach (int u in order)
        {
            int from = unitStart[u];
            int to = u + 1 < units ? unitStart[u + 1] : n;
            bool odd = (unitLevel[u] & 1) == 1;
            for (int i = from; i < to; i++)
                sb.Append(odd ? Mirror(core[i]) : core[i]);
        }
        sb.Append(line, end, line.Length - end);
        return sb.ToString();
    }

    // The first strong letter decides; a line without letters is laid out right to left.
    private static bool ParagraphIsRightToLeft(Kind[] kinds)
    {
        foreach (var k in kinds)
        {
            if (k == Kind.L)
                return false;
            if (k == Kind.R)
                return true;
        }
        return true;
    }

    // Resolved direction per character: L, R or Number; marks take the direction of their base,
    // separators inside numbers join the number, other neutrals follow equal neighbours or the paragraph.
    private static Kind[] ResolveTypes(Kind[] kinds, bool rtl)
    {
        int n = kinds.Length;
        var t = (Kind[])kinds.Clone();
        for (int i = 0; i < n; i++)
            if (t[i] == Kind.Mark)
                t[i] = i > 0 ? t[i - 1] : (rtl ? Kind.R : Kind.L);
        for (int i = 1; i < n - 1; i++)
            if (t[i] == Kind.Separator && t[i - 1] == Kind.Number && t[i + 1] == Kind.Number)
                t[i] = Kind.Number;

        Kind paragraph = rtl ? Kind.R : Kind.L;
        for (int i = 0; i < n;)
        {
            if (t[i] is Kind.L or Kind.R or Kind.Number)
            {
                i++;
                continue;
            }
            int j = i;
            while (j < n && t[j] is not (Kind.L or Kind.R or Kind.Number))
                j++;
            Kind before = i > 0 ? AsStrong(t[i - 1]) : paragraph;
            Kind after = j < n ? AsStrong(t[j]) : paragraph;
            Kind resolved = before == after ? before : paragraph;
            for (int k = i; k < j; k++)
                t[k] = resolved;
            i = j;
        }
        return t;
    }

    // Numbers count as right-to-left when neutrals between runs are resolved.
    private static Kind AsStrong(Kind k) => k == Kind.Number ? Kind.R : k;

    private static byte Level(Kind resolved, Kind original, bool rtl)
    {
        if (rtl)
            return resolved == Kind.R ? (byte)1 : (byte)2;
        return resolved switch
        {
            Kind.R => 1,
            Kind.Number => original == Kind.Number || original == Kind.Separator ? (byte)2 : (byte)0,
            _ => 0,
        };
    }

    private static Kind Classify(char c)
    {
        if (ArabicLetterForms.IsTransparent(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark)
            return Kind.Mark;
        if (c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9' or '\u066B' or '\u066C')
            return Kind.Number;
        if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC')
            return c is '\u060C' ? Kind.Separator : Kind.R;
        if (char.IsWhiteSpace(c))
            return Kind.Space;
        if (c is ',' or '.' or ':' or '/')
            return Kind.Separator;
        if (char.IsLetter(c))
            return Kind.L;
        return Kind.Other;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}
