using GhostTrial.Engine;

namespace GhostTrial.Game.Progress;

/// <summary>The one-time initialisations that put the level and bike tables into a known state.</summary>
public static class FirstRunTables
{
    /// <summary>Number of level keys the level table covers.</summary>
    public const int MaxLevelCount = 60;

    /// <summary>
    /// Level table: unless "flag11" is already set, locks levels 1..<paramref name="maxLevelCount"/>, unlocks
    /// <paramref name="firstSlotLevel"/> (the level on the first slot) and sets "flag11". Returns whether it ran.
    /// </summary>
    public static bool InitialiseLevelTable(int firstSlotLevel, int maxLevelCount = MaxLevelCount)
    {
        if (Prefs.GetInt(PrefKeys.LevelTableFlag) != 0)
            return false;
        for (int n = 1; n <= maxLevelCount; n++)
            StoredProgress.SetLevel(n, StoredProgress.Locked);
        StoredProgress.SetLevel(firstSlotLevel, 0);
        Prefs.SetInt(PrefKeys.LevelTableFlag, 1);
        return true;
    }

    /// <summary>
    /// Bike table: unless "flagNew" is already set, locks bikes 1..<paramref name="bikeCount"/>, unlocks bike 1
    /// and sets "flagNew". Returns whether it ran.
    /// </summary>
    public static bool InitialiseBikeTable(int bikeCount)
    {
        if (Prefs.GetInt(PrefKeys.BikeTableFlag) != 0)
            return false;
        for (int k = 1; k <= bikeCount; k++)
            StoredProgress.SetBikeStatus(k, 0);
        StoredProgress.SetBikeStatus(1, 1);
        Prefs.SetInt(PrefKeys.BikeTableFlag, 1);
        return true;
    }
}
