namespace GhostTrial.Game.Ads;

/// <summary>The last rewarded video's outcome.</summary>
public enum RewardVideoStatus
{
    /// <summary>No outcome yet.</summary>
    none = 0,

    /// <summary>Watched to the end.</summary>
    completeWatched = 1,

    /// <summary>Closed before the end.</summary>
    inCompleteWatched = 2,

    /// <summary>The reward is to be given.</summary>
    giveReward = 3,

    /// <summary>No reward.</summary>
    dontGiveReward = 4,
}
