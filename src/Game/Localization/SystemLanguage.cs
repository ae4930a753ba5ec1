namespace GhostTrial.Game.Localization;

/// <summary>A device language as the platform reports it.</summary>
public enum SystemLanguage
{
    /// <summary>Not recognised.</summary>
    Unknown,
    Arabic,
    /// <summary>Chinese without a script or region that tells which.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Dutch,
    English,
    French,
    German,
    Italian,
    Japanese,
    Korean,
    Polish,
    Portuguese,
    Russian,
    Spanish,
    Swedish,
    Turkish,
    Ukrainian,
}
