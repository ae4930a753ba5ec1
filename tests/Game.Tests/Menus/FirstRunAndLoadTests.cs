/*
 * Covers both ends of starting a race. The first test clicks through the real scenes from start-up
 * to level 1, declares a win and reads the level and bike tables this leaves in the preferences.
 * The second points level 1 at an unreadable file and checks that pressing Ride stays on the bike
 * screen and logs one error.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Level;
using GhostTrial.Game.Menus;
using Xunit;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>The first-run tables in a fresh data folder, and a broken level refused where the race would start.</summary>
[Collection("Engine")]
public sealed class FirstRunAndLoadTests
{
    [Fact]
    public void A_fresh_data_folder_after_a_first_win_holds_the_level_and_bike_tables()
    {
        using var world = new MenuWorld();
        world.Host.Load(SceneNames.StartUp);
        Assert.True(world.Reach(SceneNames.LanguageSelect, 10));
        world.Host.Step();
        world.Click("Close");
        Assert.True(world.Reach(SceneNames.FirstScene, 5));
        world.Host.StepSeconds(1.2f);
        world.Click("Play");
        Assert.True(world.Reach(SceneNames.AreaScene, 5));
        world.Host.Step();
        world.Click("Slot0");
        Assert.True(world.Reach(SceneNames.BikeSelection, 5));
        world.Host.Step();
        world.Click("Ride");
        Assert.True(world.Reach("level1", 5));
        world.Host.StepSeconds(3.5f);
        world.Key(Key.Space);
        world.Host.StepSeconds(2f);
        // The win is declared directly instead of being ridden, as the test is about the values
        // stored afterwards.
        GamePlayUIManager.instance!.ShowGameWinALert();
        world.Host.StepSeconds(1f);

        Assert.Equal(1, Prefs.GetInt("flag11"));
        Assert.InRange(Prefs.GetInt("level1"), 1, 3);
        // The win opens the next level by moving it from -1, locked, to 0, open but not yet won.
        // Levels 3 to 60 stay at -1.
        Assert.Equal(0, Prefs.GetInt("level2"));
        for (int n = 3; n <= 60; n++)
        {
            Assert.Equal(-1, Prefs.GetInt("level" + n));
        }
        Assert.Equal(1, Prefs.GetInt("flagNew"));
        Assert.Equal(1, Prefs.GetInt("BikeStatus_1"));
        for (int k = 2; k <= 4; k++)
        {
            // The default of -9 makes a key that was never written fail, so a stored 0 is
            // required.
            Assert.Equal(0, Prefs.GetInt("BikeStatus_" + k, -9));
        }
    }

    [Theory]
    [InlineData("{ \"name\": ", "broken.json")]
    [InlineData(null, "missing.json")]
    public void A_level_that_cannot_be_read_leaves_the_bike_choice_as_it_was(string? content, string file)
    {
        using var world = new MenuWorld();
        string path = Path.Combine(world.Root, file);
        // Null leaves the file unwritten, which is the missing case. The other case writes JSON
        // that breaks off after a property name.
        if (content != null)
        {
            File.WriteAllText(path, content);
        }
        LevelLibrary.Use(1, path);
        world.Host.Load(SceneNames.BikeSelection);
        world.Host.Step();
        // Clears what loading the scene may have logged, so the single error expected below comes
        // from pressing Ride.
        Log.Clear();

        world.Click("Ride");
        world.Host.Step(3);

        Assert.Equal(SceneNames.BikeSelection, Scenes.ActiveName);
        var error = Assert.Single(MenuWorld.Errors());
        Assert.Contains(file, error);
        Assert.Contains("Level 1", error);
    }
}
