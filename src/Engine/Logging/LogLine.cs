using System.Globalization;

namespace GhostTrial.Engine;

/// <summary>
/// One captured log line. A line that ends in a number (written mid-race) keeps the text and the number
/// apart and puts them together only when its text is read, so writing it allocates nothing.
/// </summary>
public readonly record struct LogLine
{
    private readonly string text;
    private readonly float number;
    private readonly CultureInfo? culture;

    /// <summary>A line of the given text.</summary>
    public LogLine(LogLevel level, string text)
    {
        Level = level;
        this.text = text;
    }

    /// <summary>A line of the text followed by the number as <paramref name="culture"/> writes it.</summary>
    internal LogLine(LogLevel level, string text, float number, CultureInfo culture)
    {
        Level = level;
        this.text = text;
        this.number = number;
        this.culture = culture;
    }

    /// <summary>The severity.</summary>
    public LogLevel Level { get; }

    /// <summary>The line's text.</summary>
    public string Text => culture == null ? text : text + number.ToString(culture);

    /// <summary>Writes the text into <paramref name="into"/> from <paramref name="at"/>; returns the length written, or -1 when it does not fit.</summary>
    internal int CopyTo(Span<char> into, int at)
    {
        if (at + text.Length > into.Length)
        {
            return -1;
        }

        text.CopyTo(into[at..]);
        if (culture == null)
        {
            return text.Length;
        }

        return number.TryFormat(into[(at + text.Length)..], out int written, default, culture) ? text.Length + written : -1;
    }
}
