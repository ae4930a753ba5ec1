using GhostTrial.Engine;
using GhostTrial.Game.Level;

namespace GhostTrial.Game.Menus;

/// <summary>Registers every scene of the game: the start-up scenes at build indices 0..2, the menus, then the levels.</summary>
public static class GameScenes
{
    /// <summary>Registers the menu scenes and the gameplay scenes with their level content.</summary>
    public static void RegisterAll()
    {
        RegisterMenus();
        GameplayLevelContent.RegisterAll();
    }

    /// <summary>
    /// Registers the start-up and menu scenes: at build indices 0, 1, 2 first when nothing is registered yet,
    /// after the scenes already there otherwise (tests that add the menus to a race).
    /// </summary>
    public static void RegisterMenus()
    {
        Scenes.Register(SceneNames.StartUp, StartUpScene.Build);
        Scenes.Register(SceneNames.Preload, PreloadScene.Build);
        Scenes.Register(SceneNames.FirstScene, MainMenuScene.Build);
        Scenes.Register(SceneNames.LanguageSelect, LanguageScene.Build);
        Scenes.Register(SceneNames.HelpScene, HelpScene.Build);
        Scenes.Register(SceneNames.AreaScene, LevelChoiceScene.Build);
        Scenes.Register(SceneNames.BikeSelection, BikeChoiceScene.Build);
        Scenes.Register(SceneNames.SettingsScene, () =>
        {
            MainMenuScene.Build();
            SettingsPanel.Open(inRace: false);
        });
        // A level that cannot be played leads back to the main menu.
        Ui.LevelErrorPanel.Back = () => Scenes.Load(SceneNames.FirstScene);
    }
}
