using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of text drawn left to right in its rectangle. Right-to-left scripts
/// arrive already shaped in display order. Character spacing is in hundredths of the font size.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";

    // Set through SetContent: the characters live in this buffer, reused from change to change, and the string
    // form is made only when someone asks for Content.
    private char[]? chars;
    private int charCount;
    private string? made;

    /// <summary>Font size in UI units.</summary>
    public int FontSize = 24;
    /// <summary>Placement inside the rectangle.</summary>
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Extra space after each character, in hundredths of the font size (30 adds 0.3 of the size).</summary>
    public float CharacterSpacing;
    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;
    /// <summary>Draws smaller when the widest line would not fit the rectangle (long translations).</summary>
    public bool ShrinkToFit;

    /// <summary>Texts catch no pointer unless asked.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The shown text (null becomes empty).</summary>
    public string Content
    {
        get => chars == null ? content : made ??= new string(chars, 0, charCount);
        set
        {
            value ??= "";
            if (chars == null && value == content) return;
            chars = null;
            made = null;
            content = value;
            Version++;
            Fonts.NoteText(value);
        }
    }

    /// <summary>The shown characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => chars == null ? content.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>Makes room for <paramref name="count"/> characters set through <see cref="SetContent"/>, ahead of the first.</summary>
    public void ReserveChars(int count)
    {
        if (chars == null)
        {
            chars = new char[Math.Max(32, count)];
            charCount = 0;
            made = null;
            content = "";
        }
    }

    /// <summary>
    /// Shows a copy of <paramref name="value"/>: the characters go into a buffer the text keeps, so a label that
    /// changes often (a caption written from numbers) changes without a new string.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value)) return;
        if (chars == null || chars.Length < value.Length)
        {
            chars = new char[Math.Max(32, value.Length)];
        }

        value.CopyTo(chars);
        charCount = value.Length;
        made = null;
        content = "";
        Version++;
        Fonts.NoteText(value);
    }

    /// <summary>Increments whenever the content changes.</summary>
    [NonSerialized] public int Version;

    /// <summary>Extra pixels after each character for a given drawn size.</summary>
    public float SpacingFor(float drawnSize) => CharacterSpacing * drawnSize / 100f;
}
