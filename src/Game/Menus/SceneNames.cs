namespace GhostTrial.Game.Menus;

/// <summary>The names of the scenes around the race, in build-index order for the first three.</summary>
public static class SceneNames
{
    /// <summary>Build index 0: applies the device language once and moves on.</summary>
    public const string StartUp = "StartUp";

    /// <summary>Build index 1: creates the objects that live for the whole run and moves on.</summary>
    public const string Preload = "Preload";

    /// <summary>Build index 2: the main menu.</summary>
    public const string FirstScene = "FirstScene";

    /// <summary>The language screen.</summary>
    public const string LanguageSelect = "LanguageSelect";

    /// <summary>The help pages.</summary>
    public const string HelpScene = "HelpScene";

    /// <summary>Level selection.</summary>
    public const string AreaScene = "AreaScene";

    /// <summary>Bike selection, which then loads the chosen level.</summary>
    public const string BikeSelection = "BikeSelection";

    /// <summary>The main menu with the settings screen open (closing it leaves the main menu).</summary>
    public const string SettingsScene = "SettingsScene";
}
