namespace GhostTrial.Game.Localization;

/// <summary>The languages offered on the language screen, in the order their flags are laid out.</summary>
public sealed class LanguageData
{
    /// <summary>The offered languages.</summary>
    public List<LanguageDatas> language_Data = [];

    /// <summary>The ten languages in the language order, without flag pictures.</summary>
    public static LanguageData CreateDefault()
    {
        var data = new LanguageData();
        SystemLanguage[] order =
        [
            SystemLanguage.Arabic, SystemLanguage.ChineseSimplified, SystemLanguage.Dutch, SystemLanguage.English,
            SystemLanguage.French, SystemLanguage.German, SystemLanguage.Italian, SystemLanguage.Japanese,
            SystemLanguage.Russian, SystemLanguage.Spanish,
        ];
        foreach (var language in order)
            data.language_Data.Add(new LanguageDatas { language = language });
        return data;
    }
}
