namespace GhostTrial.App;

/// <summary>The characters the window's font atlas is built with before the first frame.</summary>
internal static class WindowFonts
{
    /// <summary>Every character the game's texts and digits use, so the atlas is built once instead of growing during play.</summary>
    public static void Require()
    {
        GhostTrial.Engine.UI.Fonts.RequireCodepoints(GhostTrial.Game.Localization.LocalizedTextCatalog.AllCodepoints());
        GhostTrial.Engine.UI.Fonts.Require("0123456789:./%-+ 零一二三四五六七八九٠١٢٣٤٥٦٧٨٩");
    }
}
