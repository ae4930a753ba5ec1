using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Race;

/// <summary>Owns the race's identity at creation: the scene's level number, the challenged opponent and the three opponent file names.</summary>
internal static class RaceLevelSetup
{
    /// <summary>
    /// The level number of a gameplay scene: from the level table when the player came from level
    /// selection (or the next-level button), otherwise the digits of the scene name (0 when it has none).
    /// </summary>
    public static int ResolveLevel(string sceneName)
    {
        if (ScrollLevel.isComingFromAreaScene && LevelOrder.LevelOfSlot(ScrollLevel.index) is { } fromTable)
        {
            return fromTable;
        }
        return LevelFromName(sceneName);
    }

    /// <summary>All digit characters of a name, in order, read as a decimal number; 0 when there are none (or too many to hold).</summary>
    public static int LevelFromName(string name)
    {
        long value = 0;
        bool any = false;
        foreach (char c in name)
        {
            if (c is < '0' or > '9')
            {
                continue;
            }
            any = true;
            value = value * 10 + (c - '0');
            if (value > int.MaxValue)
            {
                return 0;
            }
        }
        return any ? (int)value : 0;
    }

    /// <summary>
    /// The challenged opponent: the stored challenge column picks it; 3 or more keeps an earlier scene's
    /// choice, or draws one. A column outside 0..2 or a level outside the table cannot index the order
    /// table and is treated as "draw".
    /// </summary>
    public static int ChooseChallenger(int level, int[][] order, int current)
    {
        int column = StoredProgress.GetChallengeWith(level);
        if (column is >= 0 and <= 2 && level >= 1 && level <= order.Length)
        {
            return order[level - 1][column];
        }
        return current == 0 ? RaceRandom.Range(1, RecordingManager.MAX_RECORDS + 1) : current;
    }

    /// <summary>"Level_" + level + "_" + k for k = 1..MAX_RECORDS.</summary>
    public static string[] OpponentFileNames(int level)
    {
        var names = new string[RecordingManager.MAX_RECORDS];
        for (int k = 1; k <= RecordingManager.MAX_RECORDS; k++)
        {
            names[k - 1] = "Level" + "_" + level + "_" + k;
        }
        return names;
    }
}
