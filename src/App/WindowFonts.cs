using GhostTrial.Game.Localization;
using GhostTrial.Game.Localization.Platform;

namespace GhostTrial.App;

/// <summary>The characters the window's font atlas is built with before the first frame.</summary>
internal static class WindowFonts
{
    /// <summary>
    /// The characters of the current language's texts and every language's digits, so the atlas is built once
    /// at start instead of growing during play; a change of language adds that language's characters in one
    /// go. (All ten languages at once would be thousands of glyphs: a large atlas built slowly before the first frame.)
    /// The atlas itself is built with the first scene's load.
    /// </summary>
    public static void Require()
    {
        GhostTrial.Engine.UI.Fonts.RequireCodepoints(LocalizedTextCatalog.CodepointsOf(LocalizationSettings.SelectedLocale));
        LocalizationSettings.SelectedLocaleChanged += locale => GhostTrial.Engine.UI.Fonts.RequireCodepoints(LocalizedTextCatalog.CodepointsOf(locale));
        // Also the signs the race's first frame writes outside the string tables: the time differences' minus and
        // the stick directions of the gamepad's key labels (otherwise the atlas is built a second time then).
        GhostTrial.Engine.UI.Fonts.Require("0123456789:./%-+ 零一二三四五六七八九٠١٢٣٤٥٦٧٨٩−◀▶");
    }
}
