namespace GhostTrial.Game.Gameplay;

/// <summary>
/// The player's rank against the opponents' durations, fastest first. A time equal to an opponent's
/// counts as behind it; an opponent whose duration is 0 (never loaded) is beaten by nobody.
/// </summary>
public static class RankRule
{
    /// <summary>Rank 1..3 when placed, 4 when behind all opponents.</summary>
    public static int Rank(float playerTime, IReadOnlyList<float> fastestFirst)
    {
        if (!(playerTime < fastestFirst[2]))
        {
            return 4;
        }
        if (!(playerTime < fastestFirst[1]))
        {
            return 3;
        }
        if (!(playerTime < fastestFirst[0]))
        {
            return 2;
        }
        return 1;
    }
}
