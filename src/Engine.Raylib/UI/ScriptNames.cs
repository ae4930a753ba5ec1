namespace GhostTrial.Engine.Raylib.UI;

/// <summary>Names the writing system of a character, for the warning about a script no font covers.</summary>
internal static class ScriptNames
{
    /// <summary>A readable script name for a code point.</summary>
    public static string Of(int cp) => cp switch
    {
        < 0x0250 => "Latin",
        >= 0x0370 and < 0x0400 => "Greek",
        >= 0x0400 and < 0x0530 => "Cyrillic",
        >= 0x0590 and < 0x0600 => "Hebrew",
        >= 0x0600 and < 0x0780 => "Arabic",
        >= 0x0E00 and < 0x0E80 => "Thai",
        >= 0x1E00 and < 0x1F00 => "Latin",
        >= 0x2000 and < 0x2070 => "Punctuation",
        >= 0x3040 and < 0x3100 => "Japanese kana",
        >= 0x3000 and < 0x3040 => "CJK punctuation",
        >= 0x3400 and < 0xA000 => "CJK ideographs (Chinese, Japanese)",
        >= 0xAC00 and < 0xD7B0 => "Hangul",
        >= 0xFB50 and < 0xFE00 => "Arabic",
        >= 0xFE70 and < 0xFF00 => "Arabic",
        >= 0xFF00 and < 0xFFF0 => "Fullwidth forms",
        _ => $"U+{cp:X4} block",
    };
}
