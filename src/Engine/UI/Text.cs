using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of text drawn left to right in its rectangle. Right-to-left scripts
/// arrive already shaped in display order. Character spacing is in hundredths of the font size.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";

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
        get => content;
        set
        {
            value ??= "";
            if (value == content) return;
            content = value;
            Version++;
            Fonts.NoteText(value);
        }
    }

    /// <summary>Increments whenever the content changes.</summary>
    [NonSerialized] public int Version;

    /// <summary>Extra pixels after each character for a given drawn size.</summary>
    public float SpacingFor(float drawnSize) => CharacterSpacing * drawnSize / 100f;
}
