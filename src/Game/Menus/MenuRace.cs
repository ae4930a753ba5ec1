using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Level;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Menus;

/// <summary>
/// The one place where the menus start a race, through the race-entry API. A level whose scene or file cannot be loaded starts nothing:
/// the screen stays as it is and one error line says why.
/// </summary>
public static class MenuRace
{
    /// <summary>Starts the level of a slot with a bike (0-based selection index), as chosen on the menus. Returns whether it started.</summary>
    public static bool Enter(int slot, int bike)
    {
        if (LevelOrder.LevelOfSlot(slot) is not { } level)
        {
            Log.Error("No level on slot " + slot + "; staying in '" + Scenes.ActiveName + "'");
            return false;
        }
        string scene = GameplayScene.SceneName(level);
        if (!ButtonHandler.CanLoad(scene) || !LevelReadable(level))
        {
            return false;
        }
        Time.TimeScale = 1f;
        new RaceEntry { Level = level, Slot = slot, Bike = bike, Mode = RaceEntryMode.FromLevelSelection }.Enter();
        return true;
    }

    private static bool LevelReadable(int level)
    {
        try
        {
            LevelLibrary.Load(level);
            return true;
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Level " + level + " cannot be loaded: " + e.Message + "; staying in '" + Scenes.ActiveName + "'");
            return false;
        }
    }
}
