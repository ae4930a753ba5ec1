namespace GhostTrial.Game.Localization;

/// <summary>The language order and which languages write numbers with their own digits.</summary>
public static class LocalsConfiguration
{
    /// <summary>English, used when nothing else is known.</summary>
    public const int defaultLanguageIndex = 3;

    /// <summary>Arabic, Chinese (Simplified) and Japanese.</summary>
    public static readonly IReadOnlyList<int> differentNumericalLanguagesIndexes = [0, 1, 7];

    /// <summary>Index in the language order (0 Arabic … 9 Spanish) of a device language; English for anything unlisted.</summary>
    public static int GetLanguageIndexBasedOnOrder(SystemLanguage language) => language switch
    {
        SystemLanguage.Arabic => 0,
        SystemLanguage.ChineseSimplified => 1,
        SystemLanguage.Dutch => 2,
        SystemLanguage.French => 4,
        SystemLanguage.German => 5,
        SystemLanguage.Italian => 6,
        SystemLanguage.Japanese => 7,
        SystemLanguage.Russian => 8,
        SystemLanguage.Spanish => 9,
        _ => defaultLanguageIndex,
    };
}
